namespace Stuntline.Engine.Audio;

/// <summary>
/// Keeps every source's playback moving on real time and hands it to the backend once per frame. In a
/// window it opens the sound device; if none opens it says so once and plays on silently.
/// </summary>
public static class AudioSystem
{
    private static IAudioBackend _backend = new SilentAudioBackend();
    private static IAudioBackend _installed = _backend;

    public static IAudioBackend backend => _backend;

    internal static float ListenerGain() => Mathf.Clamp01(AudioListener.volume);

    internal static void Install()
    {
        if (EngineModules.windowed)
        {
            IAudioBackend? device = RaylibAudioBackend.TryOpen();
            if (device != null)
            {
                _backend = _installed = device;
                WindowHost.windowClosing += device.Shutdown;
            }
            else
            {
                Debug.Log("Audio: no sound device, playing silently");
            }
        }
        GameLoop.EndFrame += Update;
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
        AudioListener.pause = false;
    }
}
