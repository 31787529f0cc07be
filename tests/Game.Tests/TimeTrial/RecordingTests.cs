/*
 * Checks that a recorded ride plays back to the result it had, and that recordings are kept,
 * refused and shown under the right conditions. The bot, the human-like rider or held keys produce
 * a recording; a later host or the replay button plays it, and the exact-replay tests compare
 * frames, seconds or positions without tolerance. Rides share static state such as
 * `RideBot.drive`, `Application.persistentDataPath` and `RidePlayback`, so switches are set before
 * a ride and reset after it.
 */
using System.Globalization;
using System.Text;
using Stuntline.Game.Tests.Riding;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.TimeTrial;

public sealed class RecordingTests : IDisposable
{
    private static readonly string[] Environments = { "desert", "snow", "ship" };
    /// <summary>
    /// The hosts of one test share this folder, so a run saved by one can be loaded by the next.
    /// The unique name keeps tests apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stuntline-rec-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _out;

    public RecordingTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        RideBot.drive = false;
        InputState.Reset();
        // A test that never rode has no folder. The `DirectoryNotFoundException` raised then is an
        // `IOException` and is ignored, so it can't fail the test.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Without `frameTime` the ride is left to `RideRun.RideHeadless`. With it, the loop here steps
    /// the host itself and sets the length of each frame just before the step. `frames` counts
    /// completed steps, so the frame that reaches the line is included. The finish is looked at
    /// before a crash, so a frame with both counts as finished.
    /// </summary>
    private RideRun.Result BotRide(int stage, int level, Func<long, float>? frameTime = null)
    {
        RideBot.drive = true;
        try
        {
            using var host = new HeadlessHost(_folder);
            if (frameTime == null) return RideRun.RideHeadless(host, stage, level);
            GameScenes.Register();
            RideRun.Store(stage, level);
            host.LoadScene(GameScenes.Gameplay);
            float start = Time.time;
            long frames = 0;
            while (Time.time - start < RideRun.TimeLimit)
            {
                host.frameTime = frameTime(frames);
                host.Step();
                frames++;
                if (LevelComplete.instance is { player: true }) return new RideRun.Result(RideRun.Outcome.Finished, Time.time - start, frames, 0);
                if (Motorcycle_Controller.crashed) return new RideRun.Result(RideRun.Outcome.Crashed, Time.time - start, frames, 0);
            }
            return new RideRun.Result(RideRun.Outcome.TimedOut, Time.time - start, frames, 0);
        }
        finally
        {
            RideBot.drive = false;
            InputState.Reset();
        }
    }

    /// <summary>
    /// Loads the level afresh in a new host, with the ride's input coming from the file.
    /// </summary>
    private RideRun.Result Replay(string file)
    {
        using var host = new HeadlessHost(_folder);
        RunRecording? rec = RunRecording.Load(file, quietWhenMissing: false);
        Assert.NotNull(rec);
        return ReplayRun.RideHeadless(host, rec!);
    }

    /// <summary>
    /// The host of the ride is already disposed, so the data folder is set by hand before
    /// `RunFiles` builds a path from it.
    /// </summary>
    private string LastRun(int stage, int level)
    {
        Application.persistentDataPath = _folder;
        return RunFiles.Last(stage, level);
    }

