using System.Numerics;

namespace Stuntline.Engine.Audio;

/// <summary>
/// Plays a clip at its object: play (from the start), pause and resume, stop, loop, volume, pitch (which
/// also changes the speed, so a clip at pitch 2 ends in half the time), and for 3D sounds
/// (<see cref="spatialBlend"/> above 0) a fade with distance from the listener. A disabled source is
/// silent and stopped; enabling it again starts it when it plays on awake. Sound runs on real time
/// (a paused game keeps its music), held only by <see cref="AudioListener.pause"/>.
/// </summary>
public class AudioSource : Behaviour
{
    internal static readonly List<AudioSource> active = new(32);

    private AudioClip? _clip;
    private bool _playing;
    private bool _paused;
    private float _time;
    private float _oneShotLeft;

    public bool playOnAwake = true;
    public bool loop;
    public bool mute;

    /// <summary>0..1.</summary>
    public float volume = 1f;

    /// <summary>Playback speed and pitch together; 1 is as recorded.</summary>
    public float pitch = 1f;

    /// <summary>0 plays the same everywhere (2D); 1 fades fully with distance (3D).</summary>
    public float spatialBlend;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    public float minDistance = 1f;
    public float maxDistance = 500f;

    // Bumps on each Play so the backend restarts its voice even if it was still playing.
    internal int playToken;

    // The backend's voice for this source.
    internal object? voice;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            _playing = false;
            _paused = false;
            _time = 0f;
        }
    }

    /// <summary>True while the clip (or a one-shot) is sounding; false when paused, stopped, ended or disabled.</summary>
    public bool isPlaying => (_playing && !_paused) || _oneShotLeft > 0f;

    internal bool paused => _playing && _paused;
    internal bool playingClip => _playing;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => _time;
        set => _time = _clip == null ? 0f : Math.Clamp(value, 0f, _clip.length);
    }

    /// <summary>Starts the clip from its beginning (again, if it was already playing).</summary>
    public void Play()
    {
        if (_clip == null || !isActiveAndEnabled) return;
        _playing = true;
        _paused = false;
        _time = 0f;
        playToken++;
    }

    public void Pause()
    {
        if (_playing) _paused = true;
    }

    public void UnPause()
    {
        if (_playing) _paused = false;
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0f;
    }

    /// <summary>Plays another clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!isActiveAndEnabled) return;
        _oneShotLeft = MathF.Max(_oneShotLeft, oneShot.length / MathF.Max(0.01f, MathF.Abs(pitch)));
        AudioSystem.backend.PlayOneShot(oneShot, Mathf.Clamp01(volume * volumeScale) * AudioSystem.ListenerGain(this) * DistanceGain(), pitch);
    }

    /// <summary>What the source is heard at now: volume × listener volume × distance fade, 0 when muted.</summary>
    public float effectiveVolume => mute ? 0f : Mathf.Clamp01(volume) * AudioSystem.ListenerGain(this) * DistanceGain();

    internal float DistanceGain()
    {
        if (spatialBlend <= 0f) return 1f;
        AudioListener? l = AudioListener.current;
        if (l == null) return 1f;
        float d = Vector3.Distance(l.transform.position, transform.position);
        float g;
        float min = MathF.Max(0.0001f, minDistance), max = MathF.Max(min, maxDistance);
        if (d <= min) g = 1f;
        else if (d >= max) g = 0f;
        else if (rolloffMode == AudioRolloffMode.Linear) g = (max - d) / (max - min);
        else g = min / d;
        return 1f + (g - 1f) * Mathf.Clamp01(spatialBlend);
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> of real time.</summary>
    internal void Advance(float seconds)
    {
        if (_oneShotLeft > 0f) _oneShotLeft = MathF.Max(0f, _oneShotLeft - seconds);
        if (!_playing || _paused || _clip == null) return;
        float len = _clip.length;
        _time += seconds * MathF.Abs(pitch);
        if (_time < len) return;
        if (loop && len > 0f)
        {
            _time %= len;
        }
        else
        {
            _playing = false;
            _time = 0f;
        }
    }

    protected override void OnEnable()
    {
        active.Add(this);
        if (playOnAwake && _clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        _oneShotLeft = 0f;
        active.Remove(this);
        AudioSystem.backend.Sync(this);
    }

    protected override void OnDestroy() => AudioSystem.backend.Release(this);
}
