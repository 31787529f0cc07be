/*
 * Checks how a ski jump's shape is turned into road points, and how a bike flies and lands on it.
 * Parse loads the shape in a one-piece level for the geometry tests; Strip puts the same shape
 * between flat snow for the riding tests. Ride measures the longest flight from its own ground
 * probes, while Land stops at the first landing that the level's SkiJumpLanding counts and
 * compares speeds around it. Parse sets the jump at x 10 and Strip at x 20, so x values taken from
 * a parsed jump need 10 added before they are compared with a ride.
 */
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Track;

public sealed class SkiJumpTests
{
    private readonly ITestOutputHelper _out;

    public SkiJumpTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// The geometry test repeats these numbers as literals (24 m at 20 degrees, 12 up at the lip, a
    /// 2 m step, 36 m at 27), so a change here must be made there too.
    /// </summary>
    private const string Shape = """{ "deck": 2, "inrun": [24, 20], "lip": 12, "drop": 2, "knoll": 5, "landing": [36, 27], "outrun": 30 }""";

    /// <summary>
    /// The raw string has two dollar signs, so single braces are JSON and only the doubled ones
    /// insert the shape. A shape the loader refuses surfaces as a ContentException.
    /// </summary>
    private static LevelData Parse(string shape) => LevelLoader.Parse("snow_01.json", $$"""
        {
          "environment": "snow", "number": 1, "start": [0, 0], "finish": [200, 0],
          "track": [ { "kind": "skijump", "material": "snow", "center": [10, 0], "shape": {{shape}} } ],
          "finishLine": { "at": [200, 0] }
        }
        """);

    /// <summary>
    /// Slope from a to b in degrees, positive when climbing: from (0, 0) to (1, -1) it gives -45.
    /// </summary>
    private static float Heading(Vector2 a, Vector2 b) => MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180f / MathF.PI;

    [Fact]
    public void A_jump_is_read_as_road_whose_straights_keep_their_angles_and_whose_curves_never_kink()
    {
        LevelData level = Parse(Shape);
        TrackPiece piece = Assert.Single(level.track);
        Assert.Equal(TrackPiece.Profile, piece.kind);
        SkiJump j = piece.skiJump!;
        Vector2[] p = piece.points;
        Assert.Equal(new Vector2(10f, 0f), p[0]);
        for (int i = 1; i < p.Length; i++) Assert.True(p[i].X > p[i - 1].X, $"x grows at point {i}");

        // The in-run's straight falls at 20 degrees; the kicker throws at 12 up; the landing falls at 27.
        int lip = Array.IndexOf(p, j.lip);
        // The curves are cut into short stretches, so the longest stretch before the lip is the
        // in-run's straight.
        int inrun = Enumerable.Range(0, lip).MaxBy(i => Vector2.Distance(p[i], p[i + 1]));
        Assert.Equal(24f, Vector2.Distance(p[inrun], p[inrun + 1]), 0.01f);
        Assert.Equal(-20f, Heading(p[inrun], p[inrun + 1]), 0.5f);
        Assert.Equal(12f, Heading(p[lip - 1], j.lip), 0.5f);
        Assert.Equal(j.lip.Y - 2f, p[lip + 1].Y, 0.01f);
        Assert.Equal(-27f, Heading(j.landingTop, j.landingFoot), 0.5f);
        Assert.Equal(36f, Vector2.Distance(j.landingTop, j.landingFoot), 0.01f);
        Assert.True(piece.bottom < p.Min(q => q.Y));
        Assert.Equal(0f, Heading(p[^2], p[^1]), 0.5f);

        // Away from the lip's step, no two neighbouring stretches differ by more than a curve's step.
        for (int i = 1; i + 1 < p.Length; i++)
        {
            // Both skipped points touch the steep stretch from the lip down to the point 2 m
            // below, which is meant to be sharp.
            if (i == lip || i == lip + 1) continue;
            float bend = MathF.Abs(Heading(p[i], p[i + 1]) - Heading(p[i - 1], p[i]));
            // With this limit a curve turning through 20 degrees needs at least three bends.
            Assert.True(bend <= 9.1f, $"bend of {bend:0.0} degrees at x = {p[i].X:0.0}");
        }
    }

