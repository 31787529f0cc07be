using System.Globalization;

namespace Stuntline.Game.Tests.Track;

public sealed class ScriptedTimingTests
{
    /// <summary>Where the piece stands on the test strip, and how far before it its entry's volume is (as the old levels had it).</summary>
    private const float PieceAt = 60f, VolumeAhead = 25f;

    /// <summary>
    /// Each scripted piece on the test strip, met by a bike still gaining speed with the throttle held and by
    /// one coasting in slower and slowing: the bridge is in place, the block gone and the load down on the
    /// road shortly before the bike's front gets there, never a second before, and never after.
    /// </summary>
    [Theory]
    [InlineData("bridge", 99f)]
    [InlineData("bridge", 1.5f)]
    [InlineData("block", 99f)]
    [InlineData("block", 1.5f)]
    [InlineData("load", 99f)]
    [InlineData("load", 1.5f)]
    public void A_scripted_piece_works_just_before_the_bike_arrives_fast_or_slow(string piece, float throttleSeconds)
    {
        const float x = PieceAt;
        string entry = FormattableString.Invariant(piece switch
        {
            "bridge" => (FormattableString)$$"""{ "type": "MoveGameObject", "at": [{{x - VolumeAhead}}, 0, 0], "params": { "piece": { "center": [{{x + 6f}}, -0.4, 0], "size": [12, 0.8, 6], "material": "wood" }, "from": [0, -7, 0] } }""",
            "block" => $$"""{ "type": "ActiveDeActive", "at": [{{x - VolumeAhead}}, 0, 0], "params": { "deActive": { "center": [{{x + 0.75f}}, 1.5, 0], "size": [1.5, 3, 6], "material": "rock", "ground": false } } }""",
            _ => $$"""{ "type": "PlayerTrigger", "at": [{{x - VolumeAhead}}, 0, 0], "params": { "piece": { "center": [{{x}}, 6.6, 1.6], "size": [1.2, 1.2, 1.2], "material": "wood", "ground": false }, "mass": 6 } }""",
        });
        using var ride = new TrackRide(sceneryJson: entry);
        GameObject thing = piece switch
        {
            "bridge" => ride.level.GetComponentInChildren<Move>(true)!.gameObject,
            "block" => ride.level.GetComponentInChildren<ActiveDeActive>(true)!.deActive!,
            _ => ride.level.GetComponentInChildren<PlayerTrigger>(true)!.thisObj!,
        };
        float done = -1f, arrive = -1f, goal = x, speed = 0f, landZ = 0f;
        ride.Throttle();
        for (int i = 0; i < 60 * 20 && arrive < 0f; i++)
        {
            if (Time.time > throttleSeconds) ride.Throttle(false);
            ride.host.Step();
            Assert.False(Motorcycle_Controller.crash, $"no crash (bike at {ride.bike.body.position.X:0.0})");
            float front = ride.bike.frontWheel.position.X + 0.35f;
            if (done < 0f && piece switch
                {
                    "bridge" => MathF.Abs(thing.transform.position.Y + 0.4f) < 0.02f,
                    "block" => !thing.activeSelf,
                    // Down when it has stopped falling near the road.
                    _ => thing.transform.position.Y < 1.5f && thing.GetComponent<Rigidbody>()!.velocity.Y > -0.5f,
                })
            {
                done = Time.time;
                if (piece == "load")
                {
                    goal = thing.transform.position.X - 0.6f;
                    landZ = thing.transform.position.Z;
                    Assert.True(front < goal, $"the load lands ahead of the bike (at {goal:0.0}, bike front {front:0.0})");
                }
            }
            if (front >= goal && (piece != "load" || done >= 0f))
            {
                arrive = Time.time;
                speed = ride.bike.body.velocity.X;
            }
        }
        Assert.True(done >= 0f && arrive >= 0f, $"the {piece} did its work (at {done:0.00} s) and the bike got there (at {arrive:0.00} s)");
        float early = arrive - done;
        Assert.True(early is > 0.05f and < 0.7f, string.Create(CultureInfo.InvariantCulture,
            $"the {piece} worked {early:0.00} s before the bike arrived at {speed:0.0} m/s"));
        if (piece == "load") Assert.True(MathF.Abs(landZ) + 0.6f <= 3f, $"the load lands on the road (z {landZ:0.00})");
    }
}
