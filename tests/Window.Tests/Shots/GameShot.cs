/*
 * Launches the game as a child process on the test display with a new data folder, waits for it to
 * end and returns the path of the picture it saved. Null means only that there is no display; a
 * late exit, a non-zero code or a missing picture fails the calling test.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Stuntline.Window.Tests.Shots;

/// <summary>
/// Runs the real game in a window under the test display and saves its last frame as a picture in the
/// test output folder ("shots/"). Null, with a line saying so, where no display can be had.
/// </summary>
internal static class GameShot
{
    public static string ShotsFolder => Path.Combine(AppContext.BaseDirectory, "shots");

    public static string? Take(ITestOutputHelper output, string name, Action<PreferencesStore>? seed, int timeoutMs, params string[] args)
    {
        string? display = TestDisplay.Get();
        if (display == null)
        {
            output.WriteLine("skipped: no display (set DISPLAY or install Xvfb)");
            return null;
        }
        Directory.CreateDirectory(ShotsFolder);
        string file = Path.Combine(ShotsFolder, name + ".png");
        // Names are reused from run to run, so an old picture must go or it would pass for a new
        // one.
        File.Delete(file);
        string data = Path.Combine(Path.GetTempPath(), "stuntline-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (seed != null)
        {
            // The block's end disposes the store before the game starts and reads the folder.
            using var store = new PreferencesStore(data);
            seed(store);
            store.Flush();
        }
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stuntline.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        foreach (string a in new[] { "--screenshot", file, "--data-dir", data }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using Process p = Process.Start(psi)!;
        // Both reads start before the wait, so neither pipe can fill up and hold the game.
        Task<string> err = p.StandardError.ReadToEndAsync();
        Task<string> outText = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(timeoutMs), "the game ends after its frames");
        output.WriteLine(outText.Result + err.Result);
        Assert.Equal(0, p.ExitCode);
        Assert.True(File.Exists(file), "the screenshot was written");
        try { Directory.Delete(data, true); } catch (IOException) { }
        return file;
    }
}
