using System.Numerics;

namespace Stuntline.Game.Frontend;

/// <summary>
/// Plays one entrance tween on a menu widget's rectangle each time the widget is shown: from
/// <see cref="StartPoint"/> to <see cref="EndPoint"/> over <see cref="CompleteTime"/>, after
/// <see cref="WaitTime"/>, with the ease <see cref="TweenType"/>. Position and scale tweens with the
/// ping-pong type loop back and forth for as long as the widget lives.
/// </summary>
public class TweenUI : Behaviour
{
    public enum Type
    {
        Position = 0,
        Scale = 1,
        Rotation = 2,
    }

    public Vector3 StartPoint;
    public Vector3 EndPoint;

    /// <summary>Delay before the tween starts, in seconds.</summary>
    public float WaitTime;

    /// <summary>Length of the tween, in seconds.</summary>
    public float CompleteTime = 0.35f;

    public Type ActionType;
    public Ease TweenType = Ease.Linear;

    protected override void OnEnable()
    {
        RectTransform? rt = GetComponent<RectTransform>();
        if (rt == null) return;
        // A tween of an earlier showing still runs while the widget is hidden; the new one replaces it.
        Tween.Cancel(gameObject);
        switch (ActionType)
        {
            case Type.Rotation:
                rt.localEulerAngles = StartPoint;
                Tween.Rotate(rt, EndPoint, CompleteTime).SetDelay(WaitTime).SetEase(TweenType);
                break;
            case Type.Scale:
                rt.localScale = StartPoint;
                Loop(Tween.Scale(rt, EndPoint, CompleteTime));
                break;
            case Type.Position:
                rt.anchoredPosition = new Vector2(StartPoint.X, StartPoint.Y);
                Loop(Tween.Move(rt, EndPoint, CompleteTime));
                break;
        }
    }

    private void Loop(TweenHandle tween)
    {
        tween.SetDelay(WaitTime).SetEase(TweenType);
        if (TweenType == Ease.PingPong) tween.SetLoopPingPong();
    }
}
