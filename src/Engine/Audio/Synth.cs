namespace Stuntline.Engine.Audio;

/// <summary>Building blocks for synthesised clips: oscillators, envelopes, filters, mixing into a buffer.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    public static float Sine(double phase) => (float)Math.Sin(phase * Math.Tau);

    /// <summary>Triangle wave, -1..1, for a phase in cycles.</summary>
    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
    }

    /// <summary>A soft pluck: quick attack, exponential decay with time constant <paramref name="decay"/> seconds.</summary>
    public static float Pluck(double t, double attack, double decay) =>
        t < 0 ? 0f : t < attack ? (float)(t / attack) : (float)Math.Exp(-(t - attack) / decay);

    public static double NoteHz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>Adds <paramref name="value"/> at sample <paramref name="i"/>, wrapping round the end (for seamless loops).</summary>
    public static void AddWrapped(float[] buf, long i, float value) => buf[(int)(((i % buf.Length) + buf.Length) % buf.Length)] += value;

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buf, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        }
        return buf;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public static float[] Edges(float[] buf, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.02f)
    {
        int a = Math.Min(buf.Length, (int)(fadeInSeconds * Rate)), b = Math.Min(buf.Length, (int)(fadeOutSeconds * Rate));
        for (int i = 0; i < a; i++) buf[i] *= i / (float)a;
        for (int i = 0; i < b; i++) buf[buf.Length - 1 - i] *= i / (float)b;
        return buf;
    }

    /// <summary>One-pole low-pass coefficient for a cut-off in Hz.</summary>
    public static float LowPass(double hz) => (float)(1.0 - Math.Exp(-Math.Tau * hz / Rate));

    /// <summary>Makes a buffer of length+overlap loop seamlessly by blending its tail into its head.</summary>
    public static float[] LoopCrossfade(float[] longer, int length)
    {
        int overlap = longer.Length - length;
        var o = new float[length];
        Array.Copy(longer, o, length);
        for (int i = 0; i < overlap && i < length; i++)
        {
            float w = i / (float)overlap;
            o[i] = longer[i] * w + longer[length + i] * (1f - w);
        }
        return o;
    }
}
