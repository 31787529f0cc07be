namespace Stuntline.Engine.Core;

/// <summary>
/// Plays a keyframed clip on its object while enabled (scaled game time). Scenery waits with the animator
/// disabled and a trigger enables it; the clip then plays from where it stood.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimationClip clip = new();

    /// <summary>Seconds into the clip.</summary>
    public float playTime;

    public float speed = 1f;

    public bool isPlaying => enabled && gameObject.activeInHierarchy && (clip.loop || playTime < clip.length);

    protected override void Update()
    {
        if (clip.keys.Count == 0) return;
        float length = clip.length;
        playTime += Time.deltaTime * speed;
        if (clip.loop && length > 0f) playTime %= length;
        else if (playTime > length) playTime = length;
        (System.Numerics.Vector3 p, System.Numerics.Quaternion r) = clip.Sample(playTime);
        transform.localPosition = p;
        transform.localRotation = r;
    }
}
