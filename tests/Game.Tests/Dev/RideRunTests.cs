/*
 * Runs the ride command inside the test process and checks its exit codes, 0 for a finish, 1 for a
 * time-out and 2 for a refused level, along with the printed text. Run parses the arguments and
 * captures the console output. xUnit builds a new instance for each test, so each gets its own
 * folder, and Dispose resets the static bot and input state.
 */
using System.Text.RegularExpressions;

namespace Stuntline.Game.Tests.Dev;

public sealed class RideRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stuntline-ride-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        RideBot.drive = false;
        InputState.Reset();
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    private (int code, string output) Run(params string[] args)
    {
        var o = CommandLine.Parse(args);
        return ConsoleRun.Capture(() => RideRun.Run(o, _folder));
    }

    [Fact]
    public void A_headless_bot_ride_ends_at_the_finish_with_one_line_and_exit_code_0()
    {
        (int code, string output) = Run("--headless", "--ride", "snow", "2", "--bot");
        Assert.Equal(0, code);
        // Trimming first matters: a closing newline would otherwise make the last split element
        // empty.
        string last = output.TrimEnd().Split('\n')[^1];
        Assert.Matches(new Regex(@"^finished snow 2 in \d+\.\d s game time, \d+ frames, \d+\.\d\d s wall$"), last);
        Assert.Equal(1, PlayerPrefs.GetInt("Stage"));
        // Levels are stored from 0, so level 2 is kept as 1.
        Assert.Equal(1, PlayerPrefs.GetInt("Snow_No"));
    }

    [Fact]
    public void A_ride_without_the_bot_times_out_with_a_failing_exit_code()
    {
        (int code, string output) = Run("--headless", "--ride", "desert", "1");
        Assert.Equal(1, code);
        Assert.Matches(new Regex(@"timed out desert 1 in 180\.\d s game time"), output);
    }

    [Fact]
    public void A_level_number_past_the_environment_is_refused()
    {
        (int code, string output) = Run("--headless", "--ride", "ship", "99", "--bot");
        Assert.Equal(2, code);
        Assert.Contains("there is no ship level 99", output);
    }
}
