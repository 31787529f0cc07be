using System.Numerics;

namespace Stuntline.Game.Scenes;

/// <summary>
/// Builder of scene 2, the gameplay scene: camera and light, the bike table, the level controller with
/// every level and race track (inactive until chosen), the AI rider, sounds, flip bursts, HUD and panels.
/// The bike table comes before the controller, so the controller finds its template when it starts.
/// </summary>
public static class GameplayScene
{
    /// <summary>Where the controller stands; the bike is made here and then moved to the level's start.</summary>
    private static readonly Vector3 ControllerPosition = new(0f, 2f, 0f);

    public static void Build()
    {
        // The rider's crash volume never meets level triggers (gates, finish line, zones).
        Physics.IgnoreLayerCollision(LayerMask.NameToLayer("Ragdoll"), LevelBuilder.TriggerLayer);

        Camera camera = GameplayWorld.BuildCameraAndLight();

        var table = new GameObject("Checkpoint");
        var checkpoint = table.AddComponent<Checkpoint>();
        checkpoint.motorcyclePrefab = RideBikes.Templates;
        GameplaySounds.Source(table, GameplaySounds.Chime, false);

        var controllerObject = new GameObject("GameController");
        controllerObject.transform.position = ControllerPosition;
        var gc = controllerObject.AddComponent<GameController1>();

        gc.desertLevels = BuildLevels("desert");
        gc.snowLevels = BuildLevels("snow");
        gc.shipLevels = BuildLevels("ship");
        gc.multiplayerLevel = BuildLevels("race");
        gc.aiBikepos = new Transform[gc.multiplayerLevel.Length];
        for (int i = 0; i < gc.multiplayerLevel.Length; i++)
        {
            gc.aiBikepos[i] = gc.multiplayerLevel[i].transform.Find("AI Start") ?? gc.multiplayerLevel[i].transform.GetChild(0);
        }

        gc.bikeAI = RideBikes.BuildAiBike();
        gc.bikeAI.SetActive(false);

        gc.snowFog = Color.FromHex("#c9d6e3");
        GameplaySounds.Build(gc);
        GameplayEffects.BuildFlipBursts(camera.transform);

        Canvas hud = UiKit.Canvas("HUD", 0);
        GameplayHud.Build(hud.transform, gc);
        // A replay shows the ride, not the controls it was ridden with.
        RideFeedback.Build(hud.transform).showControls = !RidePlayback.active;
        GameplayRace.NamePlate(hud.transform, gc.bikeAI);
        Canvas panels = UiKit.Canvas("Panels", 10);
        GameplayPanels.Build(panels.transform, gc);

        controllerObject.AddComponent<GameplayKeys>();
        if (RideBot.drive) new GameObject("Ride Bot").AddComponent<RideBot>();
        TimeTrialScene.Build(hud, panels, gc);
        if (HumanRider.drive is { } style) new GameObject("Human Rider").AddComponent<HumanRider>().style = style;
    }

    private static GameObject[] BuildLevels(string environment)
    {
        IReadOnlyList<LevelData> files = LevelLibrary.Get(environment);
        var objects = new GameObject[files.Count];
        for (int i = 0; i < files.Count; i++) objects[i] = LevelBuilder.Build(files[i]);
        return objects;
    }
}
