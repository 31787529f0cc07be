using Raylib_cs;
using Xunit.Abstractions;

namespace Stuntline.Window.Tests.Shots;

/// <summary>
/// The garage drawn by the real renderer: the 3D bike on its turntable under the see-through store and
/// upgrade screens. Saved in the test output folder ("shots/"); skipped, saying so, without a display.
/// </summary>
public sealed class GarageScreenshotTests(ITestOutputHelper output)
{
    private static void Player(PreferencesStore s)
    {
        s.SetString("PPAccepted", "Yes");
        s.SetInt("ShowName", 1);
        s.SetInt("Cash", 3000);
    }

    private static Raylib_cs.Color[,] Pixels(string file)
    {
        Raylib_cs.Image img = Raylib.LoadImage(file);
        var px = new Raylib_cs.Color[img.Width, img.Height];
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++) px[x, y] = Raylib.GetImageColor(img, x, y);
        Raylib.UnloadImage(img);
        return px;
    }

    /// <summary>Distinct colours (coarse) in a region: the 3D bike makes many, a flat ground few.</summary>
    private static int Colours(Raylib_cs.Color[,] px, int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<int>();
        for (int y = y0; y < y1; y += 4)
            for (int x = x0; x < x1; x += 4) set.Add((px[x, y].R >> 4) << 8 | (px[x, y].G >> 4) << 4 | (px[x, y].B >> 4));
        return set.Count;
    }

    [Theory]
    [InlineData("6", "garage-store")]
    [InlineData("7", "garage-upgrades")]
    public void The_garage_screens_show_the_bike_in_3D_through_the_panel(string panel, string name)
    {
        string? file = GameShot.Take(output, name, Player, 120_000, "--scene", "1", "--menu-panel", panel, "--frames", "90");
        if (file == null) return;
        Raylib_cs.Color[,] px = Pixels(file);
        // The middle of the screen holds the lit bike and turntable, not the menu's backdrop.
        int colours = Colours(px, 300, 220, 820, 520);
        Assert.True(colours > 25, $"{colours} colours where the bike stands");
        Raylib_cs.Color ground = px[640, 10];
        Assert.True(ground.B > ground.R, $"the garage ground {ground.R},{ground.G},{ground.B} is the dark blue of the stage");
        // The card at the right is drawn over it.
        Raylib_cs.Color card = px[1240, 400];
        Assert.True(card.R < 60 && card.B < 90, $"card {card.R},{card.G},{card.B}");
    }
}
