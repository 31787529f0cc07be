namespace Stuntline.Engine.Audio;

/// <summary>
/// A mono sound, as samples in -1..1 at <see cref="frequency"/> per second. Synthesised clips make
/// their samples on first real playback, so a silent or headless run never pays for them.
/// </summary>
public sealed class AudioClip
{
    private float[]? _data;
    private readonly Func<float[]>? _make;

    public string name { get; }
    public int frequency { get; }

    /// <summary>Length in sample frames.</summary>
    public int samples { get; }
    public int channels => 1;

    /// <summary>Length in seconds.</summary>
    public float length => samples / (float)frequency;

    // The sound device's copy, made by the backend on first play.
    internal object? native;

    private AudioClip(string name, int frequency, int samples, float[]? data, Func<float[]>? make)
    {
        if (frequency <= 0) throw new ArgumentException("a clip needs a positive sample rate", nameof(frequency));
        if (samples < 0) throw new ArgumentException("a clip cannot have a negative length", nameof(samples));
        this.name = name;
        this.frequency = frequency;
        this.samples = samples;
        _data = data;
        _make = make;
    }

    public static AudioClip Create(string name, float[] data, int frequency) => new(name, frequency, data.Length, data, null);

    /// <summary>A clip whose <paramref name="lengthSamples"/> samples are made by <paramref name="make"/> when first needed.</summary>
    public static AudioClip Create(string name, int lengthSamples, int frequency, Func<float[]> make) => new(name, frequency, lengthSamples, null, make);

    /// <summary>Whether the samples exist yet.</summary>
    public bool loaded => _data != null;

    // Samples may be made ahead on a worker while the scene loads, and asked for on the main thread.
    private readonly object _making = new();

    internal float[] data
    {
        get
        {
            float[]? ready = Volatile.Read(ref _data);
            if (ready != null) return ready;
            lock (_making)
            {
                if (_data != null) return _data;
                float[] d = _make!();
                if (d.Length != samples) throw new InvalidOperationException($"clip {name} made {d.Length} samples, not {samples}");
                Volatile.Write(ref _data, d);
                return d;
            }
        }
    }

    /// <summary>
    /// Drops the samples of a clip that can make them again (a synthesised one) once the sound device
    /// holds its own copy; a clip made from given samples keeps them.
    /// </summary>
    internal void ReleaseSamples()
    {
        if (_make == null) return;
        lock (_making) _data = null;
    }

    /// <summary>Makes the samples now (on a worker, ahead of their first play) unless the device already holds the clip.</summary>
    internal void MakeAhead()
    {
        if (_make == null) return;
        lock (_making)
        {
            if (_data != null || native != null) return;
            float[] d = _make();
            if (d.Length == samples) Volatile.Write(ref _data, d);
        }
    }

    /// <summary>Whether the sound device holds its own copy (made on first play, or ahead of it).</summary>
    internal bool onDevice => native != null;

    /// <summary>Copies samples starting at <paramref name="offsetSamples"/> into <paramref name="into"/>.</summary>
    public void GetData(float[] into, int offsetSamples)
    {
        float[] d = data;
        int n = Math.Max(0, Math.Min(into.Length, d.Length - offsetSamples));
        Array.Copy(d, offsetSamples, into, 0, n);
    }

    public override string ToString() => name;
}
