/*
 * Covers what a desktop run needs around the game: a log file with one older copy, a crash report,
 * a window position that fits the monitor, and screenshots. Each test gets a headless host and its
 * own temporary folder path, and Dispose closes the log before removing the folder. Screenshots
 * are only requested by the tests; the host's Step carries them out.
 */
namespace Stuntline.Engine.Tests.Hosting;

public sealed class DesktopHostTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Only a path at first: the log and screenshot tests rely on the code under test to create the
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stuntline-desk-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The log is closed first so that no open file stands in the way of deleting the folder.
        LogFile.Close();
        _host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void The_log_goes_to_a_file_and_the_previous_run_is_kept_once()
    {
        // Each Open starts an empty log and leaves the last one as stuntline.log.1. By the third,
        // the second run sits in the .1 file and the first is gone.
        Assert.True(LogFile.Open(_folder));
        Debug.Log("first run");
        Assert.True(LogFile.Open(_folder));
        Debug.Log("second run");
        Assert.True(LogFile.Open(_folder));
        Debug.Log("third run");
        // Read while the log is still open, so lines must already have reached the file and a
        // second reader must be let in.
        string now = File.ReadAllText(Path.Combine(_folder, "stuntline.log"));
        string before = File.ReadAllText(Path.Combine(_folder, "stuntline.log.1"));
        Assert.Contains("third run", now);
        Assert.DoesNotContain("second run", now);
        Assert.Contains("second run", before);
        Assert.DoesNotContain("first run", before);
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void An_error_nothing_caught_puts_its_stack_in_the_log_and_one_short_line_on_the_console()
    {
        LogFile.Open(_folder);
        Exception e;
        // Thrown rather than just constructed, because an exception gets its stack trace only when
        // thrown; the log is searched for this method's name.
        try { throw new InvalidOperationException("the wheel fell off"); }
        catch (InvalidOperationException caught) { e = caught; }
        string console = LogFile.WriteCrash(e);
        Assert.DoesNotContain("\n", console);
        Assert.Contains("the wheel fell off", console);
        Assert.Contains(Path.Combine(_folder, "stuntline.log"), console);
        string log = File.ReadAllText(Path.Combine(_folder, "stuntline.log"));
        Assert.Contains(nameof(An_error_nothing_caught_puts_its_stack_in_the_log_and_one_short_line_on_the_console), log);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_written_leaves_the_console_log_alone()
    {
        // A plain file at that path makes it impossible to create the folder or anything inside
        // it.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            Assert.False(LogFile.Open(_folder));
            Assert.Null(LogFile.path);
            Debug.Log("still logged");
            Assert.True(Debug.Contains("still logged"));
        }
        finally
        {
            // Dispose looks for a directory only, so this file has to go here.
            File.Delete(_folder);
        }
    }

    /// <summary>
    /// The furthest allowed corner is the monitor less the window: 1920 - 1000 = 920 across and
    /// 1080 - 700 = 380 down.
    /// </summary>
    [Theory]
    [InlineData(100, 80, 1000, 700, 100, 80, 1000, 700)]        // fits: unchanged
    [InlineData(3000, 80, 1000, 700, 920, 80, 1000, 700)]       // off the right edge: pulled back
    [InlineData(-5000, -40, 1000, 700, 0, 0, 1000, 700)]        // off the left and top
    [InlineData(1500, 900, 1000, 700, 920, 380, 1000, 700)]     // half off the bottom-right
    [InlineData(0, 0, 4000, 3000, 0, 0, 1920, 1080)]            // bigger than the monitor
    [InlineData(10, 10, 300, 200, 10, 10, 800, 600)]            // below the minimum
    public void A_remembered_window_is_kept_on_the_monitor_and_at_least_the_minimum(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        WindowPlacement p = new WindowPlacement(x, y, w, h).Within(1920, 1080, 800, 600);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), p);
    }

    [Fact]
    public void A_screenshot_asked_for_during_a_frame_is_written_after_it_into_a_new_folder()
    {
        string path = Path.Combine(_folder, "shots", "one.png");
        var written = new List<string>();
        // This writer makes no folders and would throw if "shots" were missing, so the folder must
        // exist before it is called.
        ScreenCapture.headlessWriter = p => { File.WriteAllText(p, "png"); written.Add(p); return true; };
        (string, bool)? told = null;
        ScreenCapture.Request(path, (p, ok) => told = (p, ok));
        Assert.Null(told);
        _host.Step();
        Assert.Equal((path, true), told);
        Assert.True(File.Exists(path));
        // A second frame shows that the request was used up and not written again.
        _host.Step();
        Assert.Single(written);
    }

    [Fact]
    public void A_screenshot_with_nothing_to_draw_it_is_reported_as_failed()
    {
        // Nullable, so a callback that never ran fails the assertion as well.
        bool? ok = null;
        ScreenCapture.Request(Path.Combine(_folder, "x.png"), (_, result) => ok = result);
        _host.Step();
        Assert.False(ok);
    }
}
