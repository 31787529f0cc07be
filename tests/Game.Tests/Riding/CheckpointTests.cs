/*
 * Checks the respawn gates and the sensor on the bike's body that detects crashes and finishes.
 * Passing a gate stores its position and sets isReset on the game controller; a later crash then
 * opens the respawn panel, and a completed video replaces the bike. The sensor tests hand it
 * volumes with different tags and read the flags and texts that follow. Much of this state is
 * static, such as the crash and finish flags, and a crash flag needs a step before the controller
 * acts on it.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Riding;

public sealed class CheckpointTests
{
    private static CheckPoints Gate(Vector3 at)
    {
        var go = new GameObject("Test Gate");
        go.transform.position = at;
        var signal = new GameObject("Signal");
        signal.transform.SetParent(go.transform, false);
        signal.AddComponent<MeshRenderer>();
        var gate = go.AddComponent<CheckPoints>();
        // Has to be assigned before the gate is triggered, since the gate recolours this object's
        // renderer.
        gate.signal = signal;
        return gate;
    }

    [Fact]
    public void The_last_gate_passed_is_the_respawn_point_and_its_light_turns_green()
    {
        using var ride = new Ride();
        Collider body = ride.bike.body.GetComponent<Collider>()!;
        CheckPoints first = Gate(new Vector3(40f, 0f, 0f));
        CheckPoints second = Gate(new Vector3(80f, 1f, 0f));
        Assert.Same(second, CheckPoints.instance);
        Collider wheel = ride.bike.rearWheel.GetComponent<Collider>()!;
        // A wheel touching the gate must not count; only the body collider sets the respawn point.
        first.OnTriggerEnter(wheel);
        Assert.False(ride.gc.isReset);
        first.OnTriggerEnter(body);
        // The second gate overwrites the position stored by the first.
        second.OnTriggerEnter(body);
        Assert.True(ride.gc.isReset);
        Assert.Equal(new Vector3(80f, 1f, 0f), ride.gc.lastPlayerPos);
        Assert.Equal(Color.green, second.signal!.GetComponent<MeshRenderer>()!.material.color);
        Assert.True(ride.gc.checkpointSound!.isPlaying);
    }

    [Fact]
    public void Riding_through_the_first_gate_arms_the_respawn_offer()
    {
        // Set before the ride is built, so that the bot created below does the driving.
        RideBot.drive = true;
        using var ride = new Ride();
        new GameObject("Ride Bot").AddComponent<RideBot>();
        CheckPoints gate = ride.gc.currentLevelobj!.GetComponentInChildren<CheckPoints>()!;
        Assert.True(ride.RunUntil(() => ride.gc.isReset, 40f), "the bike reaches the gate");
        Assert.Equal(gate.transform.position, ride.gc.lastPlayerPos);
        // The gate can trigger before the body reaches its centre, hence the 1.5 m of slack.
        Assert.True(ride.bike.body.position.X >= gate.transform.position.X - 1.5f);
    }

    [Fact]
    public void A_granted_respawn_puts_a_fresh_bike_at_the_gate_with_no_rotation()
    {
        // The service objects are created during set-up because the respawn depends on a rewarded
        // video.
        using var ride = new Ride(0, 0, _ => ServicesObjects.Create());
        Motorcycle_Controller crashed = ride.bike;
        GameObject oldBike = ride.gc.playerBike!;
        Vector3 gate = ride.gc.currentLevelobj!.GetComponentInChildren<CheckPoints>()!.transform.position;
        // These two fields are what passing a gate leaves behind, so the ride to it can be
        // skipped.
        ride.gc.isReset = true;
        ride.gc.lastPlayerPos = gate;
        // Tips the old bike over, so the identity rotation checked below cannot have been carried
        // over from it.
        crashed.body.rotation = MathEx.Euler(0f, 0f, 140f);
        ride.Crash();
        ride.Run(1.6f);
        Assert.True(ride.gc.resetPanel!.activeSelf);
        // The stand-in network needs a moment to load its first video.
        ride.Run(3f);
        Ride.Click("Yes");
        Assert.True(RewardedVideoOverlay.isShowing);
        Assert.True(RewardedVideoOverlay.Complete());
        // Gives the old bike's removal and the new one's start-up a few frames to take effect.
        ride.Step(3);

        Assert.True(oldBike.isDestroyed);
        GameObject bike = ride.gc.playerBike!;
        Assert.Same(Checkpoint.newBike, bike);
        Assert.Equal(gate, bike.transform.position);
        Assert.Equal(Quaternion.Identity, bike.transform.rotation);
        Assert.Same(bike.transform.GetChild(1).gameObject, ride.gc.body);
        Assert.False(ride.gc.resetPanel.activeSelf);
        Assert.False(ride.gc.forreset);
        Assert.True(ride.gc.isReset, "a later crash offers the respawn again");
        Assert.NotSame(crashed, Motorcycle_Controller.instance);
        Assert.True(Motorcycle_Controller.isControllable);
        Assert.False(Motorcycle_Controller.crashed);
        // The camera must follow the new body, as its former target was destroyed with the old
        // bike.
        Assert.Same(ride.bike.body.transform, SmoothFollow.instace!.target);
        Assert.True(Ride.Sent("UI_DT_lvl_1_Rst"), "UI_DT_lvl_1_Rst");
    }

    [Fact]
    public void A_refused_video_grants_no_respawn()
    {
        // Unlike the test above, this one creates no service objects, so "Yes" brings no video:
        // the panel stays open and the bike stays crashed.
        using var ride = new Ride();
        ride.gc.isReset = true;
        ride.Crash();
        ride.Run(1.6f);
        Ride.Click("Yes");
        ride.Step(3);
        Assert.True(ride.gc.resetPanel!.activeSelf);
        Assert.False(ride.gc.forreset);
        Assert.True(Motorcycle_Controller.crashed);
    }

    [Fact]
    public void The_template_table_follows_the_garage_choice_and_the_marker_turns_green()
    {
        using var ride = new Ride();
        BikeUI.selectedBike = 2;
        var table = new GameObject("table");
        // Kept inactive while its fields are filled, so that its start-up code runs with the
        // templates already in place.
        table.SetActive(false);
        var cp = table.AddComponent<Checkpoint>();
        cp.motorcyclePrefab = RideBikes.Templates;
        var marker = new GameObject("marker").AddComponent<MeshRenderer>();
        cp.objectToChangeColor = marker;
        table.SetActive(true);
        // Changing the choice after activation shows that the template was picked when the table
        // woke up.
        BikeUI.selectedBike = 0;
        Assert.Same(RideBikes.Templates[2], Checkpoint.moto);
        cp.OnTriggerEnter(ride.bike.rearWheel.GetComponent<Collider>()!);
        Assert.Equal(Color.white, marker.material.color);
        cp.OnTriggerEnter(ride.bike.body.GetComponent<Collider>()!);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), marker.material.color);
    }
}

public sealed class BodyTriggerTests
{
    /// <summary>
    /// The sensor tests pass this collider straight to the handler, so its tag matters and its
    /// position does not.
    /// </summary>
    private static Collider Volume(string tag)
    {
        var go = new GameObject(tag + " volume") { tag = tag };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    private static BodyTrigger Sensor(Ride ride) => ride.bike.GetComponentInChildren<BodyTrigger>()!;

    [Fact]
    public void Touching_ground_is_a_crash_but_a_checkpoint_is_not()
    {
        using var ride = new Ride();
        BodyTrigger sensor = Sensor(ride);
        sensor.OnTriggerEnter(Volume("Checkpoint"));
        Assert.False(Motorcycle_Controller.crash);
        sensor.OnTriggerEnter(Volume("Ground"));
        Assert.True(Motorcycle_Controller.crash);
        Assert.Equal("PRESS 'R' TO RESTART", ride.gc.crashtxt!.text);
        Assert.True(ride.gc.crashtxt.gameObject.activeSelf);
    }

    [Fact]
    public void The_finish_in_the_last_scene_offers_the_first_and_space_loads_it()
    {
        using var ride = new Ride();
        Motorcycle_Controller.score = 3;
        Sensor(ride).OnTriggerEnter(Volume("Finish"));
        Assert.True(BodyTrigger.finish);
        Assert.False(Motorcycle_Controller.isControllable);
        Assert.True(ride.bike.rearWheel.freezeRotation);
        Text win = ride.gc.wintxt!;
        Assert.True(win.gameObject.activeSelf);
        Assert.Equal("CONGRATULATIONS, YOU WON! \n YOUR SCORE IS: 3\n\n PRESS SPACE TO PLAY FIRST LEVEL", win.text);
        // No scene follows this one, so the sensor offers the first scene instead of a next one.
        Assert.False(Sensor(ride).nextLevel);

        // A later contact still crashes the bike but shows no crash text.
        Sensor(ride).OnTriggerEnter(Volume("Ground"));
        Assert.True(Motorcycle_Controller.crash);
        Assert.False(ride.gc.crashtxt!.gameObject.activeSelf);
        // The contact only raises the crash flag; the controller turns it into the crashed state
        // in the next step.
        ride.Step();
        Assert.True(Motorcycle_Controller.crashed);

        InputState.PressKey(KeyCode.Space);
        ride.Step(3);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
        // Going back to the first scene also clears the score of 3 set above.
        Assert.Equal(0, Motorcycle_Controller.score);
    }

    [Fact]
    public void The_finish_after_a_crash_counts_as_nothing_and_mobile_texts_ask_for_taps()
    {
        using var ride = new Ride();
        // Must be set before the contact, because the text is chosen at that moment.
        ride.bike.forMobile = true;
        BodyTrigger sensor = Sensor(ride);
        sensor.OnTriggerEnter(Volume("Ground"));
        Assert.Equal("TAP ON SCREEN WITH 2 FINGERS TO RESTART", ride.gc.crashtxt!.text);
        // The crash came first, so the finish must neither set its flag nor show the win text.
        sensor.OnTriggerEnter(Volume("Finish"));
        Assert.False(BodyTrigger.finish);
        Assert.False(ride.gc.wintxt!.gameObject.activeSelf);
    }

    [Fact]
    public void A_mobile_win_before_the_last_scene_offers_the_next_by_tap()
    {
        using var ride = new Ride();
        // Adds a scene behind the gameplay scene, which is otherwise the last, so that there is a
        // next level to offer.
        SceneManager.Register(3, "Extra", () => _ = new GameObject("extra root"));
        ride.bike.forMobile = true;
        Sensor(ride).OnTriggerEnter(Volume("Finish"));
        Assert.True(Sensor(ride).nextLevel);
        Assert.EndsWith("\n\n TAP ON SCREEN FOR NEXT LEVEL", ride.gc.wintxt!.text);
        // One touch is enough to go on after a win, whereas the restart text after a crash asks
        // for two fingers.
        InputState.AddTouch(new Vector2(100f, 100f));
        ride.Step(3);
        Assert.Equal(3, SceneManager.GetActiveScene().buildIndex);
    }
}
