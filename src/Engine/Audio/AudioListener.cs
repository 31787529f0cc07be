namespace Stuntline.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera): 3D sounds fade with their distance from it.</summary>
public sealed class AudioListener : Behaviour
{
    internal static readonly List<AudioListener> active = new(2);

    /// <summary>Master volume 0..1 for every sound.</summary>
    public static float volume = 1f;

    /// <summary>Volume 0..1 of the music players, under the master volume.</summary>
    public static float musicVolume = 1f;

    /// <summary>Volume 0..1 of every other sound (engine, clicks, chimes), under the master volume.</summary>
    public static float effectsVolume = 1f;

    /// <summary>Holds every sound where it is (they go on when cleared).</summary>
    public static bool pause;

    internal static AudioListener? current => active.Count > 0 ? active[^1] : null;

    protected override void OnEnable() => active.Add(this);
    protected override void OnDisable() => active.Remove(this);
}
