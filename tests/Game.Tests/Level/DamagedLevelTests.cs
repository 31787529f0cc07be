/*
 * Damages one level in a copy of the shipped folder and follows the effect from the library to the
 * menu and the ride. LevelLibrary.folder is static and is pointed at the copy, after the damage is
 * done and any host or menu driver has been made; Dispose points it back. The first tests query
 * the library alone. The later ones choose the bad level in the menu, store it for the gameplay
 * scene or name it on the command line.
 */
using System.Text.Json.Nodes;
using Stuntline.Game.Tests.Frontend;

namespace Stuntline.Game.Tests.Level;

/// <summary>The shipped levels with one file damaged: the game reports it and every other level still plays.</summary>
public sealed class DamagedLevelTests : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content", "levels");
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntline-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedLevelTests()
    {
        Directory.CreateDirectory(_dir);
        foreach (string f in Directory.GetFiles(Shipped, "*.json")) File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
    }

    public void Dispose()
    {
        // The library goes back to the shipped folder before the copy is deleted, so later tests
        // do not read from a folder that is gone.
        LevelLibrary.folder = Shipped;
        RideBot.drive = false;
        Directory.Delete(_dir, true);
    }

    private string FileOf(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// The file stays valid JSON and lacks just the one field, so the fault must come from the
    /// check of the level's content and not from the parser.
    /// </summary>
    private void WithoutField(string file, string field)
    {
        JsonObject o = JsonNode.Parse(File.ReadAllText(FileOf(file)))!.AsObject();
        o.Remove(field);
        File.WriteAllText(FileOf(file), o.ToJsonString());
    }

    [Theory]
    [InlineData("no finish line", "desert_03.json, field finishLine")]
    [InlineData("not JSON", "desert_03.json: is not valid JSON")]
    [InlineData("missing file", "no file gives desert level 3")]
    [InlineData("number of another level", "desert_03.json, field number: desert 2 is also given by")]
    public void One_bad_level_file_costs_that_level_only_and_is_reported(string damage, string reported)
    {
        switch (damage)
        {
            case "no finish line": WithoutField("desert_03.json", "finishLine"); break;
            case "not JSON": File.WriteAllText(FileOf("desert_03.json"), "{ \"environment\": \"desert\", "); break;
            case "missing file": File.Delete(FileOf("desert_03.json")); break;
            // The copy still says it is level 2, so two files claim number 2 and none gives number
            // 3.
            default: File.WriteAllText(FileOf("desert_03.json"), File.ReadAllText(FileOf("desert_02.json"))); break;
        }
        using var host = new HeadlessHost();
        LevelLibrary.folder = _dir;
        IReadOnlyList<LevelData> desert = LevelLibrary.Get("desert");
        // The bad level keeps its place in the list and is marked not playable. Were it dropped,
        // level 4 would move to index 2 and each later index would be off by one.
        Assert.Equal(10, desert.Count);
        Assert.Equal(Enumerable.Range(1, 10), desert.Select(l => l.number));
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n != 3), desert.Select(l => l.playable));
        // A fault in one environment must not touch another.
        Assert.All(LevelLibrary.Get("snow"), l => Assert.True(l.playable));
        Assert.Contains(LevelLibrary.faults, e => e.Message.Contains(reported, StringComparison.Ordinal));
        Assert.Contains(Debug.Lines, l => l.StartsWith("Content fault: ", StringComparison.Ordinal) && l.Contains(reported, StringComparison.Ordinal));
        host.RunSeconds(1f);
        Assert.Contains(reported, NoticeStrip.shownText);
    }

    [Fact]
    public void A_stray_bad_file_is_reported_and_no_level_is_lost()
    {
        File.WriteAllText(FileOf("notes.json"), "not json");
        LevelLibrary.folder = _dir;
        // Counts the environments in which every level is playable; 3 means that all of them are
        // whole.
        Assert.Equal(3, new[] { "desert", "snow", "ship" }.Count(env => LevelLibrary.Get(env).All(l => l.playable)));
        Assert.Contains("notes.json", Assert.Single(LevelLibrary.faults).Message);
    }

    [Fact]
    public void Choosing_the_bad_level_in_the_menu_shows_the_fault_and_the_next_level_still_rides()
    {
        WithoutField("desert_03.json", "finishLine");
        using var d = new MenuDriver();
        LevelLibrary.folder = _dir;
        PlayerPrefs.SetInt("ShowName", 1);
        // Progress is past level 4, so the first four entries would all read "COMPLETED" if level
        // 3 were sound.
        PlayerPrefs.SetInt("Desert_Unlock", 5);
        MainmenuController menu = d.StartMenu();
        menu.StageIndex(0);
        LevelSelection list = d.panel(1).GetComponent<LevelSelection>()!;
        Assert.Equal(new[] { "COMPLETED", "COMPLETED", LevelSelection.DamagedText, "COMPLETED" },
            list.desertLevel.Take(4).Select(b => b.transform.GetChild(2).GetComponent<Text>()!.text));

        // The click takes an index from 0, so 2 is level 3, the damaged one.
        list.DesertLevelClick(2);
        d.host.RunSeconds(1f);
        Assert.Contains("Desert level 3 cannot be played: file desert_03.json, field finishLine", NoticeStrip.shownText);
        // The refusal must come before the loading view opens, or the player would be left looking
        // at a load that never ends.
        Assert.False(d.panel(2).activeSelf, "no loading view");
        Assert.False(list.loadingScreen!.activeSelf);
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().buildIndex);

        RideBot.drive = true;
        // Index 3 is level 4, which shows that the refused click has not blocked the next one.
        list.DesertLevelClick(3);
        Assert.True(d.WaitFor(() => SceneManager.GetActiveScene().buildIndex == GameScenes.Gameplay, 30), "level 4 loads");
        d.host.Step(2);
        GameController1 gc = GameController1.instance!;
        Assert.Equal("Level No: 4", gc.levelNo!.text);
        // Loading is not proof enough: the bot has to reach the finish within 90 seconds.
        Assert.True(d.host.RunUntil(() => LevelComplete.instance is { player: true }, 90f), "the bot finishes level 4");
    }

    [Fact]
    public void A_stored_bad_level_sends_the_gameplay_scene_back_to_the_menu_and_a_direct_ride_refuses_it()
    {
        WithoutField("desert_03.json", "finishLine");
        using var d = new MenuDriver();
        LevelLibrary.folder = _dir;
        // Stores environment 0, the desert, and level index 2, which is level 3. The scene is then
        // started directly, so the check in the menu's level list is passed by.
        RideRun.Store(0, 2);
        GameRunner.StartScene(GameScenes.Gameplay, d.host.LoadScene);
        d.host.Step(3);
        Assert.Equal(GameScenes.MainMenu, SceneManager.GetActiveScene().buildIndex);
        Assert.Contains("Desert level 3 cannot be played", Debug.Lines.Find(l => l.StartsWith("Desert level", StringComparison.Ordinal)));
        // On the command line the level is counted from 1, so "3" is the same bad level, and the
        // run returns 2 as its exit code.
        Assert.Equal(2, RideRun.Run(CommandLine.Parse(["--headless", "--ride", "desert", "3"]), d.host.dataFolder));
    }
}
