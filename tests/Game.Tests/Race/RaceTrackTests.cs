/*
 * Checks the shipped race tracks both as data and by racing them. RaceRun.RaceHeadless plays a
 * whole race in a given host and returns the outcome, the AI's time and its top part speed, which
 * the tests compare with limits. The player's bike is ridden only while the static RideBot.drive
 * is true, so that flag decides whether the AI has a rival. The last test covers a track list
 * shorter than the track index drawn.
 */
using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.Race;

public sealed class RaceTrackTests
{
    public static TheoryData<int> Tracks()
    {
        // Cases come from the library's own count, so a newly added track is raced without a
        // change here.
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelLibrary.Get("race").Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void Seventeen_race_tracks_ship_each_with_its_look_and_pace()
    {
        IReadOnlyList<LevelData> tracks = LevelLibrary.Get("race");
        Assert.Equal(17, tracks.Count);
        foreach (LevelData t in tracks)
        {
            Assert.NotNull(t.aiStart);
            Assert.InRange(t.aiSpeed, 25f, 60f);
            Assert.Single(t.zones, z => z.type == "StopAI");
            // One gravity for the whole track: the start zone's, and no zone changes it on the way.
            Assert.Equal("DecreaseSpeed", t.zones[0].type);
            Assert.DoesNotContain(t.zones.Skip(1), z => z.type is "DecreaseSpeed" or "IncreaseSpeed" or "ControlBike" or "NormalBike" or "StopBike");
        }
        Assert.Equal(new[] { "desert", "ship", "snow" }, tracks.Select(t => t.look).Distinct().OrderBy(l => l));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_ai_finishes_the_track_on_its_own_and_none_of_its_parts_passes_30_metres_a_second(int track)
    {
        using var host = new HeadlessHost();
        RaceRun.Result r = RaceRun.RaceHeadless(host, track);
        // NaN is the time of an AI that never reached its line.
        Assert.False(float.IsNaN(r.aiSeconds), $"the AI reaches its line on track {track}");
        Assert.True(r.aiTopPartSpeed < 30f, $"the AI's fastest part reached {r.aiTopPartSpeed:0.0} m/s");
        Assert.Equal(RaceRun.Outcome.Lost, r.outcome);
        // Just past the 2.5 s or so that the lose panel takes to open.
        host.RunSeconds(2.6f);
        Assert.True(Ride.Shown(GameController1.instance!.youLose));
    }

    [Fact]
    public void The_ride_bot_beats_the_ai_on_every_first_tier_track_and_loses_to_it_on_the_last_tier()
    {
        var lost = new List<int>();
        for (int track = 0; track <= 16; track++)
        {
            // Tracks 0 to 5 must each be won and 14 to 16 must bring at least one loss; 6 to 13
            // are not raced.
            if (track is > 5 and < 14) continue;
            // Set before the race is built and cleared after it, because the flag is static and
            // outlives the host.
            RideBot.drive = true;
            using var host = new HeadlessHost();
            RaceRun.Result r = RaceRun.RaceHeadless(host, track);
            RideBot.drive = false;
            if (track <= 5) Assert.True(r.outcome == RaceRun.Outcome.Won, $"track {track}: {RaceRun.Describe(r)}");
            else if (r.outcome == RaceRun.Outcome.Lost) lost.Add(track);
        }
        Assert.NotEmpty(lost);
    }

    [Fact]
    public void A_short_track_list_rides_its_last_track_with_one_line()
    {
        Rand.InitState(3);
        using var ride = new Ride(3, 0, gc =>
        {
            MainmenuController.MultiplayerLvl = 3;
            // Tier 3 draws an index from 14 to 16 but only two tracks exist, so the ride falls
            // back to index 1, for the track and the AI's start alike.
            RaceTracks.Give(gc, 2);
        });
        Assert.InRange(ride.gc.mylvl, 14, 16);
        Assert.Same(ride.gc.multiplayerLevel[1], ride.gc.currentLevelobj);
        Assert.Equal(ride.gc.aiBikepos[1].position, ride.gc.bikeAI!.transform.position);
        Assert.Single(Debug.Lines, l => l == $"Race track missing: {ride.gc.mylvl} rides 1");
    }
}
