/*
 * Checks what happens when the folder for progress cannot be used. A headless start must end with
 * exit code 2 and one line of explanation, which needs a real process. A game that is already
 * running must show a notice and go on, which a HeadlessHost in the test process can show.
 */
namespace Stuntline.Game.Tests.Hosting;

public sealed class DataFolderFaultTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntline-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderFaultTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "a file"), "x");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Each kind fails in its own way: a path below a plain file, a plain file itself, a device,
    /// and a 300-character name, longer than the 255 that common file systems allow.
    /// </summary>
    private string Folder(string kind) => kind switch
    {
        "under a file" => Path.Combine(_dir, "a file", "data"),
        "a file" => Path.Combine(_dir, "a file"),
        "/dev/null" => "/dev/null",
        _ => Path.Combine(_dir, new string('d', 300), "data"),
    };

    [Theory]
    [InlineData("under a file", "--scene", "1")]
    [InlineData("a file", "--scene", "0")]
    [InlineData("/dev/null", "--scene", "2")]
    [InlineData("too long", "--ride", "desert")]
    public void A_headless_start_that_cannot_keep_progress_says_why_in_one_line_and_exits_2(string kind, string option, string value)
    {
        var args = new List<string> { "--headless", "--data-dir", Folder(kind), option, value };
        // A ride needs an environment and a level number, while a scene needs one value.
        if (option == "--ride") args.Add("1");
        using var game = new GameProcess(args.ToArray());
        Assert.Equal(2, game.WaitForExit());
        Assert.StartsWith("Cannot keep progress: the data folder ", game.errors);
        Assert.Single(game.errors.Split('\n'));
        Assert.DoesNotContain("Exception", game.output + game.errors);
    }

    [Fact]
    public void In_a_running_game_an_unusable_folder_shows_in_the_notice_strip_and_play_goes_on()
    {
        using var host = new HeadlessHost(Folder("under a file"));
        GameScenes.Register();
        GameRunner.StartScene(GameScenes.MainMenu, host.LoadScene);
        host.RunSeconds(1f);
        Assert.StartsWith("Progress cannot be saved: the data folder ", NoticeStrip.shownText);
        Assert.Contains("cannot be created", NoticeStrip.shownText);
        // The coins are granted in memory even though they cannot be written to disk.
        Assert.Equal(500, MainmenuController.Cash);
    }
}
