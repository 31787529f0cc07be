/*
 * Starts the game as a child process, acts on its window through xdotool and reads the result from
 * the picture the game saves at the end. Run carries the whole path: launch, wait for the menu's
 * log line, act, wait for the exit, return the picture's path, or null when skipped, on which the
 * tests return early. xUnit builds a new instance for each test, so the data folder belongs to one
 * test but is shared by its Run calls, which the F11 test relies on. The size test goes through
 * GameShot instead, with a data folder of its own.
 */
using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;

namespace Stuntline.Window.Tests.Shots;

/// <summary>
/// The game's window as a desktop player meets it, driven from outside by xdotool: a quick click (press and
/// release in one burst) on PLAY, and F11 kept across a restart. Skipped without a display or xdotool.
/// </summary>
public sealed class DesktopWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _data = Path.Combine(Path.GetTempPath(), "stuntline-desk-" + Guid.NewGuid().ToString("N"));

    public DesktopWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_data);
        // The store is flushed here and disposed as the constructor ends, before a game process
        // opens the same folder.
        using var store = new PreferencesStore(_data);
        store.SetInt("ShowName", 1);
        store.SetString("Name", "Ada");
        store.Flush();
    }

    public void Dispose()
    {
        // A folder that cannot be removed yet should not fail a test that has passed.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    private static bool HaveXdotool => File.Exists("/usr/bin/xdotool");

    // Without the mouse-button hook (STUNTLINE_NO_CLICK_HOOK=1) the same click was lost when tried by hand;
    // that case is not a test row, since a press and release that happen to straddle two polls would pass it.
    [Theory]
    [InlineData(true)]
    public void A_quick_click_on_PLAY_opens_the_modes_panel(bool hook)
    {
        // With --window the coordinates count from the window's corner, not the screen's. Move and
        // click go in one xdotool call, and --frames must be high enough for the game to be still
        // running when the click arrives.
        string? shot = Run(hook, "quick-click-" + hook, window => Xdo("mousemove", "--window", window, "587", "210", "click", "1"),
            "--scene", "1", "--size", "800x600", "--frames", "900");
        if (shot == null) return;
        Raylib_cs.Color c = PixelAt(shot, 330, 230);
        _output.WriteLine($"pixel at the career picture: {c.R},{c.G},{c.B}");
        bool modes = c.R > 200 && c.G > 150 && c.B < 150;
        Assert.Equal(hook, modes);
    }

    [Fact]
    public void F11_switches_to_full_screen_and_the_next_start_comes_back_full_screen()
    {
        string? first = Run(true, "f11", window => { Xdo("key", "--window", window, "F11"); }, "--scene", "1", "--size", "800x600", "--frames", "600");
        if (first == null) return;
        Assert.Equal((1280, 720), Size(first));
        // The size asked for is still 800x600 and no key is sent, so a 1280x720 picture can only
        // come from what the first run left in the data folder. Both checks need a display of
        // 1280x720.
        string? again = Run(true, "f11-again", null, "--size", "800x600", "--frames", "120");
        Assert.Equal((1280, 720), Size(again!));
    }

    /// <summary>Runs the game until its frames are done, acting on its window once the menu is up; null when skipped.</summary>
    private string? Run(bool hook, string name, Action<string>? act, params string[] args)
    {
        string? display = TestDisplay.Get();
        if (display == null || !HaveXdotool)
        {
            _output.WriteLine("skipped: no display or no xdotool");
            return null;
        }
        Directory.CreateDirectory(GameShot.ShotsFolder);
        string file = Path.Combine(GameShot.ShotsFolder, name + ".png");
        // The shots folder outlives a test run; an old picture left here would satisfy the check
        // for the file at the end.
        File.Delete(file);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stuntline.dll"));
        foreach (string a in args.Concat(new[] { "--screenshot", file, "--data-dir", _data })) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        if (!hook) psi.Environment["STUNTLINE_NO_CLICK_HOOK"] = "1";
        // Has to be set before act runs, since Xdo passes it on to xdotool.
        _display = display;
        using Process p = Process.Start(psi)!;
        var ready = new TaskCompletionSource();
        var log = new System.Text.StringBuilder();
        // Output events arrive on other threads, so the log is locked wherever it is touched. Null
        // data marks the end of the stream, and TrySetResult lets a second matching line pass
        // without throwing.
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (log) log.AppendLine(e.Data);
            if (e.Data.StartsWith("Ad Loaded", StringComparison.Ordinal) || e.Data.StartsWith("Loading Ad", StringComparison.Ordinal)) ready.TrySetResult();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (log) log.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (act != null)
        {
            Assert.True(ready.Task.Wait(60000), "the menu came up");
            Thread.Sleep(1500); // the panel's entrance has settled
            // --sync makes xdotool wait until a matching window exists. It prints one id per line,
            // so "123\n456\n" gives "123".
            string window = Xdo("search", "--sync", "--onlyvisible", "--name", "Stuntline").Split('\n')[0].Trim();
            act(window);
        }
        Assert.True(p.WaitForExit(120000), "the game ends after its frames");
        // The timed WaitForExit does not wait for the last output events, so a handler may still
        // be appending here.
        lock (log) _output.WriteLine(log.ToString());
        Assert.Equal(0, p.ExitCode);
        Assert.True(File.Exists(file), "the screenshot was written");
        return file;
    }

    private string? _display;

    private string Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display;
        using Process x = Process.Start(psi)!;
        // Read to the end before the wait, so xdotool cannot block on a full pipe.
        string text = x.StandardOutput.ReadToEnd();
        x.WaitForExit(20000);
        return text;
    }

    [Theory]
    [InlineData("--scene", "1")]
    [InlineData("--ride", "desert", "1")]
    [InlineData("--race", "0")]
    public void Every_way_into_the_window_opens_it_at_the_size_asked(params string[] start)
    {
        // The first argument names the picture: "--ride" saves size-ride.png, so the rows do not
        // overwrite one another.
        string? shot = GameShot.Take(_output, "size-" + start[0].TrimStart('-'), null, 60000,
            [.. start, "--size", "800x600", "--frames", "20"]);
        if (shot == null) return;
        Assert.Equal((800, 600), Size(shot));
    }

    private static (int, int) Size(string file)
    {
        // The return value is worked out before finally runs, so the image is still loaded when it
        // is read.
        Raylib_cs.Image img = Raylib.LoadImage(file);
        try { return (img.Width, img.Height); }
        finally { Raylib.UnloadImage(img); }
    }

    private static Raylib_cs.Color PixelAt(string file, int x, int y)
    {
        Raylib_cs.Image img = Raylib.LoadImage(file);
        try { return Raylib.GetImageColor(img, x, y); }
        finally { Raylib.UnloadImage(img); }
    }
}
