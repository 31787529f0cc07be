
/*
 * Opens the panels one after another at six window shapes and requires each button to lie inside
 * the window. Buttons inside a masked scroll strip are left out, since scrolling may rightly put
 * them outside the view.
 */
namespace Stuntline.Game.Tests.Frontend;

public sealed class MenuLayoutTests : IDisposable
{
    private readonly MenuDriver _d = new();

    public MenuLayoutTests() => PlayerPrefs.SetInt("ShowName", 1);

    public void Dispose() => _d.Dispose();

    private static bool InScrollStrip(Component c)
    {
        // The walk starts at the parent, so a mask on the component's own object does not count.
        for (Transform? t = c.transform.parent; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<RectMask2D>() != null) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void Every_button_of_every_screen_stays_on_a_window_of_any_shape(int width, int height)
    {
        Screen.SetResolution(width, height);
        MainmenuController menu = _d.StartMenu();
        Canvas canvas = GameObject.Find(MainMenuScene.CanvasName)!.GetComponent<Canvas>()!;
        var buttons = new List<Button>();
        // Index 2, the loading view, is left out because showing it starts loading the ride; index
        // 9 opens no panel.
        foreach (int panel in new[] { 0, 1, 3, 4, 5, 6, 7, 8, 10, 11, 12 })
        {
            menu.OpenScreen(panel);
            // The level panel shows a page only after a stage is chosen.
            if (panel == 1) menu.StageIndex(0);
            // The versus screen offers its one button, the race, once its bar is nearly full.
            _d.host.RunSeconds(panel == 12 ? 5f : 1f);
            buttons.Clear();
            canvas.gameObject.GetComponentsInChildren(buttons);
            Assert.NotEmpty(buttons);
            foreach (Button b in buttons)
            {
                if (InScrollStrip(b)) continue;
                Rect r = b.GetComponent<RectTransform>()!.screenRect;
                // One pixel of slack on each side absorbs rounding: at width 1280, x may run from
                // -1 to 1281.
                Assert.True(r.xMin >= -1f && r.yMin >= -1f && r.xMax <= width + 1f && r.yMax <= height + 1f,
                    $"{b.name} on panel {panel} lies at {r.xMin:0},{r.yMin:0}..{r.xMax:0},{r.yMax:0} of {width}x{height}");
            }
        }
    }
}
