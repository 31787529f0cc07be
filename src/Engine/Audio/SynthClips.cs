/*
 * Computes sounds sample by sample as mono buffers at the rate of Synth. A property builds its
 * AudioClip on the first read, keeps it in a static field, and hands over the maker method that
 * yields the samples when they are needed. Makers touch only local buffers and constants, so they
 * can run on the worker that the audio system starts after a scene change. They mix layers by
 * adding, then normalise the peak; one-shots also get faded edges, while the two loops are closed
 * by a crossfade or by wrapped writes instead.
 */
namespace Stuntline.Engine.Audio;

/// <summary>
/// The game's sounds, made in code so it ships no sound files: an engine loop, a button click, a
/// checkpoint chime, a cheering crowd, a crowd's "ooh", win and lose jingles and a looping menu tune.
/// Soft waveforms, gentle attacks and filtered noise keep them easy on the ear. Each clip is made
/// once, on first real playback.
/// </summary>
public static class SynthClips
{
    private const int R = Synth.Rate;
    /// <summary>
    /// Null until the property is first read. Later reads return the same clip object, so sources
    /// share the one device copy a backend hangs on it.
    /// </summary>
    private static AudioClip? _engine, _click, _chime, _cheer, _ooh, _win, _lose, _music;

    /// <summary>One second of engine that loops seamlessly; vary the source's pitch (0.5..1.8) for revs.</summary>
    public static AudioClip engineLoop => _engine ??= AudioClip.Create("engine loop", R, R, MakeEngine);
    /// <summary>
    /// The second argument is the clip's length in samples and matches the array its maker returns:
    /// 22050 * 6 / 100 is 1323 samples, or 60 ms. Change both together.
    /// </summary>
    public static AudioClip click => _click ??= AudioClip.Create("click", R * 6 / 100, R, MakeClick);
    public static AudioClip chime => _chime ??= AudioClip.Create("chime", R * 13 / 10, R, MakeChime);
    public static AudioClip crowdCheer => _cheer ??= AudioClip.Create("crowd cheer", R * 3, R, MakeCheer);
    public static AudioClip crowdOoh => _ooh ??= AudioClip.Create("crowd ooh", R * 2, R, MakeOoh);
    public static AudioClip winJingle => _win ??= AudioClip.Create("win jingle", R * 2, R, MakeWin);
    public static AudioClip loseJingle => _lose ??= AudioClip.Create("lose jingle", R * 2, R, MakeLose);

    /// <summary>Sixteen seconds (eight bars at 120 beats a minute) that loop without a seam.</summary>
    public static AudioClip menuMusic => _music ??= AudioClip.Create("menu music", R * 16, R, MakeMusic);

