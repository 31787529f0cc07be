namespace Stuntline.Engine.Audio;

/// <summary>
/// Where sound goes. The audio system keeps every source's playing state itself (so sources behave the
/// same with or without a device) and once per frame asks the backend to make the device match.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False for the silent backend.</summary>
    bool audible { get; }

    /// <summary>Makes the device play (or pause, or stop) this source as its state says.</summary>
    void Sync(AudioSource source);

    /// <summary>Plays a clip once, not tied to the source's own playback.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>The source is gone: free its voice.</summary>
    void Release(AudioSource source);

    /// <summary>
    /// Takes a clip whose samples exist into the device's own compact copy, so its first play neither
    /// makes samples nor keeps them. Nothing for a silent backend.
    /// </summary>
    void Prepare(AudioClip clip) { }

    /// <summary>Once per frame after all sources are synced (stream refills).</summary>
    void Update();

    void Shutdown();
}
