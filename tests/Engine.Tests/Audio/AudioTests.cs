/*
 * Exercises audio playback on a headless host, where stepped frames stand in for real time, so
 * positions and end times follow from adding up frame times. The tests put sources on fresh game
 * objects, step the host where time matters, and read back play state, effective volume or clip
 * samples. The scene-change test swaps in a recording backend to see which clips are handed over
 * and whether their samples exist by then. Time scale, listener volumes, the audio backend and the
 * scene registry are static state, not owned by a single source.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// cases do not share a host. At 0.1 s a frame, ten steps make one second of playback.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds: Tone(1f) holds
    /// 1000 samples and lasts one second. The samples are zeros, since only the length matters
    /// here.
    /// </summary>
    private static AudioClip Tone(float seconds) => AudioClip.Create("tone", new float[(int)(seconds * 1000)], 1000);

    [Fact]
    public void Without_a_device_play_goes_on_silently_and_ends_on_time()
    {
        Assert.False(AudioSystem.backend.audible);
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.playOnAwake = false;
        src.clip = Tone(1f);
        src.Play();
        Assert.True(src.isPlaying);
        _host.Step(5);
        Assert.True(src.isPlaying);
        Assert.Equal(0.5f, src.time, 3);
        // Eleven frames make 1.1 s against a 1 s clip; the extra frame keeps rounding in the
        // summed steps from deciding the result.
        _host.Step(6);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Pitch_changes_the_speed_and_time_scale_does_not()
    {
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.clip = Tone(1f);
        src.pitch = 2f;
        // With game time frozen the position can only move by unscaled frame time: 4 frames x 0.1
        // s x pitch 2 = 0.8 s, and two more frames reach 1.2 s, past the end.
        Time.timeScale = 0f;
        src.Play();
        _host.Step(4);
        Assert.Equal(0.8f, src.time, 3);
        _host.Step(2);
        Assert.False(src.isPlaying);
        Time.timeScale = 1f;
    }

    [Fact]
    public void Pause_holds_the_place_and_a_loop_wraps_round()
    {
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.clip = Tone(1f);
        src.loop = true;
        src.Play();
        _host.Step(3);
        src.Pause();
        Assert.False(src.isPlaying);
        _host.Step(10);
        Assert.Equal(0.3f, src.time, 3);
        src.UnPause();
        // The ten paused frames add nothing, so playback runs from 0.3 s to 1.2 s, which the 1 s
        // loop wraps to 0.2 s.
        _host.Step(9);
        Assert.True(src.isPlaying);
        Assert.Equal(0.2f, src.time, 3);
    }

    [Fact]
    public void A_disabled_source_stops_and_plays_again_when_enabled_if_it_plays_on_awake()
    {
        var src = new GameObject("music").AddComponent<MusicPlayer>();
        src.clip = Tone(2f);
        // The component was already enabled when it was added, before it had this clip, so it
        // takes an off and on again to start the clip without calling Play.
        src.enabled = false;
        src.enabled = true;
        Assert.True(src.isPlaying);
        src.enabled = false;
        Assert.False(src.isPlaying);
        src.Play();
        Assert.False(src.isPlaying); // a disabled source cannot play
        src.enabled = true;
        Assert.True(src.isPlaying);
        // The test never sets loop; MusicPlayer brings it.
        Assert.True(src.loop);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(6f, 0.5f)]
    [InlineData(10f, 0f)]
    [InlineData(30f, 0f)]
    public void A_3d_source_with_linear_roll_off_fades_between_its_distances(float distance, float gain)
    {
        new GameObject("ears").AddComponent<AudioListener>();
        var go = new GameObject("crowd");
        go.transform.position = new Vector3(distance, 0f, 0f);
        var src = go.AddComponent<AudioSource>();
        src.spatialBlend = 1f;
        src.rolloffMode = AudioRolloffMode.Linear;
        src.minDistance = 2f;
        src.maxDistance = 10f;
        src.volume = 0.8f;
        // Gain is full up to minDistance, zero from maxDistance on and a straight line between: at
        // 6 it is (10 - 6) / (10 - 2) = 0.5, so 0.4 is heard. The listener is left unmoved, so x
        // alone is the distance.
        Assert.Equal(0.8f * gain, src.effectiveVolume, 4);
        src.spatialBlend = 0f;
        Assert.Equal(0.8f, src.effectiveVolume, 4);
    }

    [Fact]
    public void Synthesised_clips_are_made_only_when_first_needed_and_sound_like_something()
    {
        AudioClip[] clips = { SynthClips.engineLoop, SynthClips.click, SynthClips.chime, SynthClips.crowdCheer, SynthClips.crowdOoh, SynthClips.winJingle, SynthClips.loseJingle, SynthClips.menuMusic };
        foreach (AudioClip c in clips)
        {
            var src = new GameObject(c.name).AddComponent<AudioSource>();
            src.clip = c;
            src.Play();
        }
        _host.Step(3);
        Assert.All(clips, c => Assert.False(c.loaded)); // silent runs never pay for the samples

        foreach (AudioClip c in clips)
        {
            var data = new float[c.samples];
            // Reading makes the samples on demand: nothing was loaded above, yet the array must
            // come back filled. The rms check below catches a clip whose peak is a lone spike in
            // near silence.
            c.GetData(data, 0);
            float peak = data.Max(MathF.Abs);
            double rms = Math.Sqrt(data.Average(x => (double)x * x));
            Assert.InRange(peak, 0.3f, 0.8f);
            Assert.True(rms > 0.01, $"{c.name} is nearly silent");
            Assert.True(c.length > 0.04f);
        }
        // The loops join without a jump: the last sample leads into the first.
        foreach (AudioClip c in new[] { SynthClips.engineLoop, SynthClips.menuMusic })
        {
            var d = new float[c.samples];
            c.GetData(d, 0);
            float seam = MathF.Abs(d[0] - d[^1]);
            float typical = 0f;
            // The largest step between neighbouring samples is the clip's own yardstick, so the
            // seam may be as steep as the sound itself but no steeper.
            for (int i = 1; i < d.Length; i++) typical = MathF.Max(typical, MathF.Abs(d[i] - d[i - 1]));
            Assert.True(seam <= typical, $"{c.name} clicks at its loop point");
        }
    }

    [Fact]
    public void A_synthesised_clip_handed_to_the_device_drops_its_samples_and_makes_the_same_ones_again()
    {
        AudioClip made = SynthClips.chime;
        var first = new float[made.samples];
        made.GetData(first, 0);
        made.ReleaseSamples();
        Assert.False(made.loaded);
        var again = new float[made.samples];
        made.GetData(again, 0);
        // Exact equality requires the generator to be deterministic, or a clip would change after
        // its samples are dropped.
        Assert.Equal(first, again);

        var given = new float[] { 0.1f, -0.2f, 0.3f };
        AudioClip kept = AudioClip.Create("given", given, 1000);
        kept.ReleaseSamples(); // nothing could make them again
        Assert.True(kept.loaded);
        var read = new float[3];
        kept.GetData(read, 0);
        Assert.Equal(given, read);
    }

    /// <summary>A device that only notes what it is asked to get ready.</summary>
    private sealed class ReadyingBackend : IAudioBackend
    {
        /// <summary>
        /// The flag is read during the call, so it tells whether the samples already existed at the
        /// handover.
        /// </summary>
        public readonly List<(string clip, bool made)> prepared = new();
        public bool audible => true;
        public void Sync(AudioSource source) { }
        public void PlayOneShot(AudioClip clip, float volume, float pitch) { }
        public void Release(AudioSource source) { }
        public void Update() { }
        public void Shutdown() { }
        public void Prepare(AudioClip clip) => prepared.Add((clip.name, clip.loaded));
    }

    [Fact]
    public void After_a_scene_change_the_clips_of_its_sources_hidden_ones_too_are_made_and_handed_to_the_device()
    {
        var device = new ReadyingBackend();
        AudioSystem.UseBackend(device);
        AudioClip tune = AudioClip.Create("tune", 2205, 22050, () => new float[2205]);
        AudioClip chime = AudioClip.Create("chime", 1102, 22050, () => Enumerable.Repeat(0.25f, 1102).ToArray());
        SceneManager.ClearRegistry();
        SceneManager.Register(0, "empty", () => { });
        SceneManager.Register(1, "ride", () =>
        {
            var music = new GameObject("music").AddComponent<AudioSource>();
            // Without play on awake, playback cannot be what gets the clip ready; the scene change
            // has to.
            music.playOnAwake = false;
            music.clip = tune;
            music.loop = true;
            var gate = new GameObject("gate");
            var ding = gate.AddComponent<AudioSource>();
            ding.playOnAwake = false;
            ding.clip = chime;
            gate.SetActive(false);
            var second = new GameObject("second gate").AddComponent<AudioSource>();
            second.playOnAwake = false;
            // Shares its clip with the hidden gate, yet the expected list holds "chime" once.
            second.clip = chime;
        });
        _host.LoadScene(0);
        _host.Step();
        SceneManager.LoadScene(1);
        _host.Step();
        Assert.Empty(device.prepared); // the scene's first frame goes out first
        // The bound gives the worker at least a second (200 x 5 ms), after which the assertion
        // fails instead of the test hanging.
        for (int i = 0; i < 200 && device.prepared.Count < 2; i++)
        {
            _host.Step();
            Thread.Sleep(5); // the samples are made on a worker
        }
        // A few more frames let a repeated handover show up. The comparison sorts by name, so the
        // order of handover does not count.
        _host.Step(3);
        Assert.Equal(new[] { ("chime", true), ("tune", true) }, device.prepared.OrderBy(p => p.clip));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0.6f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.3f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0f, 1f)]
    [InlineData(1f, 1f, 0.25f, 0.6f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.15f, 0.25f)]
    public void Music_and_effects_have_their_own_volume_under_the_master(float master, float music, float effects, float heardMusic, float heardEffect)
    {
        var song = new GameObject("music").AddComponent<MusicPlayer>();
        var engine = new GameObject("engine").AddComponent<AudioSource>();
        AudioListener.volume = master;
        AudioListener.musicVolume = music;
        AudioListener.effectsVolume = effects;
        // Music is master x music x 0.6, the last being MusicPlayer's own level: 0.5 x 0.5 x 0.6 =
        // 0.15. The plain source takes master x effects, 0.25 in that row, and ignores the music
        // volume.
        Assert.Equal(heardMusic, song.effectiveVolume, 4);
        Assert.Equal(heardEffect, engine.effectiveVolume, 4);
    }
}
