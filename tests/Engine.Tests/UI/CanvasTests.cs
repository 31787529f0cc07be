/*
 * Checks how UI canvases lay out rectangles and route clicks, using real frames run by a headless
 * host. Each test builds its widgets through UiFixture, then compares screenRect values or queues
 * input with InputState and steps the host so that the click is handled. Clicks are counted by
 * onClick listeners, so a count that stays put means the click was blocked or missed. Tests that
 * set no resolution rely on a 1280 × 720 screen, where one canvas unit is one pixel.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host,
    /// and Dispose ends it before the next case in this class starts.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1280, 1024, 1.1925696f)] // sqrt(1 × 1024/720): half way between width and height ratios
    public void The_canvas_scales_by_the_blend_of_width_and_height(int w, int h, float scale)
    {
        Screen.SetResolution(w, h);
        Canvas c = UiFixture.Canvas();
        Assert.Equal(scale, c.scaleFactor, 4);
        // The canvas measures its width in its own units, so pixels are divided by the scale: 1920
        // / 1.5 gives 1280, while 1280 / 1.1926 gives only about 1073.
        Assert.Equal(w / scale, c.canvasRect.width, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_corner_button_stays_in_its_corner_and_is_hit_there(int w, int h)
    {
        Screen.SetResolution(w, h);
        Canvas c = UiFixture.Canvas();
        int clicks = 0;
        // Pinned 20 units in from the lower-right corner, 200 × 100 units.
        Button b = UiFixture.Button(c.transform, "next", new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 100));
        b.onClick.AddListener(() => clicks++);
        float s = c.scaleFactor;

        Rect r = b.GetComponent<RectTransform>()!.screenRect;
        // The 220 is the 20 unit inset plus the 200 unit width, both scaled. At 1024 × 768 the
        // scale is about 0.924, which puts the left edge near pixel 820.8.
        Assert.Equal(w - 220 * s, r.x, 2);
        Assert.Equal(20 * s, r.y, 2);
        Assert.Equal(200 * s, r.width, 2);
        Assert.Equal(100 * s, r.height, 2);

        // Two pixels inside the lower-right corner must count; the later click, three pixels past
        // the right edge, must leave the count at 1.
        InputState.Click(new Vector2(r.xMax - 2, r.yMin + 2));
        _host.Step(2);
        Assert.Equal(1, clicks);
        InputState.Click(new Vector2(r.xMax + 3, r.yMin + 2));
        _host.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_with_margins()
    {
        Canvas c = UiFixture.Canvas();
        var panel = UiFixture.Add<Image>(c.transform, "panel");
        panel.rectTransform.Stretch(left: 100, bottom: 50, right: 100, top: 50);
        var child = UiFixture.Add<Image>(panel.transform, "child");
        child.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(300, 40), new Vector2(0.5f, 1f));
        // The margins leave 1280 - 200 by 720 - 100. The child hangs from the panel's top middle
        // at (640, 670): 10 down puts its top at 660, so its lower edge is at 620 and its left
        // edge at 640 - 150 = 490.
        Assert.Equal(new Rect(100, 50, 1080, 620), panel.rectTransform.screenRect);
        Assert.Equal(new Rect(490, 620, 300, 40), child.rectTransform.screenRect);
    }

    [Fact]
    public void Scale_and_rotation_apply_about_the_pivot()
    {
        Canvas c = UiFixture.Canvas();
        var img = UiFixture.Add<Image>(c.transform, "badge");
        img.rectTransform.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(100, 50), new Vector2(0.5f, 0.5f));
        img.rectTransform.localScale = new Vector3(2, 2, 1);
        // The pivot is the rectangle's centre and stays at (200, 200), so doubling 100 × 50 moves
        // the lower-left corner to (100, 150).
        Assert.Equal(new Rect(100, 150, 200, 100), img.rectTransform.screenRect);
        // Scale goes back to one first so that the next check sees rotation alone. A quarter turn
        // swaps the sides to 50 × 100 about the same centre, giving a corner at (175, 150).
        img.rectTransform.localScale = Vector3.One;
        img.rectTransform.localEulerAngles = new Vector3(0, 0, 90);
        Rect r = img.rectTransform.screenRect;
        Assert.Equal(175f, r.x, 3);
        Assert.Equal(150f, r.y, 3);
        Assert.Equal(50f, r.width, 3);
        Assert.Equal(100f, r.height, 3);
    }

    [Fact]
    public void The_topmost_graphic_takes_the_click_in_hierarchy_and_sorting_order()
    {
        Canvas back = UiFixture.Canvas("back");
        int under = 0;
        Button b = UiFixture.Button(back.transform, "play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        b.onClick.AddListener(() => under++);
        var centre = new Vector2(640, 360);

        // A later sibling draws over the button and swallows the click.
        var cover = UiFixture.Add<Image>(back.transform, "cover");
        cover.rectTransform.Stretch();
        InputState.Click(centre);
        _host.Step(2);
        Assert.Equal(0, under);

        // A graphic that does not take hits lets it through.
        cover.raycastTarget = false;
        InputState.Click(centre);
        _host.Step(2);
        Assert.Equal(1, under);

        // A canvas with a higher sorting order is on top even though it was made first.
        Canvas front = UiFixture.Canvas("front");
        front.sortingOrder = 5;
        UiFixture.Add<Image>(front.transform, "popup").rectTransform.Stretch();
        InputState.Click(centre);
        _host.Step(2);
        Assert.Equal(1, under);
        // With the front canvas inactive the click reaches the button again, because the cover on
        // the back canvas still has raycastTarget off.
        front.gameObject.SetActive(false);
        InputState.Click(centre);
        _host.Step(2);
        Assert.Equal(2, under);
        Assert.Same(b.gameObject, EventSystem.RaycastAt(centre));
    }

    [Fact]
    public void A_child_label_passes_the_click_to_its_button()
    {
        Canvas c = UiFixture.Canvas();
        int clicks = 0;
        Button b = UiFixture.Button(c.transform, "buy", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        b.onClick.AddListener(() => clicks++);
        var label = UiFixture.Add<Text>(b.transform, "label");
        // The label fills the whole button, so a click at the centre lands on the label's area as
        // well, and the button must still count it.
        label.rectTransform.Stretch();
        label.text = "BUY";
        InputState.Click(new Vector2(640, 360));
        _host.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_clip_mask_hides_hits_outside_its_window()
    {
        Canvas c = UiFixture.Canvas();
        var window = UiFixture.Add<RectMask2D>(c.transform, "window");
        window.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400), Vector2.Zero);
        int clicks = 0;
        // The button spans x 450 to 550 and y 100 to 200, wholly outside the 400 unit window. The
        // click hits its exact centre, so only the mask can keep the count at zero.
        Button b = UiFixture.Button(window.transform, "far", Vector2.Zero, new Vector2(450, 100), new Vector2(100, 100), Vector2.Zero);
        b.onClick.AddListener(() => clicks++);
        InputState.Click(new Vector2(500, 150));
        _host.Step(2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_clicks_once()
    {
        Canvas c = UiFixture.Canvas();
        int clicks = 0;
        Button b = UiFixture.Button(c.transform, "play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        b.onClick.AddListener(() => clicks++);
        _host.Step();
        // A click before the pointer was ever seen over the window: the press brings its own position.
        InputState.SetPointer(b.GetComponent<RectTransform>()!.screenCenter);
        // No frame runs between setting the pointer and the tap, so the next step receives
        // position, press and release together.
        InputState.TapKey(KeyCode.Mouse0);
        _host.Step();
        Assert.Equal(1, clicks);
        // Further frames without input must not repeat the click.
        _host.Step(3);
        Assert.Equal(1, clicks);
    }
}
