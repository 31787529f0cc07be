using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;

namespace Stuntline.Window.Tests.Shots;

/// <summary>
/// The front end drawn by the real renderer under a display: the splash, the consent, the main menu, the
/// stage picker, the level list and the statistics, saved as pictures (test output folder, "shots/") and
/// checked where their landmarks are. Skipped, saying so, where no display can be had.
/// </summary>
public sealed class MenuScreenshotTests(ITestOutputHelper output)
{
    /// <summary>A player well into the game: named, Snow open, some levels done, some flips and crashes.</summary>
    private static void Seasoned(PreferencesStore s)
    {
        s.SetString("PPAccepted", "Yes");
        s.SetInt("ShowName", 1);
        s.SetString("Name", "Mira");
        s.SetInt("Cash", 12500);
        s.SetInt("Rank", 4);
        s.SetInt("Modes", 1);
        s.SetInt("Desert_Unlock", 10);
        s.SetInt("Snow_Unlock", 5);
        s.SetInt("Desert_No", 2);
        s.SetInt("FrontFlips", 14);
        s.SetInt("BackFlips", 31);
        s.SetInt("Failed", 9);
    }

    private string? Shoot(string name, Action<PreferencesStore>? seed, params string[] args) =>
        GameShot.Take(output, name, seed, 120_000, args);

    /// <summary>The picture's number of distinct colours (sampled) and a reader of pixels, y from the top.</summary>
    private static (int distinct, Func<int, int, Raylib_cs.Color> at) Look(string file)
    {
        Raylib_cs.Image img = Raylib.LoadImage(file);
        var colours = new HashSet<int>();
        for (int y = 0; y < img.Height; y += 8)
        {
            for (int x = 0; x < img.Width; x += 8)
            {
                Raylib_cs.Color c = Raylib.GetImageColor(img, x, y);
                colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
        }
        var pixels = new Raylib_cs.Color[img.Width, img.Height];
        for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++) pixels[x, y] = Raylib.GetImageColor(img, x, y);
        Raylib.UnloadImage(img);
        return (colours.Count, (x, y) => pixels[x, y]);
    }

    private static bool Orange(Raylib_cs.Color c) => c.R > 200 && c.G is > 90 and < 170 && c.B < 90;

    private static bool Dark(Raylib_cs.Color c) => c.R < 70 && c.G < 80 && c.B < 110;

    private static string Rgb(Raylib_cs.Color c) => $"{c.R},{c.G},{c.B}";

    [Fact]
    public void The_consent_card_sits_under_the_emblem_on_a_first_start()
    {
        string? file = Shoot("consent", null, "--frames", "60");
        if (file == null) return;
        (int distinct, var at) = Look(file);
        Assert.True(distinct > 20, $"{distinct} colours");
        // The accept button is orange at the right of the card; the emblem above is dimmed but still warm.
        Assert.True(Orange(at(700, 632)), "accept button " + Rgb(at(700, 632)));
        Assert.True(at(640, 180).R > at(640, 180).B + 60, "emblem " + Rgb(at(640, 180)));
    }

    [Fact]
    public void The_splash_shows_the_emblem_and_the_name_over_the_night_ground()
    {
        string? file = Shoot("splash", Seasoned, "--frames", "150");
        if (file == null) return;
        (int distinct, var at) = Look(file);
        Assert.True(distinct > 20, $"{distinct} colours");
        Assert.True(Orange(at(640, 180)), "emblem " + Rgb(at(640, 180)));
        Assert.True(Dark(at(100, 100)), "ground " + Rgb(at(100, 100)));
    }

    [Fact]
    public void The_main_menu_shows_the_play_button_the_coins_and_the_rider()
    {
        string? file = Shoot("main-menu", Seasoned, "--scene", "1", "--frames", "60");
        if (file == null) return;
        (int distinct, var at) = Look(file);
        Assert.True(distinct > 40, $"{distinct} colours");
        Assert.True(Orange(at(760, 200)), "play button " + Rgb(at(760, 200)));
        Assert.True(Orange(at(140, 500)), "rider avatar " + Rgb(at(140, 500)));
        Raylib_cs.Color coin = at(1034, 42);
        Assert.True(coin.R > 200 && coin.G > 130 && coin.B < 110, "coin " + Rgb(coin));
    }

    [Fact]
    public void The_stage_picker_centres_the_desert_card_with_its_picture()
    {
        string? file = Shoot("stage-picker", Seasoned, "--scene", "1", "--menu-panel", "5", "--frames", "90");
        if (file == null) return;
        (int distinct, var at) = Look(file);
        Assert.True(distinct > 40, $"{distinct} colours");
        // The desert sky is warm and bright at the top of the centred card's picture.
        Raylib_cs.Color sky = at(560, 190);
        Assert.True(sky.R > 220 && sky.G > 160 && sky.B < 170, "desert sky " + Rgb(sky));
        // The next card, Snow, peeks in at the right in its ice blue.
        Raylib_cs.Color snow = at(1200, 420);
        Assert.True(snow.B > snow.R, "snow card " + Rgb(snow));
    }

    [Fact]
    public void The_level_list_shows_the_desert_page_with_its_buttons_and_marker()
    {
        string? file = Shoot("level-list", s => { Seasoned(s); s.SetInt("Desert_Unlock", 3); s.SetInt("Stage", 0); }, "--scene", "1", "--menu-panel", "1", "--frames", "150");
        if (file == null) return;
        (int distinct, var at) = Look(file);
        Assert.True(distinct > 40, $"{distinct} colours");
        // Level 1's button (sand) at the left of the strip; the next-level marker under level 4.
        Raylib_cs.Color button = at(180, 420);
        Assert.True(button.R > 180 && button.G > 110 && button.B < 120, "level button " + Rgb(button));
        Raylib_cs.Color marker = at(848, 540);
        Assert.True(Orange(marker), "marker " + Rgb(marker));
    }

    [Fact]
    public void The_statistics_fill_half_the_dial_for_fifteen_of_thirty_levels()
    {
        string? file = Shoot("statistics", Seasoned, "--scene", "1", "--menu-panel", "8", "--frames", "60");
        if (file == null) return;
        (int distinct, var at) = Look(file);
        Assert.True(distinct > 40, $"{distinct} colours");
        // The dial fills clockwise from the top: its right half is orange, its left half the dark track.
        Assert.True(Orange(at(370, 390)), "dial right " + Rgb(at(370, 390)));
        Assert.True(Dark(at(150, 390)), "dial left " + Rgb(at(150, 390)));
    }
}