    [Fact]
    public void A_recorded_bot_ride_replays_headless_to_the_same_finish_frame_and_time_on_all_thirty_levels()
    {
        var table = new StringBuilder("level       frames  replayed  seconds  replayed  file\n");
        // Faults are gathered instead of asserted one by one, so a single run reports on all the
        // levels together with the table.
        var faults = new List<string>();
        for (int stage = 0; stage < 3; stage++)
        {
            for (int level = 0; level < LevelLibrary.Get(Environments[stage]).Count; level++)
            {
                RideRun.Result ride = BotRide(stage, level);
                string file = LastRun(stage, level);
                RideRun.Result again = Replay(file);
                long size = new FileInfo(file).Length;
                table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Environments[stage] + " " + (level + 1),-11} {ride.frames,6}  {again.frames,8}  {ride.gameSeconds,7:0.000}  {again.gameSeconds,8:0.000}  {size} B"));
                // When the bot did not finish, only that is reported. Otherwise the tuples must be
                // equal exactly, floats included: one frame more or one rounding step of
                // difference is a fault.
                if (ride.outcome != RideRun.Outcome.Finished) faults.Add($"{Environments[stage]} {level + 1}: the bot did not finish");
                else if ((again.outcome, again.frames, again.gameSeconds) != (ride.outcome, ride.frames, ride.gameSeconds))
                {
                    faults.Add($"{Environments[stage]} {level + 1}: {again.outcome} at frame {again.frames}, {again.gameSeconds} s; the ride finished at frame {ride.frames}, {ride.gameSeconds} s");
                }
            }
        }
        _out.WriteLine(table.ToString());
        Assert.True(faults.Count == 0, string.Join("\n", faults) + "\n" + table);
    }

    [Fact]
    public void A_ride_recorded_with_varying_frame_times_replays_to_the_same_finish()
    {
        // Frame times as a loaded window gives them: 7 to 40 ms, none alike for long.
        var random = new Random(17);
        // The fixed seed gives the same frame times on each run of the test. Even at the shortest
        // frame of 7 ms the table covers 140 s before the index wraps around.
        var steps = new float[20000];
        for (int i = 0; i < steps.Length; i++) steps[i] = 0.007f + (float)random.NextDouble() * 0.033f;
        RideRun.Result ride = BotRide(0, 2, f => steps[f % steps.Length]);
        Assert.Equal(RideRun.Outcome.Finished, ride.outcome);
        RideRun.Result again = Replay(LastRun(0, 2));
        Assert.Equal((ride.outcome, ride.frames, ride.gameSeconds), (again.outcome, again.frames, again.gameSeconds));
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Played_in_the_window_at_any_speed_a_ride_with_varying_frame_times_reaches_the_line_on_its_own_frame(float speed)
    {
        // Drawn once per frame, from 8 to 38 ms, in an order fixed by the seed.
        var random = new Random(3);
        RideRun.Result ride = BotRide(0, 0, _ => 0.008f + (float)random.NextDouble() * 0.03f);
        Assert.Equal(RideRun.Outcome.Finished, ride.outcome);
        RunRecording rec = RunRecording.Load(LastRun(0, 0))!;
        using var host = new HeadlessHost(_folder);
        GameScenes.Register();
        RidePlayback.Begin(rec);
        host.LoadScene(GameScenes.Gameplay);
        // At 0.25 the 200 s allowed below cover 50 s of the recorded ride, so the slowest case
        // sets that limit.
        RidePlayback.speed = speed;
        // The flag is static, and the finish of the bot's ride could still be in it; the wait
        // below would then end before the playback had reached the line.
        LevelComplete.instance = null;
        // The window's own frames, 1/60 s each: the playback runs as many recorded frames as the speed allows
        // and holds the picture in between.
        Assert.True(host.RunUntil(() => LevelComplete.instance is { player: true }, 200f));
        Assert.Equal(rec.endFrame, RidePlayback.frame);
        Assert.Equal(rec.endHundredths, RunTimer.instance!.hundredths);
        RidePlayback.End();
    }

    [Fact]
    public void The_best_run_is_kept_only_when_its_time_is_the_best_and_a_slower_one_is_only_the_last()
    {
        RideRun.Result first = BotRide(0, 0);
        Application.persistentDataPath = _folder;
        RunRecording best = RunRecording.Load(RunFiles.Best(0, 0))!;
        Assert.Equal(RunRecording.Ending.Finished, best.ending);
        // The frame counted by the ride loop and the end frame in the file must agree, which ties
        // the recorder's count to the number of steps.
        Assert.Equal(first.frames, best.endFrame);
        // A stored best of one hundredth of a second can't be beaten, so the next ride is sure to
        // be slower. It is set through a host on the same folder, where the next ride finds it.
        using (var host = new HeadlessHost(_folder)) PlayerPrefs.SetInt("BestTime_Desert_0", 1);
        byte[] before = File.ReadAllBytes(RunFiles.Best(0, 0));
        // Removed so that its return proves that the second ride wrote it.
        File.Delete(RunFiles.Last(0, 0));
        BotRide(0, 0);
        Assert.Equal(before, File.ReadAllBytes(RunFiles.Best(0, 0)));
        Assert.True(File.Exists(RunFiles.Last(0, 0)));
    }

    [Fact]
    public void A_recording_for_a_changed_level_file_is_refused_with_a_log_line()
    {
        BotRide(0, 0);
        Application.persistentDataPath = _folder;
        RunRecording rec = RunRecording.Load(RunFiles.Best(0, 0))!;
        Assert.Null(RunFiles.Refusal(rec));
        // Flipping one bit of the hash and saving through `Save` leaves a well-formed file, so the
        // refusal comes from the level check and not from the check for damage.
        rec.levelHash ^= 1;
        rec.Save(RunFiles.Best(0, 0));
        using var host = new HeadlessHost(_folder);
        Assert.Null(RunFiles.LoadBest(0, 0));
        Assert.Contains(Debug.Lines, l => l.Contains("desert_01_best.ride not used: it was made on another version of desert_01.json", StringComparison.Ordinal));
        Assert.Null(ReplayRun.Read(RunFiles.Best(0, 0), out string? why));
        Assert.Contains("another version", why);
    }

    [Fact]
    public void Medal_times_are_no_part_of_a_level_file_s_hash_but_its_road_is()
    {
        const string level = "{ \"environment\": \"desert\", \"number\": 1, \"track\": [1, 2] }";
        // The medals are left out of the hash so that new targets don't make existing recordings
        // unusable. A changed track must alter it, because the recorded inputs would then meet a
        // different road.
        ulong h = LevelHash.OfText(level);
        Assert.Equal(h, LevelHash.OfText(level.Replace("\"number\": 1,", "\"number\": 1, \"medals\": [20, 25, 30],")));
        Assert.NotEqual(h, LevelHash.OfText(level.Replace("[1, 2]", "[1, 3]")));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("empty")]
    public void A_damaged_recording_is_ignored_with_a_log_line_and_the_level_still_rides(string damage)
    {
        BotRide(0, 0);
        Application.persistentDataPath = _folder;
        string path = RunFiles.Best(0, 0);
        byte[] good = File.ReadAllBytes(path);
        byte[] bad = damage switch
        {
            "garbage" => Encoding.UTF8.GetBytes("this is not a recording at all"),
            "truncated" => good[..(good.Length / 2)],
            "flipped" => Flip(good, good.Length - 3),
            _ => Array.Empty<byte>(),
        };
        // Decoding must answer damage with null and a reason, not with an exception.
        Assert.Null(RunRecording.FromBytes(bad, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));

        using var ride = new Ride(0, 0);
        // Built again because the new `Ride` has a data folder of its own, and the damaged file
        // must lie where that ride looks.
        path = RunFiles.Best(0, 0);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bad);
        Assert.Null(RunFiles.LoadBest(0, 0));
        Assert.Contains(Debug.Lines, l => l.StartsWith("Recording: " + path + " ignored", StringComparison.Ordinal));
        new GameObject("Test Bot").AddComponent<RideBot>();
        Assert.True(ride.RunUntil(() => LevelComplete.instance is { player: true }, 60f));
    }

    private static byte[] Flip(byte[] data, int at)
    {
        // Works on a copy, so the caller's bytes stay intact. XOR with a mask other than 0 changes
        // the byte whatever its value; `at` must lie inside the array.
        byte[] c = (byte[])data.Clone();
        c[at] ^= 0x5a;
        return c;
    }

    [Fact]
    public void Watching_the_replay_rides_the_run_again_and_keeps_none_of_its_rewards()
    {
        using var ride = new Ride(0, 0);
        new GameObject("Test Bot").AddComponent<RideBot>();
        Assert.True(ride.RunUntil(() => Ride.Shown(ride.gc.levelComplete), 70f));
        int frames = RunRecorder.instance!.recording.endFrame;
        int cash = PlayerPrefs.GetInt("Cash"), xp = PlayerPrefs.GetInt("XP"), played = PlayerPrefs.GetInt("LevelPlayed");
        // The bot has to go before the replay, which is to be driven by the recording alone.
        GameObject.Destroy(GameObject.Find("Test Bot"));

        Ride.Click("Watch Replay");
        ride.Step(2);
        Assert.True(RidePlayback.active);
        Assert.True(ride.RunUntil(() => LevelComplete.instance is { player: true }, 60f), "the replay did not reach the line");
        Assert.InRange(RidePlayback.frame, frames - 1, frames + 1);
        // Six seconds past the line the complete panel must still be hidden, since a replay earns
        // nothing.
        ride.Run(6f);
        Assert.False(Ride.Shown(ride.gc.levelComplete));
        GameObject.Find("Replay Leave")!.GetComponent<Button>()!.onClick.Invoke();
        ride.Step(2);
        Assert.False(RidePlayback.active);
        // Cash and XP stand where they did before the replay; only `LevelPlayed` is one higher.
        Assert.Equal((cash, xp, played + 1), (PlayerPrefs.GetInt("Cash"), PlayerPrefs.GetInt("XP"), PlayerPrefs.GetInt("LevelPlayed")));
    }

    [Fact]
    public void The_fail_panel_s_replay_plays_the_last_three_seconds_before_the_crash_in_slow_motion()
    {
        using var ride = new Ride(0, 0);
        ride.Hold(KeyCode.UpArrow);
        ride.Run(5f);
        ride.Crash();
        ride.Hold(KeyCode.UpArrow, false);
        Assert.True(ride.RunUntil(() => Ride.Shown(ride.gc.levelFail), 5f));
        // The recording ends at the crash, and the slow stretch is measured back from this frame.
        int crashFrame = RunRecorder.instance!.recording.endFrame;
        Assert.Equal(RunRecording.Ending.Crashed, RunRecorder.instance.recording.ending);

        Ride.Click("Watch Replay");
        ride.Step(2);
        Assert.True(RidePlayback.active);
        ride.Run(0.1f);
        Assert.False(GameObject.Find("Controls Card") is { activeInHierarchy: true }, "the controls card shows in a replay");
        RunRecording rec = RidePlayback.recording!;
        // The slow stretch starts on a whole frame, so it may be a little longer than
        // `SlowSeconds` but not shorter. The margin of 0.05 s is three frames of 1/60 s.
        Assert.InRange(rec.Seconds(crashFrame) - rec.Seconds(RidePlayback.slowFrom), RidePlayback.SlowSeconds, RidePlayback.SlowSeconds + 0.05);
        Assert.True(ride.RunUntil(() => RidePlayback.frame > RidePlayback.slowFrom, 10f));
        Assert.Equal(RidePlayback.SlowSpeed, RidePlayback.currentSpeed);
        Assert.Equal("SLOW MOTION", GameObject.Find("Replay Title")!.GetComponent<Text>()!.text);
        // Slow motion stretches these few seconds, hence the longer limit. Past `slowTo` the speed
        // must return to 1.
        Assert.True(ride.RunUntil(() => RidePlayback.frame > RidePlayback.slowTo, 30f));
        Assert.Equal(1f, RidePlayback.currentSpeed);

        // The pause button says and shows what a press will do.
        GameObject pause = GameObject.Find("Replay Pause")!;
        foreach ((string caption, Sprite icon) in new[] { ("PLAY", Sprites.play), ("PAUSE", Sprites.pause) })
        {
            // The first press halts the running playback and so offers PLAY; the second resumes it
            // and offers PAUSE.
            pause.GetComponent<Button>()!.onClick.Invoke();
            ride.Step(2);
            Assert.Equal(caption, pause.GetComponentInChildren<Text>()!.text);
            Assert.Same(icon, pause.transform.Find("Icon")!.GetComponent<Image>()!.sprite);
        }
        RidePlayback.End();
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 7)]
    [InlineData(2, 9)]
    public void A_run_started_by_an_instant_retry_replays_exactly_in_a_freshly_loaded_level(int stage, int level) => KeysRun(stage, level, retry: true);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 7)]
    [InlineData(2, 9)]
    public void A_run_ridden_with_keys_replays_exactly(int stage, int level) => KeysRun(stage, level, retry: false);

    /// <summary>
    /// Rides with held keys, takes the recording and the bike's last position, then plays the
    /// recording in a new host and compares where the bike ends. The ride stops without having to
    /// reach the line, so the position serves as the result. With `retry` the recording is that of
    /// the run begun by the Backspace press.
    /// </summary>
    private void KeysRun(int stage, int level, bool retry)
    {
        // Keys as a person holds them (the bot's ground probes would be part of the ride).
        RunRecording rec;
        System.Numerics.Vector3 end;
        using (var ride = new Ride(stage, level))
        {
            ride.Hold(KeyCode.UpArrow);
            ride.Run(2f);
            if (retry)
            {
                // The up key stays held across the retry, so the new run begins with it already
                // down and the recording has to reproduce that.
                ride.Hold(KeyCode.Backspace);
                ride.Step();
                ride.Hold(KeyCode.Backspace, false);
            }
            ride.Run(4f);
            ride.Hold(KeyCode.LeftArrow);
            ride.Run(0.5f);
            ride.Hold(KeyCode.LeftArrow, false);
            ride.Run(3f);
            // Both are taken while the ride still exists; the copy does not depend on its recorder
            // afterwards.
            rec = RunRecorder.instance!.recording.Copy();
            end = ride.bike.body.transform.position;
        }
        // After the retry 4 + 0.5 + 3 = 7.5 s are ridden, about 450 frames of 1/60 s, so the bound
        // holds with and without a retry and rules out a recording cut short.
        Assert.True(rec.frameCount > 400);
        using var host = new HeadlessHost(_folder);
        GameScenes.Register();
        // Playback has to begin before the scene loads, so that the level starts under it. The
        // loop then runs one recorded frame after another, without drawing, until none is left.
        RidePlayback.Begin(rec);
        host.LoadScene(GameScenes.Gameplay);
        while (!RidePlayback.finished) RidePlayback.RunNext(draw: false);
        RidePlayback.End();
        // Compared without tolerance: the smallest drift in the physics during those frames would
        // show here.
        Assert.Equal(end, Motorcycle_Controller.instance!.body.transform.position);
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 9)]
    [InlineData(2, 7)]
    public void A_ride_by_the_human_like_rider_on_a_lift_level_replays_to_the_same_finish(int stage, int level)
    {
        // This static switch puts the human-like rider in control, and null turns it off again. It
        // is reset even when the ride throws, so that later tests ride without it.
        HumanRider.drive = HumanRider.Style.Novice;
        RideRun.Result ride;
        try
        {
            using var host = new HeadlessHost(_folder);
            ride = RideRun.RideHeadless(host, stage, level);
        }
        finally
        {
            HumanRider.drive = null;
            InputState.Reset();
        }
        // The replay is compared only for a ride that reached the line; one that crashed or ran
        // out of time fails here first.
        Assert.Equal(RideRun.Outcome.Finished, ride.outcome);
        RideRun.Result again = Replay(LastRun(stage, level));
        Assert.Equal((ride.outcome, ride.frames, ride.gameSeconds), (again.outcome, again.frames, again.gameSeconds));
    }
}
