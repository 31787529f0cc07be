/*
 * Runs whole races through the command-line entry and checks the exit code, the last printed line
 * and the saved preferences. Run parses the arguments and captures the console, and Dispose clears
 * what a race leaves behind.
 */
using System.Text.RegularExpressions;

namespace Stuntline.Game.Tests.Dev;

public sealed class RaceRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test case, so each gets a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stuntline-race-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        RideBot.drive = false;
        HumanRider.drive = null;
        InputState.Reset();
        // A folder that was never created raises DirectoryNotFoundException, which is an
        // IOException and is ignored here.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private (int code, string last) Run(params string[] args)
    {
        var o = CommandLine.Parse(args);
        (int code, string output) = ConsoleRun.Capture(() => RaceRun.Run(o, _folder));
        // The trailing newline is trimmed first, or the last piece would be empty.
        return (code, output.TrimEnd().Split('\n')[^1]);
    }

    [Theory]
    [InlineData("3", "won", "--bot")]
    [InlineData("15", "lost", "--bot")]
    public void A_headless_race_prints_one_result_line_with_both_times_and_exits_0(string track, string word, string bot)
    {
        (int code, string last) = Run("--headless", "--race", track, bot);
        Assert.Equal(0, code);
        Assert.Matches(new Regex($@"^{word} race {track} in \d+\.\d s game time \(AI \d+\.\d s\), \d+ frames, \d+\.\d\d s wall$"), last);
        Assert.Equal(3, PlayerPrefs.GetInt("Stage"));
        Assert.Equal(RaceRun.TierOf(int.Parse(track)), PlayerPrefs.GetInt("Multiplayer"));
    }

    [Fact]
    public void A_track_past_the_list_is_refused()
    {
        (int code, string last) = Run("--headless", "--race", "17", "--bot");
        Assert.Equal(2, code);
        Assert.Contains("there is no race track 17; the tracks are 0 to 16", last);
    }
}
