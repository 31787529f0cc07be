using System.Numerics;

namespace Stuntline.Engine.Tweening;

/// <summary>
/// Small tweening library: move (world or local), rotate and scale an object, or move, scale and
/// rotate a UI rectangle, over a duration with a delay, an ease and an optional ping-pong loop. Tweens
/// advance once per frame after the updates, on scaled game time unless told otherwise, and end with
/// their object when it is destroyed (an inactive object's tween keeps running, as the object lives).
/// </summary>
public static class Tween
{
    private static readonly List<TweenHandle> running = new(32);
    private static readonly Stack<TweenHandle> pool = new(32);
    private static int _ids;

    public static int activeCount => running.Count;

    public static TweenHandle Move(GameObject go, Vector3 to, float seconds) => Start(TweenHandle.Kind.Position, go, to, seconds);
    public static TweenHandle Move(Transform t, Vector3 to, float seconds) => Move(t.gameObject, to, seconds);
    public static TweenHandle MoveLocal(GameObject go, Vector3 to, float seconds) => Start(TweenHandle.Kind.LocalPosition, go, to, seconds);
    public static TweenHandle MoveLocal(Transform t, Vector3 to, float seconds) => MoveLocal(t.gameObject, to, seconds);

    /// <summary>Turns the object's local Euler angles (degrees) to <paramref name="toEuler"/>, each angle the short way round.</summary>
    public static TweenHandle Rotate(GameObject go, Vector3 toEuler, float seconds) => Start(TweenHandle.Kind.LocalEuler, go, toEuler, seconds);
    public static TweenHandle Rotate(Transform t, Vector3 toEuler, float seconds) => Rotate(t.gameObject, toEuler, seconds);
    public static TweenHandle Scale(GameObject go, Vector3 to, float seconds) => Start(TweenHandle.Kind.LocalScale, go, to, seconds);
    public static TweenHandle Scale(Transform t, Vector3 to, float seconds) => Scale(t.gameObject, to, seconds);

    /// <summary>Moves a UI rectangle's anchored position (x, y in canvas units).</summary>
    public static TweenHandle Move(RectTransform rt, Vector3 to, float seconds)
    {
        TweenHandle h = Start(TweenHandle.Kind.AnchoredPosition, rt.gameObject, to, seconds);
        h.rect = rt;
        return h;
    }

    public static TweenHandle Scale(RectTransform rt, Vector3 to, float seconds) => Scale(rt.gameObject, to, seconds);
    public static TweenHandle Rotate(RectTransform rt, Vector3 toEuler, float seconds) => Rotate(rt.gameObject, toEuler, seconds);

    /// <summary>Calls <paramref name="onUpdate"/> with a value eased from <paramref name="from"/> to <paramref name="to"/>; lives as long as <paramref name="owner"/>.</summary>
    public static TweenHandle Value(GameObject owner, float from, float to, float seconds, Action<float> onUpdate)
    {
        TweenHandle h = Start(TweenHandle.Kind.Value, owner, new Vector3(to, 0f, 0f), seconds);
        h.SetFrom(new Vector3(from, 0f, 0f));
        h.onUpdate = onUpdate;
        return h;
    }

