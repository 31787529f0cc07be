using System.Numerics;

namespace Stuntline.Engine.Tweening;

/// <summary>
/// One running tween, returned by the <see cref="Tween"/> calls so it can be configured in a chain:
/// delay, ease, ping-pong loop, time source, completion call. Handles are reused once a tween ends;
/// keep one only while <see cref="isActive"/> says it is still the same tween (compare <see cref="id"/>).
/// </summary>
public sealed class TweenHandle
{
    internal enum Kind { Position, LocalPosition, LocalEuler, LocalScale, AnchoredPosition, Value }

    internal Kind kind;
    internal GameObject target = null!;
    internal Transform transform = null!;
    internal RectTransform? rect;
    internal Vector3 from, to;
    internal bool fromSet;
    internal float duration;
    internal float delay;
    internal float elapsed;
    internal Ease ease;
    internal int loops;         // 0 plays once; -1 forever; n back-and-forth legs
    internal bool pingPong;
    internal bool unscaled;
    internal bool done;
    internal Action? onComplete;
    internal Action<float>? onUpdate;

    /// <summary>Tells this tween apart from later tweens that reuse the handle.</summary>
    public int id { get; internal set; }

    public bool isActive => !done;

    /// <summary>Waits this many seconds before starting; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        delay = MathF.Max(0f, seconds);
        return this;
    }

    public TweenHandle SetEase(Ease curve)
    {
        ease = curve;
        return this;
    }

    /// <summary>Goes to the end value and back again; <paramref name="legs"/> -1 for as long as the object lives.</summary>
    public TweenHandle SetLoopPingPong(int legs = -1)
    {
        pingPong = true;
        loops = legs < 0 ? -1 : Math.Max(1, legs);
        return this;
    }

    /// <summary>Runs on real time, unaffected by the game's time scale (pause).</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        unscaled = ignore;
        return this;
    }

    public TweenHandle SetOnComplete(Action call)
    {
        onComplete = call;
        return this;
    }

    /// <summary>Ends the tween where it stands (no completion call).</summary>
    public void Cancel() => done = true;

    /// <summary>Starts from this value instead of the one the object has when the tween begins.</summary>
    public TweenHandle SetFrom(Vector3 start)
    {
        from = start;
        fromSet = true;
        return this;
    }

    internal void Clear()
    {
        target = null!;
        transform = null!;
        rect = null;
        from = to = Vector3.Zero;
        fromSet = false;
        duration = delay = elapsed = 0f;
        ease = Ease.Linear;
        loops = 0;
        pingPong = false;
        unscaled = false;
        done = false;
        onComplete = null;
        onUpdate = null;
    }
}
