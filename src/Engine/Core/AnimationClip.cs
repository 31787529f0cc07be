namespace Stuntline.Engine.Core;

/// <summary>A keyframed motion of one object's local position and rotation.</summary>
public sealed class AnimationClip
{
    public readonly List<Keyframe> keys = new();

    /// <summary>Start again from the first key after the last one.</summary>
    public bool loop;

    /// <summary>Ease in and out between keys (smooth step) instead of moving at constant speed.</summary>
    public bool smooth = true;

    public float length => keys.Count == 0 ? 0f : keys[^1].time;

    public AnimationClip Add(float time, System.Numerics.Vector3 localPosition, System.Numerics.Vector3 localEulerAngles)
    {
        if (keys.Count > 0 && time < keys[^1].time) throw new ArgumentException("keys must be added in time order");
        keys.Add(new Keyframe(time, localPosition, localEulerAngles));
        return this;
    }

    /// <summary>The pose at a time, holding the first and last keys outside the clip.</summary>
    public (System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) Sample(float t)
    {
        if (keys.Count == 0) return (default, System.Numerics.Quaternion.Identity);
        if (t <= keys[0].time) return (keys[0].localPosition, MathEx.Euler(keys[0].localEulerAngles));
        for (int i = 1; i < keys.Count; i++)
        {
            Keyframe b = keys[i];
            if (t > b.time) continue;
            Keyframe a = keys[i - 1];
            float span = b.time - a.time;
            float f = span <= 0f ? 1f : (t - a.time) / span;
            if (smooth) f = Mathf.SmoothStep(0f, 1f, f);
            return (System.Numerics.Vector3.Lerp(a.localPosition, b.localPosition, f),
                MathEx.Lerp(MathEx.Euler(a.localEulerAngles), MathEx.Euler(b.localEulerAngles), f));
        }
        Keyframe last = keys[^1];
        return (last.localPosition, MathEx.Euler(last.localEulerAngles));
    }
}
