using System.Numerics;

namespace Stuntline.Game.Scenes.Menu;

/// <summary>The menus' entrance tweens, as <see cref="TweenUI"/> components set up on widgets.</summary>
internal static class MenuEffects
{
    private static TweenUI Add(GameObject go, TweenUI.Type type, Vector3 from, Vector3 to, float delay, float seconds, Ease ease)
    {
        var t = go.AddComponent<TweenUI>();
        t.ActionType = type;
        t.StartPoint = from;
        t.EndPoint = to;
        t.WaitTime = delay;
        t.CompleteTime = seconds;
        t.TweenType = ease;
        return t;
    }

    private static Vector3 At(GameObject go)
    {
        Vector2 p = go.GetComponent<RectTransform>()!.anchoredPosition;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Slides in from <paramref name="offset"/> away from its place.</summary>
    public static void Slide(GameObject go, Vector2 offset, float delay)
    {
        Vector3 home = At(go);
        Add(go, TweenUI.Type.Position, home + new Vector3(offset, 0f), home, delay, 0.35f, Ease.OutCubic);
    }

    /// <summary>Rises into place from a little below.</summary>
    public static void Rise(GameObject go, float delay) => Slide(go, new Vector2(0f, -40f), delay);

    /// <summary>Grows from a smaller size with a slight overshoot.</summary>
    public static void Pop(GameObject go, float delay) =>
        Add(go, TweenUI.Type.Scale, new Vector3(0.85f, 0.85f, 1f), Vector3.One, delay, 0.3f, Ease.OutBack);

    /// <summary>Breathes in and out for as long as it lives.</summary>
    public static void Pulse(GameObject go) =>
        Add(go, TweenUI.Type.Scale, Vector3.One, new Vector3(1.08f, 1.08f, 1f), 0f, 0.9f, Ease.PingPong);

    /// <summary>Bobs up and down for as long as it lives (the next-level marker).</summary>
    public static void Bob(GameObject go)
    {
        Vector3 home = At(go);
        Add(go, TweenUI.Type.Position, home, home + new Vector3(0f, 10f, 0f), 0f, 0.6f, Ease.PingPong);
    }
}
