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
    private static readonly Action<Scene> sceneChanged = _ => _prepareWait = 1;

    // The loaded scenes' clips, made ready for the device in the frames after a scene change: made on
    // first play, a checkpoint's chime or the first crash's crowd cost its synthesis (4-20 ms) and its
    // samples in the middle of a ride. The samples are made on a worker, the device's copy here.
    private static readonly List<AudioClip> _toPrepare = new();
    private static int _prepareWait = -1;
    private const int ClipsPreparedPerFrame = 2;

    /// <summary>Plays through <paramref name="device"/> from now on (the host's choice: a sound device or silence).</summary>
    internal static void Install(IAudioBackend device)
    {
        Remove();
        _backend = _installed = device;
        GameLoop.EndFrame += update;
        SceneManager.sceneUnloaded += sceneChanged;
    }

    internal static void Remove()
    {
        GameLoop.EndFrame -= update;
        SceneManager.sceneUnloaded -= sceneChanged;
        _toPrepare.Clear();
        _prepareWait = -1;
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
        PrepareSome();
    }

    /// <summary>
    /// One frame after a scene change (its first frame goes out first), gathers the clips of every source
    /// in the loaded scenes, hidden ones included, and has their samples made on a worker; then hands the
    /// made ones to the device, a few a frame. Once all are done, the samples' garbage is collected.
    /// </summary>
    private static void PrepareSome()
    {
        if (_prepareWait < 0) return;
        if (!_backend.audible)
        {
            _prepareWait = -1;
            return;
        }
        if (_prepareWait > 0)
        {
            if (--_prepareWait == 0) Gather();
            return;
        }
        int handed = 0;
        for (int i = _toPrepare.Count - 1; i >= 0 && handed < ClipsPreparedPerFrame; i--)
        {
            AudioClip clip = _toPrepare[i];
            if (!clip.loaded) continue; // still being made
            _backend.Prepare(clip);
            _toPrepare.RemoveAt(i);
            handed++;
        }
        if (_toPrepare.Count > 0) return;
        _prepareWait = -1;
        if (handed > 0) MemoryTrim.Request();
    }

    private static void Gather()
    {
        _toPrepare.Clear();
        var sources = new List<AudioSource>();
        SceneManager.GetComponentsInLoadedScenes(sources);
        foreach (AudioSource s in sources)
        {
            if (s.clip is AudioClip c && !c.onDevice && !_toPrepare.Contains(c)) _toPrepare.Add(c);
        }
        if (_toPrepare.Count == 0) return;
        AudioClip[] clips = _toPrepare.ToArray();
        Task.Run(() =>
        {
            foreach (AudioClip c in clips) c.MakeAhead();
        });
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
