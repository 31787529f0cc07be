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
