using System.Diagnostics;
using Xunit.Abstractions;

namespace Stuntline.Window.Tests.Shots;

/// <summary>
/// The real game in a window with its draw states traced: every way of drawing a scene needs (the
/// software renderer compiles a shader for each) is drawn by the warm-up before the scene's frames, so
/// no frame draws one for the first time: not the first dust, the first see-through piece, a checkpoint
/// banner, a caret, nor the ride after the menu's loading view. Nor does a frame paint a picture of a
/// hidden panel (the finish screen's icons, the new item's picture): those are painted ahead.
/// </summary>
public sealed class WarmUpTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("700", "--ride", "ship", "10", "--bot")]
    [InlineData("1400", "--ride", "desert", "1", "--bot")]
    [InlineData("300", "--ride", "snow", "5", "--bot", "--render-scale", "70")]
    [InlineData("200", "--scene", "1")]
    [InlineData("900", "--scene", "1", "--menu-panel", "2")]
    [InlineData("400", "returning")] // the splash, then the menu it loads (the second scene's first frame)
    public async Task No_frame_draws_a_state_the_warm_up_left_out(string frames, params string[] args)
    {
        string? display = TestDisplay.Get();
        if (display == null)
        {
            output.WriteLine("skipped: no display (set DISPLAY or install Xvfb)");
            return;
        }
        string data = Path.Combine(Path.GetTempPath(), "stuntline-warm-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        bool returning = args is ["returning"];
        if (returning)
        {
            // Consent given before: the splash goes on to the menu.
            using var store = new PreferencesStore(data);
            store.SetString(Stuntline.Game.Progress.ProgressKeys.PPAccepted, Stuntline.Game.Frontend.PrivacyPolicy.Accepted);
            store.Flush();
            args = [];
        }
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stuntline.dll"));
        foreach (string a in args.Concat(["--frames", frames, "--uncapped", "--data-dir", data])) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["STUNTLINE_TRACE_STATES"] = "1";
        using Process p = Process.Start(psi)!;
        Task<string> err = p.StandardError.ReadToEndAsync();
        Task<string> outText = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(240_000), "the game ends after its frames");
        try { Directory.Delete(data, true); } catch (IOException) { }
        string all = await outText + await err;
        string[] lines = (await err).Split('\n');
        output.WriteLine(all);
        Assert.Equal(0, p.ExitCode);
        Assert.Contains(lines, l => l.StartsWith("draw state warmed", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("draw state first used", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("picture painted on first sight", StringComparison.Ordinal));
        if (args.Contains("--menu-panel")) Assert.Contains("Loading Percentage 100", all);
        // The menu came after the splash: its own states were warmed in its first frames.
        if (returning) Assert.Contains(lines, l => l.StartsWith("draw state warmed at frame ", StringComparison.Ordinal) && !l.StartsWith("draw state warmed at frame 1:", StringComparison.Ordinal));
        if (args.Contains("desert")) Assert.Contains("ItemNo", all); // the finish and its new item popup were shown
    }
}
