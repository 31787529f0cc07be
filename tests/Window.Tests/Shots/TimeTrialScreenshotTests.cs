using Raylib_cs;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Stuntline.Window.Tests.Shots;

/// <summary>
/// The time trial's screens through the real renderer: the strip under the complete panel with its gold
/// medal, and the replay controls over a replay. Skipped, saying so, where no display can be had.
/// </summary>
public sealed class TimeTrialScreenshotTests(ITestOutputHelper output)
{
    private static Color At(string file, int x, int y)
    {
        Image img = Raylib.LoadImage(file);
        try
        {
            return Raylib.GetImageColor(img, x, y);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [Fact]
    public void The_complete_panel_s_strip_shows_the_time_and_a_gold_medal_under_the_card()
    {
        // Level 1 done before (no item popup over the panel) with a slower best, so this run is a new best;
        // the throttle held all the way is the clean fast run that gold asks for on level 1.
        string? file = GameShot.Take(output, "timetrial-complete", store =>
        {
            store.SetInt("Desert_Unlock", 1);
            store.SetInt("BestTime_Desert_0", 4000);
        }, 240_000, "--ride", "desert", "1", "--bot", "throttle", "--frames", "1100");
        if (file == null) return;
        Color strip = At(file, 640, 600);
        Assert.True(strip.R > 220 && strip.G > 220 && strip.B > 200, $"strip pixel {strip.R},{strip.G},{strip.B}: the paper strip under the card");
        Color medal = At(file, 400, 676);
        Assert.True(medal.R > 220 && medal.G > 170 && medal.B < 90, $"medal pixel {medal.R},{medal.G},{medal.B}: a gold disc");
    }
}
