using System.Numerics;

namespace Stuntline.Game.Track;

/// <summary>
/// Slides its object to a local position when enabled (a bridge swinging into place, a ramp rising).
/// It waits disabled in the level; <see cref="MoveGameObject"/> enables it, once.
/// </summary>
public class Move : Behaviour
{
    /// <summary>Local position to move to.</summary>
    public Vector3 finalPos;

    /// <summary>Seconds the slide takes.</summary>
    public const float Duration = 0.8f;

    protected override void OnEnable()
    {
        Tween.MoveLocal(gameObject, finalPos, Duration);
    }

    /// <summary>Level editing: takes the object's current local position as the place to move to.</summary>
    public void GetValues()
    {
        finalPos = transform.localPosition;
    }
}
