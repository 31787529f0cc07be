using System.Numerics;

namespace Stuntline.Game.Tests.Riding;

/// <summary>Race tracks for tests, made from a shipped level file (the race list itself comes with its own files).</summary>
public static class RaceTracks
{
    /// <summary>A list of <paramref name="count"/> race tracks, each a copy of the first desert level with an AI start.</summary>
    public static void Give(GameController1 gc, int count)
    {
        string file = Path.Combine(LevelLibrary.folder, "desert_01.json");
        var tracks = new GameObject[count];
        var starts = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            LevelData data = LevelLoader.LoadFile(file);
            data.environment = "race";
            data.number = i + 1;
            data.aiStart = new Vector2(-4f, 0f);
            tracks[i] = LevelBuilder.Build(data);
            starts[i] = tracks[i].transform.Find("AI Start")!;
        }
        gc.multiplayerLevel = tracks;
        gc.aiBikepos = starts;
    }

    /// <summary>Gives the scene one race track when the stored stage is the race.</summary>
    public static void GiveOneTrack(GameController1 gc)
    {
        if (MainmenuController.EnsureInstance().Stage == 3 && gc.multiplayerLevel.Length == 0) Give(gc, 1);
    }
}
