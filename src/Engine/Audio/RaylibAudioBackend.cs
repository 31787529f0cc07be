using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stuntline.Engine.Audio;

/// <summary>
/// Sound through Raylib's device. Each source gets its own voice: a sound alias of its clip (sharing
/// the clip's samples), or a music stream for looping sources so loops are seamless. Every call is
/// gated on the device being ready.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private enum State { Stopped, Playing, Paused }

    /// <summary>
    /// A clip as the device plays it: one copy as a 16-bit WAV file in unmanaged memory (music streams
    /// decode from it in place; it is the compact copy, so the clip's own samples are dropped once it is
    /// made), and the device's decoded sound only once a one-shot or a non-looping voice needs it. The
    /// decoded form is the device's format (float, stereo, its rate: eight to nine times the WAV), so a
    /// music loop that only ever streams never pays for one.
    /// </summary>
    private sealed class ClipData
    {
        public byte* wav;
        public int wavSize, samples;
        public Sound sound;
        public bool decoded;
        public readonly List<Sound> oneShots = new();
    }

    private sealed class Voice
    {
        public AudioClip clip = null!;
        public bool music;
        public Sound sound;
        public Music stream;
        /// <summary>
        /// Play counts a source's token up from 0, so -1 can't match and a new voice starts on its
        /// first Sync.
        /// </summary>
        public int token = -1;
        public State state;
        /// <summary>
        /// Outside the valid range, so the first Sync sends both values to the device.
        /// </summary>
        public float volume = -1f, pitch = -1f;
    }

    private readonly List<AudioClip> _clips = new();
    private readonly List<Voice> _streams = new();
    private bool _ready;

    private RaylibAudioBackend() { }

    /// <summary>Opens the default device; null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        RL.SetTraceLogLevel(TraceLogLevel.None);
        QuietStderr.Run(RL.InitAudioDevice);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!RL.IsAudioDeviceReady()) return null;
        return new RaylibAudioBackend { _ready = true };
    }

    public bool audible => _ready;

    private ClipData Data(AudioClip clip)
    {
        if (clip.native is ClipData d) return d;
        float[] samples = clip.data;
        int n = samples.Length;
        int size = 44 + n * 2;
        byte* wav = (byte*)NativeMemory.Alloc((nuint)size);
        WriteWav(wav, samples, clip.frequency);
        d = new ClipData { wav = wav, wavSize = size, samples = n };
        clip.native = d;
        clip.ReleaseSamples();
        _clips.Add(clip);
        return d;
    }

    /// <summary>The clip's decoded sound, made from its WAV copy on first need.</summary>
    private Sound Decoded(AudioClip clip)
    {
        ClipData d = Data(clip);
        if (d.decoded) return d.sound;
        short* pcm = (short*)RL.MemAlloc((uint)(d.samples * 2));
        Buffer.MemoryCopy(d.wav + 44, pcm, d.samples * 2, d.samples * 2);
        var wave = new Wave { SampleCount = (uint)d.samples, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = pcm };
        d.sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        d.decoded = true;
        return d.sound;
    }

    /// <summary>
    /// Writes a mono 16-bit PCM header and the samples. Numbers are stored in the machine's byte
    /// order, which has to be little-endian for a valid WAV. The size at offset 4 leaves out the
    /// first 8 bytes: 1,000 samples give 36 + 2,000 = 2,036.
    /// </summary>
    private static void WriteWav(byte* p, float[] s, int rate)
    {
        void U32(int at, uint v) { *(uint*)(p + at) = v; }
        void U16(int at, ushort v) { *(ushort*)(p + at) = v; }
        int dataBytes = s.Length * 2;
        U32(0, 0x46464952); // "RIFF"
        U32(4, (uint)(36 + dataBytes));
        U32(8, 0x45564157); // "WAVE"
        U32(12, 0x20746d66); // "fmt "
        U32(16, 16);
        U16(20, 1);
        U16(22, 1);
        U32(24, (uint)rate);
        U32(28, (uint)(rate * 2));
        U16(32, 2);
        U16(34, 16);
        U32(36, 0x61746164); // "data"
        U32(40, (uint)dataBytes);
        short* pcm = (short*)(p + 44);
        // Without the clamp, a sample beyond -1..1 would not fit a short.
        for (int i = 0; i < s.Length; i++) pcm[i] = (short)(Math.Clamp(s[i], -1f, 1f) * 32767f);
    }

    public void Sync(AudioSource source)
    {
        if (!_ready) return;
        AudioClip? clip = source.clip;
        var v = source.voice as Voice;
        // A voice is either a stream or an alias from creation on, so a changed loop flag needs a
        // new one, just as a changed clip does. The new voice starts from the beginning.
        if (v != null && (clip != v.clip || v.music != source.loop))
        {
            Free(v);
            source.voice = v = null;
        }
        // Neither flag set means stop. The listener's pause turns a playing source into a paused
        // one without touching the source's own state.
        bool wantPlay = source.playingClip && !source.paused && source.isActiveAndEnabled && !AudioListener.pause;
        bool wantPause = source.playingClip && (source.paused || AudioListener.pause);
        // Comes after the release above, so clearing a source's clip still frees its old voice.
        if (clip == null) return;
        if (v == null)
        {
            // A voice is made only once there is something to play, which spares idle sources the
            // conversion.
            if (!wantPlay) return;
            v = Create(clip, source.loop);
            source.voice = v;
        }
        if (wantPlay)
        {
            // A differing token means Play was called again; stopping first rewinds a sound that
            // is still running.
            if (v.token != source.playToken)
            {
                v.token = source.playToken;
                if (v.music) { RL.StopMusicStream(v.stream); RL.PlayMusicStream(v.stream); }
                else { RL.StopSound(v.sound); RL.PlaySound(v.sound); }
                v.state = State.Playing;
            }
            else if (v.state == State.Paused)
            {
                if (v.music) RL.ResumeMusicStream(v.stream); else RL.ResumeSound(v.sound);
                v.state = State.Playing;
            }
        }
        else if (wantPause)
        {
            if (v.state == State.Playing)
            {
                if (v.music) RL.PauseMusicStream(v.stream); else RL.PauseSound(v.sound);
                v.state = State.Paused;
            }
        }
        else if (v.state != State.Stopped)
        {
            if (v.music) RL.StopMusicStream(v.stream); else RL.StopSound(v.sound);
            v.state = State.Stopped;
        }
        float vol = source.effectiveVolume, pitch = Math.Clamp(MathF.Abs(source.pitch), 0.05f, 8f);
        // Compared with the last value sent, so small drifts add up until they pass 0.001 and then
        // go out.
        if (MathF.Abs(vol - v.volume) > 0.001f)
        {
            v.volume = vol;
            if (v.music) RL.SetMusicVolume(v.stream, vol); else RL.SetSoundVolume(v.sound, vol);
        }
        if (MathF.Abs(pitch - v.pitch) > 0.001f)
        {
            v.pitch = pitch;
            if (v.music) RL.SetMusicPitch(v.stream, pitch); else RL.SetSoundPitch(v.sound, pitch);
        }
    }

    private Voice Create(AudioClip clip, bool loop)
    {
        var v = new Voice { clip = clip, music = loop };
        if (loop)
        {
            ClipData d = Data(clip);
            fixed (byte* ext = ".wav\0"u8) v.stream = RL.LoadMusicStreamFromMemory((sbyte*)ext, d.wav, d.wavSize);
            v.stream.Looping = true;
            _streams.Add(v);
        }
        else
        {
            v.sound = RL.LoadSoundAlias(Decoded(clip));
        }
        return v;
    }

    /// <summary>
    /// Leaves source.voice alone; callers must clear or replace it. The clip's shared samples stay
    /// loaded.
    /// </summary>
    private void Free(Voice v)
    {
        if (v.music)
        {
            RL.StopMusicStream(v.stream);
            RL.UnloadMusicStream(v.stream);
            _streams.Remove(v);
        }
        else
        {
            RL.StopSound(v.sound);
            RL.UnloadSoundAlias(v.sound);
        }
    }

    // Only the WAV: the decoded form of a sound is eight times its size and most wait long for their
    // first play (the jingles until the end), so it is made then, in native memory, from the WAV.
    public void Prepare(AudioClip clip)
    {
        if (_ready) Data(clip);
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (!_ready) return;
        ClipData d = Data(clip);
        Sound decoded = Decoded(clip);
        Sound? free = null;
        foreach (Sound s in d.oneShots)
        {
            if (!RL.IsSoundPlaying(s)) { free = s; break; }
        }
        if (free == null && d.oneShots.Count < 6)
        {
            free = RL.LoadSoundAlias(decoded);
            d.oneShots.Add(free.Value);
        }
        if (free == null) return;
        RL.SetSoundVolume(free.Value, volume);
        RL.SetSoundPitch(free.Value, Math.Clamp(MathF.Abs(pitch), 0.05f, 8f));
        RL.PlaySound(free.Value);
    }

    public void Release(AudioSource source)
    {
        // Once the device is gone only the reference is dropped, with no call into Raylib.
        if (source.voice is Voice v && _ready) Free(v);
        source.voice = null;
    }

    public void Update()
    {
        if (!_ready) return;
        // A device that disappears leaves _ready false for good, as the check above then returns
        // first.
        _ready = RL.IsAudioDeviceReady();
        if (!_ready) return;
        for (int i = 0; i < _streams.Count; i++)
        {
            // Paused and stopped streams need no refill.
            if (_streams[i].state == State.Playing) RL.UpdateMusicStream(_streams[i].stream);
        }
    }

    public void Shutdown()
    {
        if (!_ready) return;
        foreach (Voice v in _streams.ToArray()) Free(v);
        foreach (AudioClip clip in _clips)
        {
            if (clip.native is not ClipData d) continue;
            foreach (Sound s in d.oneShots) RL.UnloadSoundAlias(s);
            if (d.decoded) RL.UnloadSound(d.sound);
            NativeMemory.Free(d.wav);
            clip.native = null;
        }
        _clips.Clear();
        RL.CloseAudioDevice();
        _ready = false;
    }
}
