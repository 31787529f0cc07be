/*
 * Opens the menu with the longest values a player can have and asks TextFit about each visible
 * label. Check walks the active scene and adds what it finds to a shared set, so one run reports
 * the misfits of all panels together instead of stopping at the first. A second test measures two
 * stage cards and requires the lock parts to stay off the stage name.
 */
namespace Stuntline.Game.Tests.Frontend;

/// <summary>Every label of every menu panel fits its box, at the reference size and the smallest window, with long values in them.</summary>
public sealed class LabelFitTests : IDisposable
{
    private readonly MenuDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void Every_menu_label_fits_its_box(int width, int height)
    {
        Screen.SetResolution(width, height);
        PlayerPrefs.SetInt("ShowName", 1);
        PlayerPrefs.SetString("Name", "WWWWWWWWWWWWWWWW"); // the name entry's 16 widest characters
        PlayerPrefs.SetInt("Cash", 2_000_000_000);
        PlayerPrefs.SetInt("Rank", 1234);
        _d.StartMenu();
        var problems = new SortedSet<string>();
        for (int panel = 0; panel < _d.menu.screen.Length; panel++)
        {
            // The panel array may hold empty slots, which have nothing to open or measure.
            if (_d.menu.screen[panel] == null) continue;
            _d.menu.OpenScreen(panel);
            _d.host.Step(2);
            Check(problems, $"panel {panel}");
        }
        // The controls screen is not a slot in the panel array, so it is switched on by hand over
        // panel 3.
        _d.menu.OpenScreen(3);
        _d.host.Step();
        _d.menu.controlsScreen!.SetActive(true);
        _d.host.Step();
        Check(problems, "controls screen");
        Assert.Empty(problems);
    }

    [Fact]
    public void The_lock_of_a_stage_card_leaves_the_stage_name_clear()
    {
        PlayerPrefs.SetInt("ShowName", 1);
        _d.StartMenu();
        _d.menu.OpenStagesScreen();
        _d.host.Step(2);
        foreach (string stage in new[] { "SNOW", "SHIP" })
        {
            GameObject card = MenuDriver.Active(stage + " Card");
            Rect name = MenuDriver.Under(card, "Name").GetComponent<RectTransform>()!.screenRect;
            foreach (string part in new[] { "Locked", "How", "Padlock" })
            {
                Rect r = MenuDriver.Under(card, part).GetComponent<RectTransform>()!.screenRect;
                Assert.False(Overlap(r, name), $"{stage}: {part} covers the stage name");
            }
        }
    }

    /// <summary>
    /// Strict comparisons let rectangles share an edge: one spanning x 0 to 10 does not overlap one
    /// starting at 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    private static void Check(SortedSet<string> problems, string where)
    {
        foreach (GameObject root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            foreach (Text t in root.GetComponentsInChildren<Text>())
            {
                // Hidden or fully transparent text cannot be seen, so its size does not matter.
                if (!t.gameObject.activeInHierarchy || t.color.a <= 0f) continue;
                string? problem = TextFit.Problem(t);
                if (problem != null) problems.Add($"{t.gameObject.name} ({where}): {problem}");
            }
        }
    }
}
