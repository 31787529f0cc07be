using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Stuntline.Window.Tests.Shots;

/// <summary>
/// The real renderer under a display: a bot ride in each environment and the complete panel, saved as
/// pictures (in the test output folder, "shots/") and checked for content. Skipped, saying so, where no
/// display can be had.
/// </summary>
public sealed class RideScreenshotTests(ITestOutputHelper output)
{
    private string? Shoot(string name, params string[] args) => GameShot.Take(output, name, null, 240_000, args);

    private static (int distinct, Color centre, Color top) Look(string file)
    {
        Image img = Raylib.LoadImage(file);
        try
        {
            var colours = new HashSet<int>();
            for (int y = 0; y < img.Height; y += 8)
            {
                for (int x = 0; x < img.Width; x += 8)
                {
                    Color c = Raylib.GetImageColor(img, x, y);
                    colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                }
            }
            return (colours.Count, Raylib.GetImageColor(img, img.Width / 2, img.Height / 2), Raylib.GetImageColor(img, img.Width / 2, 4));
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [Theory]
    [InlineData("desert")]
    [InlineData("snow")]
    [InlineData("ship")]
    public void A_ride_in_each_environment_draws_the_level_the_bike_and_the_hud(string env)
    {
        string? file = Shoot("ride-" + env, "--ride", env, "1", "--bot", "--frames", "420");
        if (file == null) return;
        (int distinct, _, _) = Look(file);
        Assert.True(distinct > 40, $"{distinct} colours: the picture has content");
    }

    [Fact]
    public void At_half_render_scale_the_scene_is_scaled_up_the_right_way_round_and_the_hud_stays_sharp()
    {
        string? full = Shoot("ride-ship-10-scale-100", "--ride", "ship", "10", "--bot", "--frames", "300");
        string? half = Shoot("ride-ship-10-scale-50", "--ride", "ship", "10", "--bot", "--frames", "300", "--render-scale", "50");
        if (full == null || half == null) return;
        Image a = Raylib.LoadImage(full), b = Raylib.LoadImage(half);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            // The same frame of the same ride: block by block the colours agree (a picture upside down
            // or shifted would put the deck where the sea is), but the fine detail does not.
            int blocks = 0, alike = 0, differing = 0;
            for (int by = 0; by < 4; by++)
            {
                for (int bx = 0; bx < 8; bx++, blocks++)
                {
                    double da = 0;
                    for (int y = by * 180 + 10; y < by * 180 + 170; y += 4)
                    {
                        for (int x = bx * 160 + 10; x < bx * 160 + 150; x += 4)
                        {
                            Color ca = Raylib.GetImageColor(a, x, y), cb = Raylib.GetImageColor(b, x, y);
                            da += (ca.R - cb.R) + (ca.G - cb.G) + (ca.B - cb.B);
                            if (Math.Abs(ca.R - cb.R) + Math.Abs(ca.G - cb.G) + Math.Abs(ca.B - cb.B) > 12) differing++;
                        }
                    }
                    if (Math.Abs(da / (40 * 35 * 3)) < 6) alike++;
                }
            }
            Assert.True(alike == blocks, $"{blocks - alike} of {blocks} blocks differ in colour");
            Assert.True(differing > 100, $"only {differing} sampled pixels differ: the picture was not drawn smaller");
            // The pause button is drawn over it at full resolution: its face and its bars are the same pixels.
            for (int y = 40; y < 72; y++)
                for (int x = 1198; x < 1230; x++)
                    Assert.Equal(Raylib.GetImageColor(a, x, y), Raylib.GetImageColor(b, x, y));
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    [Fact]
    public void The_complete_panel_shows_after_a_finished_ride()
    {
        string? file = Shoot("complete-desert-1", "--ride", "desert", "1", "--bot", "--frames", "1500");
        if (file == null) return;
        (int distinct, Color centre, _) = Look(file);
        Assert.True(distinct > 20);
        // The panel's card is paper-coloured in the middle of the screen.
        Assert.True(centre.R > 200 && centre.G > 200 && centre.B > 180, $"centre pixel {centre.R},{centre.G},{centre.B}");
    }
}