    /// <summary>
    /// One case each for a missing number, an angle out of range and an unknown key. The message
    /// must carry the field's path, with a zero-based index where a single element is at fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "inrun": [24] }""", "shape.inrun")]
    [InlineData("""{ "landing": [30, 80] }""", "shape.landing[1]")]
    [InlineData("""{ "lip": 12, "wings": 2 }""", "shape.wings")]
    public void A_bad_shape_is_refused_naming_its_field(string shape, string field)
    {
        ContentException e = Assert.Throws<ContentException>(() => Parse(shape));
        Assert.Contains(field, e.Message);
    }

    /// <summary>
    /// The test strip with a jump at x 20: flat snow to it, the jump, and flat snow after its outrun.
    /// </summary>
    private static string Strip(string shape)
    {
        LevelData l = Parse(shape);
        // Parsed at x 10, the jump ends 10 m further on in the strip. The last snow piece starts
        // at end.X - 10, so it overlaps the final 20 m of the 30 m flat outrun at the same height
        // and leaves no gap.
        Vector2 end = l.track[0].points[^1];
        // Invariant culture keeps the decimal point; a decimal comma would break the JSON arrays.
        return string.Create(CultureInfo.InvariantCulture, $$"""
            { "kind": "profile", "material": "snow", "points": [[-40, 0], [20, 0]] },
            { "kind": "skijump", "material": "snow", "center": [20, 0], "shape": {{shape}} },
            { "kind": "profile", "material": "snow", "points": [[{{end.X - 10f}}, {{end.Y}}], [{{TrackRide.TrackEnd}}, {{end.Y}}]] }
            """);
    }

    /// <summary>
    /// Air time, landing place and pitch belong to the longest flight, and landedX stays NaN if
    /// none ended. The speed is the one at the end of the run, not at touchdown.
    /// </summary>
    private readonly record struct Flight(bool crashed, float airTime, float landedX, float pitchAtTouch, float speedAfter);

    private Flight Ride(string shape, Action<TrackRide> rider, float seconds = 12f)
    {
        using var ride = new TrackRide(trackJson: Strip(shape));
        rider(ride);
        float air = 0f, longest = 0f, landedX = float.NaN, pitchAtTouch = 0f;
        bool flying = false;
        for (float t = 0f; t < seconds && !Motorcycle_Controller.crash; t += Time.fixedDeltaTime)
        {
            ride.host.Step();
            Motorcycle_Controller b = ride.bike;
            // Ground within 0.6 m under either wheel ends the flight, so the bike counts as
            // airborne only with both wheels clear.
            bool ground = RideBot.GroundBelow(b.rearWheel.position, 0.6f, out _, out _) || RideBot.GroundBelow(b.frontWheel.position, 0.6f, out _, out _);
            if (!ground) { air += Time.deltaTime; flying = true; }
            else if (flying)
            {
                flying = false;
                // Only a longer flight replaces the record, so a small hop after the landing
                // doesn't overwrite the jump.
                if (air > longest)
                {
                    longest = air;
                    landedX = b.body.position.X;
                    float pitch = b.body.transform.eulerAngles.Z;
                    // Euler angles run from 0 to 360, so 350 becomes -10 and the pitch keeps its
                    // sign.
                    pitchAtTouch = pitch > 180f ? pitch - 360f : pitch;
                }
                air = 0f;
            }
        }
        SkiJumpLanding judge = ride.level.GetComponentInChildren<SkiJumpLanding>()!;
        _out.WriteLine($"judge: {judge.landings} landings, error {judge.lastError:0.0}, scrub {judge.lastScrub:0.00}, range {judge.fromX:0.0}-{judge.toX:0.0}");
        var f = new Flight(Motorcycle_Controller.crash, longest, landedX, pitchAtTouch, ride.bike.body.velocity.Length());
        _out.WriteLine(f.ToString());
        return f;
    }

    [Fact]
    public void The_ride_bot_flies_the_jump_and_comes_down_on_the_landing_slope_without_a_crash()
    {
        SkiJump j = Parse(Shape).track[0].skiJump!;
        // The fixture's jump starts at x 20 rather than 10.
        float top = j.landingTop.X + 10f, foot = j.landingFoot.X + 10f;
        // The rider callback ignores the ride it is given: adding the bot to the scene is enough
        // to have the bike ridden.
        Flight f = Ride(Shape, _ => new GameObject("Ride Bot").AddComponent<RideBot>());
        Assert.False(f.crashed, f.ToString());
        Assert.True(f.airTime > 1.5f, $"a long flight: {f}");
        Assert.InRange(f.landedX, top, foot);
    }

