namespace Stuntline.Engine.Audio;

/// <summary>
/// Keeps every source's playback moving on real time and hands it to the backend once per frame. The host
/// chooses the backend: the sound device in a window (silence when none opens), silence headless.
/// </summary>
public static class AudioSystem
{
    private static IAudioBackend _backend = new SilentAudioBackend();
    private static IAudioBackend _installed = _backend;

    public static IAudioBackend backend => _backend;

    /// <summary>The master volume times the music or effects volume, whichever this source belongs to.</summary>
    internal static float ListenerGain(AudioSource source) =>
        Mathf.Clamp01(AudioListener.volume) * Mathf.Clamp01(source is MusicPlayer ? AudioListener.musicVolume : AudioListener.effectsVolume);

    private static readonly Action update = Update;

    /// <summary>Plays through <paramref name="device"/> from now on (the host's choice: a sound device or silence).</summary>
    internal static void Install(IAudioBackend device)
    {
        Remove();
        _backend = _installed = device;
        GameLoop.EndFrame += update;
    }

    internal static void Remove()
    {
        GameLoop.EndFrame -= update;
        _backend = _installed = new SilentAudioBackend();
    }

    /// <summary>Uses another backend from now on (tests).</summary>
    public static void UseBackend(IAudioBackend next) => _backend = next;

    internal static void Update()
    {
        float dt = AudioListener.pause ? 0f : Time.unscaledDeltaTime;
        List<AudioSource> list = AudioSource.active;
        for (int i = 0; i < list.Count; i++)
        {
            AudioSource s = list[i];
            s.Advance(dt);
            _backend.Sync(s);
        }
        _backend.Update();
    }

    internal static void Reset()
    {
        _backend = _installed;
        AudioSource.active.Clear();
        AudioListener.active.Clear();
        AudioListener.volume = 1f;
        AudioListener.musicVolume = 1f;
        AudioListener.effectsVolume = 1f;
        AudioListener.pause = false;
    }
}