    /// <summary>Ends every tween of an object where it stands (no completion call).</summary>
    public static void Cancel(GameObject go)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].target == go) running[i].done = true;
        }
    }

    public static bool IsTweening(GameObject go)
    {
        for (int i = 0; i < running.Count; i++)
        {
            if (running[i].target == go && !running[i].done) return true;
        }
        return false;
    }

    private static TweenHandle Start(TweenHandle.Kind kind, GameObject go, Vector3 to, float seconds)
    {
        TweenHandle h = pool.Count > 0 ? pool.Pop() : new TweenHandle();
        h.Clear();
        h.id = ++_ids;
        h.kind = kind;
        h.target = go;
        h.transform = go.transform;
        h.to = to;
        h.duration = MathF.Max(0f, seconds);
        running.Add(h);
        return h;
    }

    /// <summary>Advances every tween by this frame's time. Runs once per frame after the updates.</summary>
    internal static void Update()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            TweenHandle h = running[i];
            if (h.done) continue;
            if (h.target.isDestroyed) { h.done = true; continue; }
            Advance(h, h.unscaled ? Time.unscaledDeltaTime : Time.deltaTime);
        }
        int w = 0;
        for (int i = 0; i < running.Count; i++)
        {
            TweenHandle h = running[i];
            if (h.done) pool.Push(h);
            else running[w++] = h;
        }
        running.RemoveRange(w, running.Count - w);
    }

    private static void Advance(TweenHandle h, float dt)
    {
        h.elapsed += dt;
        if (h.elapsed < h.delay) return;
        if (!h.fromSet)
        {
            h.from = Read(h);
            if (h.kind == TweenHandle.Kind.LocalEuler) h.to = Closest(h.from, h.to);
            h.fromSet = true;
        }
        float active = h.elapsed - h.delay;
        float t;
        bool finished = false;
        if (h.duration <= 0f)
        {
            t = 1f;
            finished = !h.pingPong || h.loops >= 0;
        }
        else if (!h.pingPong)
        {
            t = active / h.duration;
            if (t >= 1f) { t = 1f; finished = true; }
        }
        else
        {
            float legs = active / h.duration;
            if (h.loops >= 0 && legs >= h.loops)
            {
                legs = h.loops;
                finished = true;
            }
            int leg = (int)MathF.Floor(legs);
            float within = legs - leg;
            if (finished) { within = 0f; leg = h.loops; }
            // Even legs run from the start to the end value, odd legs back again.
            t = (leg & 1) == 0 ? within : 1f - within;
            if (finished) t = (h.loops & 1) == 0 ? 0f : 1f;
        }
        Write(h, Easing.Evaluate(h.ease, t));
        if (finished)
        {
            h.done = true;
            if (h.onComplete != null) Safe.Call(h.onComplete, h.target);
        }
    }

    private static Vector3 Closest(Vector3 from, Vector3 to) => new(Near(from.X, to.X), Near(from.Y, to.Y), Near(from.Z, to.Z));

    private static float Near(float from, float to) => from + Mathf.DeltaAngle(from, to);

    private static Vector3 Read(TweenHandle h)
    {
        Transform t = h.transform;
        return h.kind switch
        {
            TweenHandle.Kind.Position => t.position,
            TweenHandle.Kind.LocalPosition => t.localPosition,
            TweenHandle.Kind.LocalEuler => t.localEulerAngles,
            TweenHandle.Kind.LocalScale => t.localScale,
            TweenHandle.Kind.AnchoredPosition => h.rect != null ? new Vector3(h.rect.anchoredPosition, t.localPosition.Z) : t.localPosition,
            _ => h.from,
        };
    }

    private static void Write(TweenHandle h, float f)
    {
        Vector3 v = h.from + (h.to - h.from) * f;
        Transform t = h.transform;
        switch (h.kind)
        {
            case TweenHandle.Kind.Position: t.position = v; break;
            case TweenHandle.Kind.LocalPosition: t.localPosition = v; break;
            case TweenHandle.Kind.LocalEuler: t.localEulerAngles = v; break;
            case TweenHandle.Kind.LocalScale: t.localScale = v; break;
            case TweenHandle.Kind.AnchoredPosition:
                if (h.rect != null) h.rect.anchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenHandle.Kind.Value:
                if (h.onUpdate != null)
                {
                    try { h.onUpdate(v.X); }
                    catch (Exception e) { Debug.LogException(e, h.target); }
                }
                break;
        }
    }

    private static readonly Action update = Update;

    internal static void Install()
    {
        Remove();
        GameLoop.AfterUpdate += update;
    }

    internal static void Remove() => GameLoop.AfterUpdate -= update;

    internal static void Reset()
    {
        foreach (TweenHandle h in running) { h.done = true; pool.Push(h); }
        running.Clear();
    }
}