    private static float[] MakeEngine()
    {
        // An extra 2205 samples beyond the second, which LoopCrossfade blends into the head. The
        // noise never repeats and the 27.5 Hz pulse ends the second on a half cycle, so whole
        // cycles of the tone alone would not close the loop.
        const int overlap = R / 10;
        int n = R + overlap;
        var buf = new float[n];
        var rng = new Random(11);
        const double f0 = 55.0; // a whole number of cycles per second keeps the loop in tune
        float noise = 0f, rumble = 0f;
        float lp = Synth.LowPass(900), lpRumble = Synth.LowPass(120);
        float smooth = 0f;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)R;
            double ph = f0 * t;
            // Harmonics falling off like a muffled exhaust.
            float tone = 0f;
            // The weights fall quickly: 1 for the fundamental, about 0.36 for the second harmonic
            // and 0.03 for the seventh.
            for (int h = 1; h <= 7; h++) tone += Synth.Sine(ph * h) / (h * h * 0.6f + 0.4f);
            // Firing pulses: the level dips between combustion strokes (half the fundamental).
            float pulse = 0.72f + 0.28f * Synth.Sine(ph * 0.5);
            // A one-pole low-pass: the state moves a fraction of the way to each new random value,
            // about 0.23 at 900 Hz and 0.03 at 120 Hz for the rumble below. The two filters draw
            // their own random numbers, so adding or reordering draws changes the sound the seed
            // gives.
            noise += lp * ((float)(rng.NextDouble() * 2 - 1) - noise);
            rumble += lpRumble * ((float)(rng.NextDouble() * 2 - 1) - rumble);
            float v = tone * pulse * 0.55f + noise * 0.35f * pulse + rumble * 0.9f;
            smooth += 0.5f * (v - smooth);
            buf[i] = smooth;
        }
        // The first output sample is the one that followed the last in the long buffer, so
        // playback runs on across the seam. Edges must not be used here: its fades would leave a
        // gap in the sound once per loop.
        return Synth.Normalize(Synth.LoopCrossfade(buf, R), 0.55f);
    }

    private static float[] MakeClick()
    {
        var buf = new float[R * 6 / 100];
        var rng = new Random(3);
        float lp = Synth.LowPass(3500), nz = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)R;
            nz += lp * ((float)(rng.NextDouble() * 2 - 1) - nz);
            float env = Synth.Pluck(t, 0.0008, 0.009);
            buf[i] = env * (0.7f * Synth.Sine(1650 * t) + 0.3f * Synth.Sine(3300 * t) * (float)Math.Exp(-t / 0.004) + 0.25f * nz);
        }
        // The fade-in is 0.5 ms because the default 2 ms would outlast the click's 0.8 ms attack
        // and blunt it.
        return Synth.Edges(Synth.Normalize(buf, 0.5f), 0.0005f, 0.01f);
    }

    private static float[] MakeChime()
    {
        var buf = new float[R * 13 / 10];
        Bell(buf, 0.0, Synth.NoteHz(84), 0.45f);  // C6
        Bell(buf, 0.11, Synth.NoteHz(91), 0.5f);  // G6
        return Synth.Edges(Synth.Normalize(buf, 0.6f));
    }

    /// <summary>
    /// Adds to what is in the buffer, so a second bell can start while the first still rings. The
    /// upper partials die sooner than the fundamental, which mellows the tail. The top one sits at
    /// 3.01 times the pitch, so notes above about 3660 Hz would push it past half the sample rate
    /// and alias.
    /// </summary>
    private static void Bell(float[] buf, double start, double hz, float decay)
    {
        int s0 = (int)(start * R);
        for (int i = s0; i < buf.Length; i++)
        {
            double t = (i - s0) / (double)R;
            float env = Synth.Pluck(t, 0.003, decay);
            buf[i] += env * (Synth.Sine(hz * t) + 0.35f * Synth.Sine(2.0 * hz * t) * (float)Math.Exp(-t / 0.25)
                + 0.12f * Synth.Sine(3.01 * hz * t) * (float)Math.Exp(-t / 0.12));
        }
    }

    private static float[] MakeCheer()
    {
        var buf = new float[R * 3];
        var rng = new Random(7);
        float hpState = 0f, lp1 = 0f, lp2 = 0f;
        float aLow = Synth.LowPass(350), aHigh = Synth.LowPass(2600);
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)R;
            float x = (float)(rng.NextDouble() * 2 - 1);
            // Subtracting the 350 Hz low-pass from the noise leaves what lies above it; two 2600
            // Hz low-passes in a row then take off the hiss, leaving a band in between.
            hpState += aLow * (x - hpState);
            float band = x - hpState;
            lp1 += aHigh * (band - lp1);
            lp2 += aHigh * (lp1 - lp2);
            // Swells of many voices: slow, uneven movement of the crowd's level.
            float swell = 0.75f + 0.15f * Synth.Sine(0.9 * t + 0.1) + 0.1f * Synth.Sine(2.3 * t + 0.4);
            // Rises over 0.25 s and falls from 1.8 s to the end. The 3.0 is the buffer's length in
            // seconds: in a longer buffer this factor would turn negative and grow again.
            float env = (float)Math.Min(1.0, t / 0.25) * (float)Math.Min(1.0, (3.0 - t) / 1.2);
            buf[i] = lp2 * swell * env;
        }
        // A few whistles and "woo"s rising over the crowd.
        for (int k = 0; k < 7; k++)
        {
            // The latest possible call starts at 1.75 s and lasts 0.75 s, so it ends by 2.5 s,
            // inside the buffer.
            double start = 0.15 + rng.NextDouble() * 1.6, len = 0.35 + rng.NextDouble() * 0.4;
            double f1 = 700 + rng.NextDouble() * 500, f2 = f1 * (1.3 + rng.NextDouble() * 0.4);
            double phase = 0;
            int s0 = (int)(start * R), s1 = Math.Min(buf.Length, (int)((start + len) * R));
            for (int i = s0; i < s1; i++)
            {
                double u = (i - s0) / (double)(s1 - s0);
                double f = f1 + (f2 - f1) * Math.Sin(u * Math.PI * 0.5) + 12 * Math.Sin(i / (double)R * Math.Tau * 6);
                // The phase is summed step by step because the frequency moves; multiplying the
                // current frequency by the time would bend the pitch wrongly.
                phase += f / R;
                float env = (float)Math.Sin(u * Math.PI);
                buf[i] += 0.1f * env * env * Synth.Sine(phase);
            }
        }
        return Synth.Edges(Synth.Normalize(buf, 0.6f), 0.01f, 0.2f);
    }

    private static float[] MakeOoh()
    {
        var buf = new float[R * 2];
        var rng = new Random(5);
        for (int v = 0; v < 22; v++)
        {
            double f = 140 + rng.NextDouble() * 130;
            double start = rng.NextDouble() * 0.12;
            double phase = rng.NextDouble();
            // The cut-off of 420 to 540 Hz lies above the highest voice's 270 Hz, so the two
            // filter stages keep the fundamental and dull the sawtooth's buzz.
            float lp1 = 0f, lp2 = 0f, a = Synth.LowPass(420 + rng.NextDouble() * 120);
            float amp = 0.6f + (float)rng.NextDouble() * 0.4f;
            int s0 = (int)(start * R);
            for (int i = s0; i < buf.Length; i++)
            {
                double t = (i - s0) / (double)R;
                // Voices sag in pitch as the "ooh" falls away.
                double fNow = f * (1.0 - 0.14 * Math.Min(1.0, t / 1.6)) * (1 + 0.004 * Math.Sin(t * Math.Tau * (4.5 + v * 0.1)));
                phase += fNow / R;
                float saw = (float)(2.0 * (phase - Math.Floor(phase)) - 1.0);
                lp1 += a * (saw - lp1);
                lp2 += a * (lp1 - lp2);
                float env = (float)(Math.Min(1.0, t / 0.18) * Math.Exp(-Math.Max(0, t - 0.25) / 0.55));
                buf[i] += lp2 * env * amp;
            }
        }
        return Synth.Edges(Synth.Normalize(buf, 0.6f), 0.01f, 0.15f);
    }

    private static void Note(float[] buf, double start, double hz, double hold, float amp, double decay = 0.35, bool vibrato = false)
    {
        int s0 = (int)(start * R);
        // Stops four decay times after the hold, when the release is down to about 2 percent, or
        // at the buffer's end if that comes first.
        int s1 = Math.Min(buf.Length, (int)((start + hold + decay * 4) * R));
        double phase = 0;
        for (int i = s0; i < s1; i++)
        {
            double t = (i - s0) / (double)R;
            double f = vibrato ? hz * (1 + 0.006 * Math.Sin(t * Math.Tau * 5.5) * Math.Min(1, t / 0.3)) : hz;
            phase += f / R;
            // A 6 ms rise, a slow fall during the hold, then the release. The release starts from
            // the level the fall has reached (about 0.73 for a hold of 0.1 s), so there is no step
            // between them. This needs a hold longer than 6 ms.
            float env = t < 0.006 ? (float)(t / 0.006) : t < hold ? (float)Math.Exp(-(t - 0.006) / (hold * 3)) : (float)(Math.Exp(-(hold - 0.006) / (hold * 3)) * Math.Exp(-(t - hold) / decay));
            buf[i] += amp * env * (0.65f * Synth.Triangle(phase) + 0.35f * Synth.Sine(phase * 2));
        }
    }

    private static float[] MakeWin()
    {
        var buf = new float[R * 2];
        int[] up = { 72, 76, 79, 84 };
        for (int k = 0; k < up.Length; k++) Note(buf, k * 0.11, Synth.NoteHz(up[k]), 0.1, 0.5f, 0.08);
        // The same four notes struck together. Their release would run to 2.43 s, so the buffer's
        // end cuts it and Edges fades the cut.
        foreach (int m in new[] { 72, 76, 79, 84 }) Note(buf, 0.48, Synth.NoteHz(m), 0.55, 0.3f, 0.35);
        return Synth.Edges(Synth.Normalize(buf, 0.6f));
    }

    private static float[] MakeLose()
    {
        var buf = new float[R * 2];
        int[] down = { 67, 66, 65 };
        for (int k = 0; k < down.Length; k++) Note(buf, k * 0.26, Synth.NoteHz(down[k]), 0.2, 0.5f, 0.1);
        Note(buf, 0.78, Synth.NoteHz(64), 0.6, 0.5f, 0.3, vibrato: true);
        Note(buf, 0.78, Synth.NoteHz(52), 0.6, 0.25f, 0.3);
        float lp = Synth.LowPass(2200), y = 0f;
        // Filters the finished mix in place, and before Normalize, since the filter lowers the
        // peak.
        for (int i = 0; i < buf.Length; i++) { y += lp * (buf[i] - y); buf[i] = y; }
        return Synth.Edges(Synth.Normalize(buf, 0.55f));
    }

    private static float[] MakeMusic()
    {
        const double beat = 0.5; // 120 beats a minute
        var buf = new float[R * 16];
        // C, G, A minor, F: two bars each; chords as MIDI notes.
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 59, 62, 67 }, new[] { 57, 60, 64 }, new[] { 57, 60, 65 } };
        int[] roots = { 36, 43, 45, 41 };
        var rng = new Random(2);
        for (int bar = 0; bar < 8; bar++)
        {
            // Integer division gives each chord two bars: bars 0 and 1 use chord 0, bars 6 and 7
            // use chord 3.
            int c = bar / 2;
            double barStart = bar * 4 * beat;
            // Pad: the chord held across the bar, two slightly detuned voices per note.
            foreach (int m in chords[c])
            {
                double hz = Synth.NoteHz(m);
                long s0 = (long)(barStart * R), len = (long)(4 * beat * R);
                for (long i = 0; i < len; i++)
                {
                    double t = i / (double)R;
                    float env = (float)(Math.Min(1.0, t / 0.25) * Math.Min(1.0, (4 * beat - t) / 0.25 + 0.15));
                    // The second voice is 0.4 percent sharp, so the pair beats slowly, about once
                    // a second at middle C.
                    float v = Synth.Triangle(hz * t) + Synth.Triangle(hz * 1.004 * t + 0.3);
                    Synth.AddWrapped(buf, s0 + i, 0.045f * env * v);
                }
            }
            // Bass on beats one and three.
            for (int b = 0; b < 4; b += 2)
            {
                double hz = Synth.NoteHz(roots[c]);
                long s0 = (long)((barStart + b * beat) * R), len = (long)(1.5 * beat * R);
                for (long i = 0; i < len; i++)
                {
                    double t = i / (double)R;
                    float env = Synth.Pluck(t, 0.01, 0.35);
                    Synth.AddWrapped(buf, s0 + i, 0.22f * env * (Synth.Sine(hz * t) + 0.3f * Synth.Triangle(hz * 2 * t)));
                }
            }
            // Arpeggio in eighths, up and down the chord an octave higher.
            int[] pattern = { 0, 1, 2, 1, 0, 1, 2, 1 };
            for (int e = 0; e < 8; e++)
            {
                // In odd bars the seventh eighth, the chord's top note, jumps one more octave: 67
                // becomes 91 in bar 1.
                int m = chords[c][pattern[e]] + 12 + (e == 6 && bar % 2 == 1 ? 12 : 0);
                double hz = Synth.NoteHz(m);
                // Notes ring for 0.9 s although a new one comes every 0.25 s. The last starts at
                // 15.75 s, so its final 0.65 s wraps into the opening bar, as it would sound on a
                // repeat.
                long s0 = (long)((barStart + e * beat * 0.5) * R), len = (long)(0.9 * R);
                for (long i = 0; i < len; i++)
                {
                    double t = i / (double)R;
                    float env = Synth.Pluck(t, 0.004, 0.18);
                    Synth.AddWrapped(buf, s0 + i, 0.07f * env * (Synth.Triangle(hz * t) * 0.7f + Synth.Sine(hz * 2 * t) * 0.3f));
                }
            }
            // Soft kick on one and three, a light shaker on the off-beats.
            for (int b = 0; b < 4; b++)
            {
                long s0 = (long)((barStart + b * beat) * R);
                if (b % 2 == 0)
                {
                    double phase = 0;
                    for (long i = 0; i < (long)(0.18 * R); i++)
                    {
                        double t = i / (double)R;
                        // The kick's pitch drops from 118 Hz towards 48 Hz, and is near 74 Hz
                        // after 30 ms.
                        phase += (48 + 70 * Math.Exp(-t / 0.03)) / R;
                        Synth.AddWrapped(buf, s0 + i, 0.3f * (float)Math.Exp(-t / 0.06) * Synth.Sine(phase));
                    }
                }
                long h0 = (long)((barStart + (b + 0.5) * beat) * R);
                float hp = 0f;
                for (long i = 0; i < (long)(0.04 * R); i++)
                {
                    double t = i / (double)R;
                    float x = (float)(rng.NextDouble() * 2 - 1);
                    // The low-passed part is taken away from the noise below, which leaves the
                    // bright hiss of the shaker.
                    hp += 0.3f * (x - hp);
                    Synth.AddWrapped(buf, h0 + i, 0.05f * (float)Math.Exp(-t / 0.012) * (x - hp));
                }
            }
        }
        // Gentle top-end roll-off, applied round the loop so the seam stays smooth.
        float a = Synth.LowPass(5000), y = buf[^1];
        // The first pass changes no samples; it only brings the filter state to where a previous
        // round of the loop would have left it. The second pass writes, so the first sample
        // follows on from the last.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < buf.Length; i++) { y += a * (buf[i] - y); if (pass == 1) buf[i] = y; }
        return Synth.Normalize(buf, 0.7f);
    }
}
