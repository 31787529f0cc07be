/*
 * Follows the computer opponent through a race: how its bike is built and layered, how zones
 * change its drive, and how it stops at its own line. RaceRide builds a track from zone JSON, and
 * AiTo runs the race until the AI has reached an x position; checks sit a few metres past a zone
 * so that its trigger has fired. HandleAI, StopAI and LevelComplete are reached through static
 * fields, so the order in which zones are created and entered matters. Some tests call
 * OnTriggerEnter directly to choose the collider or to repeat an entry.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Race;

public sealed class AIRiderTests
{
    [Fact]
    public void The_ai_bike_is_the_players_build_on_its_own_layer_apart_from_the_player_and_itself()
    {
        using var race = new RaceRide();
        GameObject aiBike = race.gc.bikeAI!;
        var parts = new List<Rigidbody>();
        aiBike.GetComponentsInChildren(parts);
        var playerParts = new List<Rigidbody>();
        race.gc.playerBike!.GetComponentsInChildren(playerParts);
        // Both name lists are sorted because the order of the parts does not matter; a missing or
        // doubled part still shows.
        Assert.Equal(playerParts.Select(p => p.name).OrderBy(n => n), parts.Select(p => p.name).OrderBy(n => n));
        var colliders = new List<Collider>();
        aiBike.GetComponentsInChildren(colliders);
        Assert.Equal(17, colliders.Count);

        int ai = LayerMask.NameToLayer("AI");
        Assert.All(parts, p => Assert.Equal(ai, p.gameObject.layer));
        Assert.All(parts, p => Assert.Equal("AI", p.gameObject.tag));
        Assert.True(Physics.GetIgnoreLayerCollision(ai, ai));
        Assert.True(Physics.GetIgnoreLayerCollision(ai, LayerMask.NameToLayer("Motorcycle")));
        Assert.True(Physics.GetIgnoreLayerCollision(ai, LayerMask.NameToLayer("Ragdoll")));
        // The track layer must keep colliding, or the AI's bike would have no ground to ride on.
        Assert.False(Physics.GetIgnoreLayerCollision(ai, LayerMask.NameToLayer("Track")));

        // Its own paint and a plate with the opponent's name over its helmet.
        Assert.Equal(RideBikes.AiLook, BikeFactory.Find(aiBike)!.settings.look);
        Assert.NotEqual(BikeFactory.Find(race.gc.playerBike)!.settings.look, RideBikes.AiLook);
        AINamePlate plate = GameObject.Find("HUD")!.GetComponent<AINamePlate>()!;
        Assert.Equal(PlayerPrefs.GetString("OpponentName"), plate.label!.text);
        // An empty stored name would pass the comparison above, so it is ruled out here.
        Assert.NotEqual("", plate.label.text);
        Assert.Same(aiBike.transform.Find("Rider")!.Find("head"), plate.target);
    }

    [Fact]
    public void The_ai_drives_at_full_throttle_from_the_start_and_rides_the_players_lane_unhindered()
    {
        using var race = new RaceRide();
        Assert.True(race.ai.accelerate);
        Assert.False(race.ai.brake);
        // The player stands still at the start; the AI passes straight through the player's bike.
        race.AiTo(40f, 8f);
        Assert.True(race.aiBody.velocity.X > 5f);
        // The player starts at about x = 0 and the AI has gone on to 40, so a push would have
        // shown by now.
        Assert.True(Mathf.Abs(race.bike.body.position.X) < 1f, "the player's bike was not pushed");
        Assert.False(Motorcycle_Controller.crashed);
    }

    /// <summary>
    /// The speed each zone leaves when its JSON sets no fields. HandleAI and NormalAI change it
    /// too, to 40.
    /// </summary>
    public static TheoryData<string, float> PaceZones() => new()
    {
        { "AIDecreaseSpeed", 40f },
        { "AIIncreaseSpeed", 60f },
        { "HandleAI", 40f },
        { "NormalAI", 40f },
    };

    [Theory]
    [MemberData(nameof(PaceZones))]
    public void A_zone_sets_the_ai_drive_but_the_wheels_keep_the_spin_cap_from_the_start(string zone, float speed)
    {
        // Starting at 45, a value none of the zones sets, makes each change visible. After
        // AIIncreaseSpeed the drive asks for 60 while the wheels stay capped at 45.
        using var race = new RaceRide(RaceRide.ZoneAt(zone, 30f), aiSpeed: 45f);
        Assert.Equal(45f, race.ai.speed);
        Assert.Equal(45f, race.ai.rearWheel!.maxAngularVelocity);
        race.AiTo(34f);
        Assert.Equal(speed, race.ai.speed);
        Assert.Equal(45f, race.ai.rearWheel.maxAngularVelocity);
        Assert.Equal(45f, race.ai.frontWheel!.maxAngularVelocity);
    }

    [Fact]
    public void HandleAI_locks_the_rotation_and_sets_its_drags_and_NormalAI_gives_back_what_it_saved()
    {
        string zones = RaceRide.ZoneAt("HandleAI", 30f, """{ "dontRot": true, "angularDrag": 4, "drag": 0.3 }""") + "," +
                       RaceRide.ZoneAt("NormalAI", 60f, """{ "angularDrag": 0.5, "drag": 0.02 }""");
        using var race = new RaceRide(zones);
        race.AiTo(34f);
        // The rotation lock is added to the constraints that keep the bike in its plane; it does
        // not replace them.
        Assert.Equal(RaceRide.Planar | RigidbodyConstraints.FreezeRotation, race.aiBody.constraints);
        Assert.Equal(4f, race.aiBody.angularDrag);
        Assert.Equal(0.3f, race.aiBody.drag, 4);
        race.AiTo(64f);
        // The constraints return to what HandleAI saved on entry, whereas both drags come from
        // NormalAI's own fields.
        Assert.Equal(RaceRide.Planar, race.aiBody.constraints);
        Assert.Equal(0.5f, race.aiBody.angularDrag);
        Assert.Equal(0.02f, race.aiBody.drag, 4);
        Assert.Equal(1, Debug.Lines.Count(l => l == "Normal AI Bike "));
    }

    [Fact]
    public void NormalAI_gives_back_the_constraints_of_the_stretch_entered_last_and_nothing_when_none_was()
    {
        // A locking stretch, then a NormalAI, then a second stretch that does not lock (created last).
        string zones = RaceRide.ZoneAt("NormalAI", 20f) + "," +
                       RaceRide.ZoneAt("HandleAI", 40f, """{ "dontRot": true }""") + "," +
                       RaceRide.ZoneAt("HandleAI", 400f);
        using var race = new RaceRide(zones);
        var stretches = new List<HandleAI>();
        race.gc.currentLevelobj!.GetComponentsInChildren(stretches);
        // The static instance names the stretch created last, at x = 400, which the AI does not
        // reach in this test. HandleAI.entered, checked below, is what names the stretch really
        // ridden.
        Assert.Same(stretches[1], HandleAI.instance);

        race.AiTo(24f);
        // No stretch has been entered at x = 24, so the NormalAI at 20 changes nothing and logs
        // nothing.
        Assert.Equal(RaceRide.Planar, race.aiBody.constraints);
        Assert.Equal(0, Debug.Lines.Count(l => l == "Normal AI Bike "));

        race.AiTo(44f);
        Assert.Same(stretches[0], HandleAI.entered);
        Assert.Equal(RaceRide.Planar | RigidbodyConstraints.FreezeRotation, race.aiBody.constraints);
        // Its second entry saves the locks then in force, as a zone entered twice does.
        stretches[0].OnTriggerEnter(race.aiBodyCollider);
        Assert.Equal(RaceRide.Planar | RigidbodyConstraints.FreezeRotation, stretches[0].origonal);
        // The second entry saved the locked set, so the unlocked one is put back by hand to give
        // NormalAI something different to restore.
        stretches[0].origonal = RaceRide.Planar;
        // Called directly because the AI passed this zone at x = 20, before it entered a stretch.
        Zone<NormalAI>(race).OnTriggerEnter(race.aiBodyCollider);
        Assert.Equal(RaceRide.Planar, race.aiBody.constraints);
    }

    private static T Zone<T>(RaceRide race) where T : Behaviour => race.Zone<T>();

    public static TheoryData<string> AiZoneKinds() => new() { "AIDecreaseSpeed", "AIIncreaseSpeed", "HandleAI", "NormalAI", "StopAI" };

    [Theory]
    [MemberData(nameof(AiZoneKinds))]
    public void The_players_colliders_and_the_ais_other_parts_set_off_no_ai_zone(string kind)
    {
        // The race track has a StopAI without being asked, so none is added for that kind. The
        // other kinds get a rotation lock and a drag of 9 as marks that would show if the zone
        // acted.
        string zones = kind == "StopAI" ? "" : RaceRide.ZoneAt(kind, 400f, """{ "dontRot": true, "angularDrag": 9 }""");
        using var race = new RaceRide(zones, aiSpeed: 45f);
        var all = new List<Behaviour>();
        race.gc.currentLevelobj!.GetComponentsInChildren(all);
        // Found by type name and called through the shared base class, so one test body serves the
        // five kinds.
        var zone = (TriggerBehaviour)all.First(b => b.GetType().Name == kind);
        // The AI's body collider is left out, as it is the one that sets these zones off.
        var others = new List<Collider> { race.playerBodyCollider, race.bike.rearWheel.GetComponent<Collider>()!,
            race.ai.rearWheel!.GetComponent<Collider>()!, race.ai.frontFork!.GetComponent<Collider>()! };
        foreach (Collider c in others) zone.OnTriggerEnter(c);
        Assert.Equal(45f, race.ai.speed);
        Assert.True(race.ai.accelerate);
        Assert.Equal(RaceRide.Planar, race.aiBody.constraints);
        Assert.NotEqual(9f, race.aiBody.angularDrag);
        Assert.False(StopAI.instance!.stop);
    }

    [Fact]
    public void The_ai_sets_off_none_of_the_players_zones_gates_or_finish_line()
    {
        // Places the three player zones at x = 20, 30 and 40, all on the AI's way to the finish.
        string zones = string.Join(",", new[] { "IncreaseSpeed", "ControlBike", "DecreaseSpeed" }.Select((z, i) => RaceRide.ZoneAt(z, 20f + 10f * i)));
        using var race = new RaceRide(zones);
        // Set to a known value so that a zone changing gravity would show in the check below.
        Physics.gravity = new Vector3(0f, -11f, 0f);
        race.AiTo(RaceRide.FinishX + 1f);
        Assert.Equal(60f, race.bike.speed);
        Assert.Equal(-11f, Physics.gravity.Y, 3);
        Assert.False(LevelComplete.instance!.player);
        // Proves that the AI really crossed the whole track; without this, the checks above would
        // also pass if it had never arrived.
        Assert.True(StopAI.instance!.stop, "the AI's own line saw it");
    }

    [Fact]
    public void At_its_line_the_ai_stops_driving_for_good_and_rolls_to_a_stop()
    {
        using var race = new RaceRide();
        race.AiTo(RaceRide.FinishX + 1f);
        race.host.Step(2);
        Assert.False(race.ai.accelerate);
        Assert.True(race.ai.brake);
        Assert.Equal(0f, race.ai.speed);
        Assert.Equal(StopAI.StopDrag, race.aiBody.drag);
        Assert.Contains("AI Reached", Debug.Lines);
        // The last drive step left the rear wheel free, and nothing locks it afterwards.
        Assert.False(race.ai.rearWheel!.freezeRotation);
        // Gives the bike six seconds to lose its speed; the last check also limits the distance to
        // 20 m past the finish.
        race.Run(6f);
        Assert.True(race.aiBody.velocity.Length() < 0.5f, $"the AI rolls to a stop ({race.aiBody.velocity.Length():0.00} m/s)");
        Assert.True(race.ai.body!.position.X < RaceRide.FinishX + 20f);
    }

    [Fact]
    public void Without_a_finish_line_the_ai_at_its_line_wins_without_a_fault()
    {
        using var race = new RaceRide();
        // Cleared after the race is built and before the AI arrives, so StopAI meets the missing
        // finish line at the moment of winning.
        LevelComplete.instance = null;
        // RunUntil reports whether the condition was met, so an AI that never arrives fails here
        // and not in a later check.
        Assert.True(race.host.RunUntil(() => StopAI.instance!.stop, 40f), "the AI reaches its line");
        // The losing screen opens some time after the line is crossed, hence the wait.
        race.Run(2.6f);
        Assert.True(race.gc.youLose!.activeSelf);
        Assert.DoesNotContain(Debug.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }
}
