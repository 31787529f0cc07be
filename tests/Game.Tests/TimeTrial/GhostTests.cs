/*
 * Checks the translucent ghost that rides the best run of a level beside the player's bike: its
 * pose, its off-screen arrow, its switch and the refusal of an unfit recording. Each test first
 * lets the bot finish desert 1 in a host of its own to obtain the bytes of the best-run file.
 * `RideWithBest` then starts a new ride with those bytes stored where the game looks for them, and
 * the state of `GhostRider.instance` is examined.
 */
using System.Numerics;
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.TimeTrial;

public sealed class GhostTests
{
    /// <summary>A bot's finished run of desert 1, as its best-run file holds it.</summary>
    private static byte[] BestRunOfDesert1()
    {
        RideBot.drive = true;
        try
        {
            using var host = new HeadlessHost();
            RideRun.RideHeadless(host, 0, 0);
            // Read before the host is disposed, because the path follows the current data folder.
            return File.ReadAllBytes(RunFiles.Best(0, 0));
        }
        finally
        {
            // The bot switch and the keys are static; left set, they would steer the rides of
            // later tests.
            RideBot.drive = false;
            InputState.Reset();
        }
    }

    /// <summary>
    /// The callback puts the file and the setting in place while the ride is being set up. `change`
    /// edits the decoded recording and encodes it again, so the file stays well formed and only the
    /// edited field can cause a refusal. `GhostSetting.shown` is static and is written each time,
    /// because one test turns it off.
    /// </summary>
    private static Ride RideWithBest(byte[] best, bool ghostShown = true, Action<RunRecording>? change = null) => new(0, 0, gc =>
    {
        string path = RunFiles.Best(0, 0);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        byte[] data = best;
        if (change != null)
        {
            RunRecording r = RunRecording.FromBytes(best, out _)!;
            change(r);
            data = r.ToBytes();
        }
        File.WriteAllBytes(path, data);
        GhostSetting.shown = ghostShown;
    });

    [Fact]
    public void The_ghost_rides_the_best_run_by_the_clock_with_no_body_or_collider_and_leaves_the_ride_alone()
    {
        byte[] best = BestRunOfDesert1();
        using var ride = RideWithBest(best);
        GhostRider g = GhostRider.instance!;
        Assert.NotNull(g.best);
        GameObject ghost = g.ghost!;
        Assert.True(ghost.activeInHierarchy);
        var colliders = new List<Collider>();
        ghost.GetComponentsInChildren(colliders);
        var bodies = new List<Rigidbody>();
        ghost.GetComponentsInChildren(bodies);
        Assert.Empty(colliders);
        Assert.Empty(bodies);
        var pieces = new List<MeshRenderer>();
        ghost.GetComponentsInChildren(pieces);
        Assert.True(pieces.Count > 10, "the ghost should copy the bike's and rider's meshes");
        Assert.All(pieces, p => Assert.True(p.sharedMaterial!.color.a < 1f));

        // The same bot ride again: the ghost's pose is the bike's own, sample for sample.
        new GameObject("Test Bot").AddComponent<RideBot>();
        ride.Run(6f);
        Vector3 body = ride.bike.body.transform.position;
        Assert.InRange(MathF.Abs(g.pose.x - body.X), 0f, 0.25f);
        Assert.InRange(MathF.Abs(g.pose.y - body.Y), 0f, 0.25f);
        // Equal to three decimals: the visible object must stand at the pose worked out for it.
        Assert.Equal(g.pose.x, ghost.transform.position.X, 3);
        Assert.True(ride.RunUntil(() => LevelComplete.instance is { player: true }, 40f));
        // This bot starts a frame late; the two runs end within a few frames of each other.
        Assert.InRange(RunTimer.instance!.hundredths - RunRecording.FromBytes(best, out _)!.endHundredths, -100, 100);
    }

    [Fact]
    public void When_the_ghost_is_off_screen_an_arrow_at_the_edge_says_how_far_ahead_it_is()
    {
        using var ride = RideWithBest(BestRunOfDesert1());
        // Half a second of throttle, then eight seconds of the down key, keep the bike near the
        // start while the ghost rides on and leaves the screen to the right.
        ride.Hold(KeyCode.UpArrow);
        ride.Run(0.5f);
        ride.Hold(KeyCode.UpArrow, false);
        ride.Hold(KeyCode.DownArrow);
        ride.Run(8f);
        GhostRider g = GhostRider.instance!;
        Assert.True(g.arrow!.activeInHierarchy);
        Assert.True(g.arrowRight!.gameObject.activeSelf);
        Assert.False(g.arrowLeft!.gameObject.activeSelf);
        // The label shows the gap rounded to whole metres: 61.4 m reads "GHOST 61 m".
        int metres = (int)MathF.Round(g.pose.x - ride.bike.body.transform.position.X);
        Assert.True(metres > 20);
        Assert.Equal($"GHOST {metres} m", g.arrowText!.text);
    }

    [Fact]
    public void With_the_ghost_turned_off_in_the_pause_panel_none_is_shown()
    {
        using var ride = RideWithBest(BestRunOfDesert1());
        Assert.True(GhostRider.instance!.ghost!.activeInHierarchy);
        ride.gc.PauseButton();
        Ride.Click("Ghost Toggle");
        GameObject toggle = GameObject.Find("Ghost Toggle")!;
        Assert.Equal("GHOST: OFF", toggle.GetComponentInChildren<Text>()!.text);
        Assert.Same(Sprites.close, toggle.transform.Find("Icon")!.GetComponent<Image>()!.sprite);
        ride.Step();
        Assert.False(GhostSetting.shown);
        Assert.False(GhostRider.instance!.ghost!.activeInHierarchy);
    }

    [Fact]
    public void A_best_run_made_on_another_version_of_the_level_shows_no_ghost()
    {
        // Adding 1 is enough, since the recorded hash has to equal that of the level file.
        using var ride = RideWithBest(BestRunOfDesert1(), change: r => r.levelHash += 1);
        Assert.Null(GhostRider.instance!.best);
        Assert.Null(GhostRider.instance.ghost);
        Assert.Contains(Debug.Lines, l => l.Contains("not used: it was made on another version of desert_01.json", StringComparison.Ordinal));
    }
}
