using Stuntline.Game.Tests.Riding;

namespace Stuntline.Game.Tests.Race;

public sealed class RaceTrackTests
{
    public static TheoryData<int> Tracks()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelLibrary.Get("race").Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_ai_finishes_the_track_on_its_own_and_none_of_its_parts_passes_30_metres_a_second(int track)
    {
        using var host = new HeadlessHost();
        RaceRun.Result r = RaceRun.RaceHeadless(host, track);
        Assert.False(float.IsNaN(r.aiSeconds), $"the AI reaches its line on track {track}");
        Assert.True(r.aiTopPartSpeed < 30f, $"the AI's fastest part reached {r.aiTopPartSpeed:0.0} m/s");
        Assert.Equal(RaceRun.Outcome.Lost, r.outcome);
        host.RunSeconds(2.6f);
        Assert.True(Ride.Shown(GameController1.instance!.youLose));
    }

    [Fact]
    public void A_short_track_list_rides_its_last_track_with_one_line()
    {
        Rand.InitState(3);
        using var ride = new Ride(3, 0, gc =>
        {
            MainmenuController.MultiplayerLvl = 3;
            RaceTracks.Give(gc, 2);
        });
        Assert.InRange(ride.gc.mylvl, 14, 16);
        Assert.Same(ride.gc.multiplayerLevel[1], ride.gc.currentLevelobj);
        Assert.Equal(ride.gc.aiBikepos[1].position, ride.gc.bikeAI!.transform.position);
        Assert.Single(Debug.Lines, l => l == $"Race track missing: {ride.gc.mylvl} rides 1");
    }
}
