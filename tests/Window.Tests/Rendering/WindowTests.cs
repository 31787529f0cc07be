/*
 * Runs the probe program in a child process, has it draw in a real window, and judges it by its
 * exit code, its printed text and the PNG it saves. RunProbe starts the child and returns the code
 * with both output streams. The two drawing tests then load the picture through Raylib's image
 * calls, which work in main memory and need no window in the test process. The atlas test asks for
 * no picture and reads the label sizes from printed lines. Picture paths carry a new GUID and are
 * cleaned up in finally blocks, so no test sees another's file.
 */
using System.Diagnostics;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Stuntline.Window.Tests.Rendering;

/// <summary>The real renderer in a window (under Xvfb): the demo scene drawn and saved as a screenshot.</summary>
public sealed class WindowTests
{
    private readonly ITestOutputHelper _out;

    public WindowTests(ITestOutputHelper output) => _out = output;

    private static (int code, string output) RunProbe(string display, string? alsaConfig, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ProbeProcess.DllPath);
        foreach (string a in args) psi.ArgumentList.Add(a);
        // "native" is the name Display gives off Linux, where there is no X display to pick; the
        // child then keeps the environment it inherits.
        if (display != "native") psi.Environment["DISPLAY"] = display;
        if (alsaConfig != null) psi.Environment["ALSA_CONFIG_PATH"] = alsaConfig;
        using Process p = Process.Start(psi)!;
        // Both pipes are read while the child runs. Left unread, a full pipe would block the child
        // on its next write and the wait below would run to its limit.
        Task<string> so = p.StandardOutput.ReadToEndAsync(), se = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // True ends the child's own children too, so a hung window does not stay up for the
            // tests that follow.
            p.Kill(true);
            throw new TimeoutException("the window probe did not finish");
        }
        // Standard error is appended whole after standard output, not interleaved by time, so
        // callers should look for text and not for an order across the two streams.
        return (p.ExitCode, so.Result + se.Result);
    }

    [WindowFact]
    public void The_lit_fogged_scene_with_its_ui_is_drawn_and_saved()
    {
        string file = Path.Combine(Path.GetTempPath(), $"stuntline-window-{Guid.NewGuid():N}.png");
        // A null sound card, so the real sound device path (streams, aliases, pitch) runs and nothing is heard.
        string? alsa = OperatingSystem.IsLinux() ? Path.Combine(Path.GetTempPath(), $"stuntline-alsa-{Guid.NewGuid():N}.conf") : null;
        // The "!" makes the entry replace ALSA's default device instead of merging with it.
        if (alsa != null) File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        try
        {
            (int code, string output) = RunProbe(Display.name!, alsa, "render-scene", "40", file, "60");
            // Logged before the first assert, so a failing probe still leaves its output in the
            // test result.
            _out.WriteLine(output);
            Assert.Equal(0, code);
            if (alsa != null) Assert.Contains("sound device open", output);
            Assert.True(File.Exists(file), "no screenshot was written");

            Raylib_cs.Image img = RL.LoadImage(file);
            try
            {
                // The regions below are fixed pixels of a 1280x720 frame. The size is checked
                // first, since another one would move every landmark.
                Assert.Equal(1280, img.Width);
                Assert.Equal(720, img.Height);
                Raylib_cs.Color At(int x, int y) => RL.GetImageColor(img, x, y);
                (float r, float g, float b) Mean(int x0, int y0, int x1, int y1)
                {
                    // The right and bottom edges are excluded: (560, 80, 720, 120) averages 160 x
                    // 40 = 6,400 pixels. An empty region would divide zero by zero and give NaN,
                    // which fails every comparison made with it.
                    double r = 0, g = 0, b = 0;
                    int n = 0;
                    for (int y = y0; y < y1; y++)
                        for (int x = x0; x < x1; x++) { Raylib_cs.Color c = At(x, y); r += c.R; g += c.G; b += c.B; n++; }
                    return ((float)(r / n), (float)(g / n), (float)(b / n));
                }

                // Not blank: many colours across the picture.
                var colours = new HashSet<int>();
                // A step of 3 both ways takes 427 x 240 = 102,480 samples. Packing keeps all 8
                // bits of each channel, so neighbouring shades count as different colours.
                for (int y = 0; y < img.Height; y += 3)
                    for (int x = 0; x < img.Width; x += 3) { Raylib_cs.Color c = At(x, y); colours.Add(c.R << 16 | c.G << 8 | c.B); }
                Assert.True(colours.Count > 500, $"only {colours.Count} colours: the frame looks blank");

                // The sky gradient is blue above, lighter towards the horizon.
                (float r, float g, float b) skyTop = Mean(560, 80, 720, 120), skyLow = Mean(300, 250, 500, 270);
                Assert.True(skyTop.b > skyTop.r + 40, $"sky top {skyTop}");
                Assert.True(skyLow.r > skyTop.r, "the sky should lighten towards the horizon");
                // The lit sand ground fills the lower left.
                (float r, float g, float b) ground = Mean(100, 560, 300, 640);
                Assert.True(ground.r > ground.b + 40, $"ground {ground}");
                // HUD text: white strokes in the cash label; the dark menu panel on the right.
                int white = 0;
                // The box holds 135 x 45 = 6,075 pixels, so 200 white ones are about 3 percent:
                // enough for thin strokes, too many for a few stray highlights.
                for (int y = 30; y < 75; y++)
                    for (int x = 95; x < 230; x++) { Raylib_cs.Color c = At(x, y); if (c.R > 235 && c.G > 235 && c.B > 235) white++; }
                Assert.True(white > 200, $"the cash label shows {white} white pixels");
                (float r, float g, float b) panel = Mean(905, 500, 1020, 560);
                Assert.True(panel.r < 90 && panel.b < 110, $"panel {panel}");
                // The gold coin icon.
                Raylib_cs.Color coin = At(51, 51);
                Assert.True(coin.R > 180 && coin.G > 120 && coin.B < 100, $"coin {coin.R},{coin.G},{coin.B}");
            }
            finally
            {
                // The pixels are unmanaged memory that the garbage collector does not free, hence
                // the finally even when an assert throws.
                RL.UnloadImage(img);
            }
        }
        finally
        {
            if (alsa != null) File.Delete(alsa);
            // Setting STUNTLINE_KEEP_SCREENSHOTS leaves the picture in the temp folder for a look
            // by eye.
            if (File.Exists(file) && Environment.GetEnvironmentVariable("STUNTLINE_KEEP_SCREENSHOTS") == null) File.Delete(file);
        }
    }

    [WindowFact]
    public void A_window_opened_after_a_headless_host_draws_with_its_own_renderer()
    {
        string file = Path.Combine(Path.GetTempPath(), $"stuntline-window-{Guid.NewGuid():N}.png");
        try
        {
            (int code, string output) = RunProbe(Display.name!, null, "render-scene", "20", file, "60", "after-headless");
            _out.WriteLine(output);
            Assert.Equal(0, code);
            // The exit code alone would not tell which renderer drew, so the probe's printed name
            // is checked as well as the colours in the picture.
            Assert.Contains("drawn by RaylibRenderer", output);
            Raylib_cs.Image img = RL.LoadImage(file);
            try
            {
                var colours = new HashSet<int>();
                for (int y = 0; y < img.Height; y += 3)
                    for (int x = 0; x < img.Width; x += 3) { Raylib_cs.Color c = RL.GetImageColor(img, x, y); colours.Add(c.R << 16 | c.G << 8 | c.B); }
                Assert.True(colours.Count > 500, $"only {colours.Count} colours: the frame looks blank");
            }
            finally
            {
                RL.UnloadImage(img);
            }
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so a probe that failed before
            // saving needs no check here.
            File.Delete(file);
        }
    }

    [WindowFact]
    public void Labels_get_their_atlases_while_the_scene_settles_and_lose_them_with_it()
    {
        (int code, string output) = RunProbe(Display.name!, null, "label-atlases");
        _out.WriteLine(output);
        Assert.Equal(0, code);
        // The first frame draws what it shows; a hidden panel's and an empty label's sizes come after it.
        Assert.Contains("first frame drawn: 24\n", output.ReplaceLineEndings("\n"));
        // The newline ends the match, so a fourth size after 37 would fail. ReplaceLineEndings
        // lets the same text match where the child prints "\r\n".
        Assert.Contains("prepared: 24,29,37\n", output.ReplaceLineEndings("\n"));
        // Showing them, new text included, loads nothing more.
        Assert.Contains("after showing: 24,29,37\n", output.ReplaceLineEndings("\n"));
        // The next scene keeps the size it draws with and unloads the others.
        Assert.Contains("next scene: 24\n", output.ReplaceLineEndings("\n"));
    }
}