    /// <summary>
    /// Rides the fixture's jump and reads the first judged landing: with the ride bot, or with the throttle to
    /// the lip and then <paramref name="lean"/> held for <paramref name="leanSeconds"/> of the flight.
    /// </summary>
    private (SkiJumpLanding judge, float before, float after, bool crashed, string? popup) Land(KeyCode? lean, float leanSeconds = 0f)
    {
        using var ride = new TrackRide(trackJson: Strip(Shape));
        SkiJumpLanding judge = ride.level.GetComponentInChildren<SkiJumpLanding>()!;
        if (lean == null) new GameObject("Ride Bot").AddComponent<RideBot>();
        else ride.Throttle();
        float before = 0f, leaning = 0f;
        for (float t = 0f; t < 12f && judge.landings == 0 && !Motorcycle_Controller.crash; t += Time.fixedDeltaTime)
        {
            // Past judge.fromX the throttle is let go and the lean key is set anew at each step,
            // down until leanSeconds have been added up and up from then on.
            if (lean is KeyCode k && ride.bike.body.position.X > judge.fromX)
            {
                ride.Throttle(false);
                InputState.SetKey(k, leaning < leanSeconds);
                leaning += Time.fixedDeltaTime;
            }
            // Read ahead of each step, so after the loop it holds the speed just before the step
            // in which the landing was counted.
            before = ride.bike.body.velocity.Length();
            ride.host.Step();
        }
        float after = ride.bike.body.velocity.Length();
        // One more step lets the feedback show its popup. Both speeds are already taken, so it
        // can't alter them.
        ride.host.Step();
        RideFeedback feedback = GameObject.Find("Ride Feedback")!.GetComponent<RideFeedback>()!;
        string? popup = feedback.flipPopup!.activeSelf ? feedback.flipText!.text : null;
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{lean}: {judge.landings} landing, error {judge.lastError:0.0}, scrub {judge.lastScrub:0.00}, speed {before:0.0} -> {after:0.0}"));
        // The ride is disposed on return, so callers read only the figures the judge has recorded.
        return (judge, before, after, Motorcycle_Controller.crash, popup);
    }

    /// <summary>
    /// A null lean means the bot rides; the arrow keys tilt the bike one way or the other for 0.3 s
    /// of the flight.
    /// </summary>
    [Theory]
    [InlineData(null, 0f)]
    [InlineData(KeyCode.LeftArrow, 0.3f)]
    [InlineData(KeyCode.RightArrow, 0.3f)]
    public void A_landing_parallel_to_the_slope_rides_away_at_speed_and_a_nose_high_or_low_one_scrubs_it(KeyCode? lean, float seconds)
    {
        (SkiJumpLanding judge, float before, float after, bool crashed, string? popup) = Land(lean, seconds);
        Assert.Equal(1, judge.landings);
        Assert.False(crashed);
        if (lean == null)
        {
            Assert.True(judge.lastError < SkiJumpLanding.CleanError, $"the bot lands within {judge.lastError:0.0} degrees of the slope");
            // An error under CleanError costs no speed at all, hence the exact zero.
            Assert.Equal(0f, judge.lastScrub);
            Assert.True(after > before * 0.9f, $"{before:0.0} -> {after:0.0} m/s");
            Assert.Equal("CLEAN LANDING", popup);
        }
        else
        {
            // Beyond CleanError plus ScrubRange the scrub is at its cap, which is why MostScrub
            // can be compared exactly.
            Assert.True(judge.lastError > SkiJumpLanding.CleanError + SkiJumpLanding.ScrubRange, $"a crooked landing, {judge.lastError:0.0} degrees off");
            Assert.Equal(SkiJumpLanding.MostScrub, judge.lastScrub);
            Assert.True(after < before * 0.6f, $"{before:0.0} -> {after:0.0} m/s");
            Assert.Equal("ROUGH LANDING", popup);
        }
    }
}
