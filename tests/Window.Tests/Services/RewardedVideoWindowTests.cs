/*
 * Has the probe draw the video card over a scene in a child process, then checks the saved PNG
 * region by region, from the dimmed scene to the parts of the card. Mean averages a rectangle and
 * suits flat areas; Count counts matching pixels and suits thin things such as text and the
 * progress bar. The regions are fixed pixel positions, so a change to the card's layout has to be
 * followed here.
 */
using System.Diagnostics;
using Stuntline.Window.Tests.Rendering;
using Xunit.Abstractions;
using RL = Raylib_cs.Raylib;

namespace Stuntline.Window.Tests.Services;

/// <summary>The rewarded video's card drawn by the real renderer (under Xvfb) over a lit scene with its own UI.</summary>
public sealed class RewardedVideoWindowTests
{
    private readonly ITestOutputHelper _out;

    public RewardedVideoWindowTests(ITestOutputHelper output) => _out = output;

    [WindowFact]
    public void The_card_draws_above_the_scene_and_its_ui_with_the_rest_dimmed()
    {
        // A path given in STUNTLINE_AD_SCREENSHOT is used as it stands and the picture is kept
        // there; otherwise a unique temp file is used and removed at the end.
        string file = Environment.GetEnvironmentVariable("STUNTLINE_AD_SCREENSHOT") ??
                      Path.Combine(Path.GetTempPath(), $"stuntline-ad-{Guid.NewGuid():N}.png");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProbeProcess.DllPath);
        foreach (string a in new[] { "render-ad", "40", file }) psi.ArgumentList.Add(a);
        if (Display.name != "native") psi.Environment["DISPLAY"] = Display.name;
        try
        {
            using (Process p = Process.Start(psi)!)
            {
                // Reading both streams during the wait keeps a full pipe from stalling the probe.
                Task<string> so = p.StandardOutput.ReadToEndAsync(), se = p.StandardError.ReadToEndAsync();
                if (!p.WaitForExit(120_000))
                {
                    p.Kill(true);
                    throw new TimeoutException("the window probe did not finish");
                }
                // The log goes out before the exit code is checked, so it is there to explain a
                // failure.
                _out.WriteLine(so.Result + se.Result);
                Assert.Equal(0, p.ExitCode);
            }
            Assert.True(File.Exists(file), "no screenshot was written");

            Raylib_cs.Image img = RL.LoadImage(file);
            try
            {
                Assert.Equal(1280, img.Width);
                (float r, float g, float b) Mean(int x0, int y0, int x1, int y1)
                {
                    // Doubles hold the sums exactly: the sky region adds up 160 x 60 = 9,600
                    // pixels of at most 255 a channel.
                    double r = 0, g = 0, b = 0;
                    int n = 0;
                    for (int y = y0; y < y1; y++)
                        for (int x = x0; x < x1; x++) { Raylib_cs.Color c = RL.GetImageColor(img, x, y); r += c.R; g += c.G; b += c.B; n++; }
                    return ((float)(r / n), (float)(g / n), (float)(b / n));
                }
                int Count(int x0, int y0, int x1, int y1, Func<Raylib_cs.Color, bool> match)
                {
                    // Edges work as in Mean, with the right and bottom ones left out.
                    int n = 0;
                    for (int y = y0; y < y1; y++)
                        for (int x = x0; x < x1; x++) if (match(RL.GetImageColor(img, x, y))) n++;
                    return n;
                }

                // The bright sky and sand of the scene, and its HUD, lie under a dark backdrop.
                (float r, float g, float b) sky = Mean(560, 30, 720, 90), ground = Mean(60, 620, 240, 700);
                Assert.True(sky.r < 60 && sky.g < 60 && sky.b < 70, $"sky under the backdrop {sky}");
                Assert.True(ground.r < 60 && ground.g < 60, $"ground under the backdrop {ground}");
                // The card itself, its blue video area, the red close button, the yellow progress, the white heading.
                (float r, float g, float b) card = Mean(266, 300, 294, 400);
                // The tolerance accepts a red mean between 18 and 38 and a blue one between 32 and
                // 52; green is not looked at.
                Assert.True(MathF.Abs(card.r - 28) < 10 && MathF.Abs(card.b - 42) < 10, $"card {card}");
                (float r, float g, float b) video = Mean(320, 260, 420, 290);
                Assert.True(video.b > video.r + 60, $"video area {video}");
                (float r, float g, float b) close = Mean(490, 518, 520, 562);
                Assert.True(close.r > 150 && close.g < 110, $"close button {close}");
                // The strip is 80 x 10 = 800 pixels, so over 300 means that more than three
                // eighths of it is yellow.
                int yellow = Count(300, 436, 380, 446, c => c.R > 200 && c.G > 150 && c.B < 100);
                Assert.True(yellow > 300, $"progress shows {yellow} yellow pixels");
                // Letters cover little of their box: 300 is about 2 percent of 320 x 45 = 14,400
                // pixels.
                int white = Count(480, 155, 800, 200, c => c.R > 235 && c.G > 235 && c.B > 235);
                Assert.True(white > 300, $"the heading shows {white} white pixels");
            }
            finally
            {
                RL.UnloadImage(img);
            }
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("STUNTLINE_AD_SCREENSHOT") == null && File.Exists(file)) File.Delete(file);
        }
    }
}
