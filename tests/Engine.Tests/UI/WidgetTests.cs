/*
 * Drives the UI widgets without a window: a test builds a small tree under the shared canvas, acts
 * on it, and compares the resulting widget state. Input goes through InputState and takes effect
 * when the host is stepped, whereas values set straight on a widget are checked without a step.
 * Positions are in pixels from the bottom left, and a centred widget is hit at (640, 360). xUnit
 * creates a new instance for each test case, so the host and canvas are not carried over between
 * cases.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the host is already there when the
    /// constructor creates the canvas.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public WidgetTests() => _canvas = UiFixture.Canvas();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_button_that_is_not_clickable_ignores_clicks_and_looks_disabled()
    {
        int clicks = 0;
        Button b = UiFixture.Button(_canvas.transform, "buy", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        b.onClick.AddListener(() => clicks++);
        b.interactable = false;
        InputState.Click(new Vector2(640, 360));
        // Two steps give the queued click frames for both its press and its release.
        _host.Step(2);
        Assert.Equal(0, clicks);
        Assert.Equal(Selectable.SelectionState.Disabled, b.currentSelectionState);
        // The test sets no colours of its own, so the expected tint is the default block's
        // disabled colour.
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, b.targetGraphic!.CurrentTint());

        // Repeating the same click with only this flag changed shows that the flag alone held back
        // the first one.
        b.interactable = true;
        InputState.Click(new Vector2(640, 360));
        _host.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_shows_hover_and_press_and_clicks_only_when_released_over_it()
    {
        int clicks = 0;
        Button b = UiFixture.Button(_canvas.transform, "play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        b.onClick.AddListener(() => clicks++);
        InputState.SetPointer(new Vector2(640, 360));
        // Only the position is set so far, so this frame can produce a hover but no press.
        _host.Step();
        Assert.Equal(Selectable.SelectionState.Highlighted, b.currentSelectionState);
        InputState.SetMouseButton(0, true);
        _host.Step();
        Assert.Equal(Selectable.SelectionState.Pressed, b.currentSelectionState);
        // Dragged off before release: no click.
        InputState.SetPointer(new Vector2(100, 100));
        _host.Step();
        InputState.SetMouseButton(0, false);
        _host.Step();
        Assert.Equal(0, clicks);
        // With the pointer at (100, 100), outside the button, the release must leave neither the
        // pressed nor the highlighted state behind.
        Assert.Equal(Selectable.SelectionState.Normal, b.currentSelectionState);
    }

    [Fact]
    public void A_finger_tap_clicks_a_button()
    {
        int clicks = 0;
        Button b = UiFixture.Button(_canvas.transform, "play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        b.onClick.AddListener(() => clicks++);
        // The returned id names this finger and is needed to lift the same one later. The point is
        // 10 pixels off centre on both axes, well inside the 200 by 80 button.
        int id = InputState.AddTouch(new Vector2(650, 370));
        _host.Step();
        InputState.EndTouch(id);
        _host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        int ran = 0;
        Button b = UiFixture.Button(_canvas.transform, "b", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        // The throwing listener is added first, so the second one can only run if Invoke carries
        // on past the exception.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => ran++);
        // The exception is expected here, so it is looked up in Debug.Exceptions afterwards
        // instead of being allowed to end the test.
        _host.throwOnException = false;
        b.onClick.Invoke();
        Assert.Equal(1, ran);
        Assert.Single(Debug.Exceptions);
    }

    /// <summary>
    /// Builds a 400 by 200 view at (100, 100) over content 1200 wide, so 1200 - 400 = 800 pixels
    /// can be scrolled. The scrollbar lies just below the view. Content and bar are complete before
    /// the ScrollRect is given them, and no step is needed before use.
    /// </summary>
    private (ScrollRect view, RectTransform content, Scrollbar bar) ScrollView()
    {
        var viewGo = UiFixture.Add<Image>(_canvas.transform, "view");
        viewGo.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 200), Vector2.Zero);
        viewGo.gameObject.AddComponent<RectMask2D>();
        var content = UiFixture.Add<Image>(viewGo.transform, "content").rectTransform;
        // Both x anchors are 0, so the width comes from sizeDelta alone. The y anchors span 0 to 1
        // with no extra size, so the height follows the view. With the pivot on the left edge, an
        // anchored x of 0 shows the start and -800 shows the end.
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(1200, 0);
        var barImg = UiFixture.Add<Image>(_canvas.transform, "bar");
        barImg.rectTransform.Place(Vector2.Zero, new Vector2(100, 60), new Vector2(400, 20), Vector2.Zero);
        Scrollbar bar = barImg.gameObject.AddComponent<Scrollbar>();
        var handle = UiFixture.Add<Image>(barImg.transform, "handle").rectTransform;
        handle.anchorMin = Vector2.Zero;
        handle.anchorMax = Vector2.One;
        // With no size of its own, the handle is laid out purely by its anchors, which is what the
        // scrollbar moves.
        handle.sizeDelta = Vector2.Zero;
        bar.handleRect = handle;
        // The handle covers the visible share of the content, one third of the track.
        bar.size = 400f / 1200f;
        ScrollRect sr = viewGo.gameObject.AddComponent<ScrollRect>();
        sr.content = content;
        sr.vertical = false;
        sr.horizontalScrollbar = bar;
        return (sr, content, bar);
    }

    /// <summary>
    /// The offset is the clamped value times -800: 0.5 gives -400, while 1.7 counts as 1 and gives
    /// -800, and -0.2 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -400f)]
    [InlineData(1f, -800f)]
    [InlineData(1.7f, -800f)]
    [InlineData(-0.2f, 0f)]
    public void A_scrollbar_value_scrolls_the_content(float value, float offset)
    {
        var (view, content, bar) = ScrollView();
        bar.value = value;
        Assert.Equal(offset, content.anchoredPosition.X, 3);
        Assert.Equal(Mathf.Clamp01(value), view.horizontalNormalizedPosition, 3);
        // The handle sits at the same fraction of its track.
        Assert.Equal(Mathf.Clamp01(value) * (1f - bar.size), bar.handleRect!.anchorMin.X, 4);
    }

    [Fact]
    public void Dragging_the_content_moves_the_scrollbar_and_stops_at_the_ends()
    {
        var (_, content, bar) = ScrollView();
        float changes = 0;
        bar.onValueChanged.AddListener(_ => changes++);
        // The press lands inside the view, which spans x 100 to 500 and y 100 to 300.
        InputState.SetPointer(new Vector2(400, 200), true);
        _host.Step();
        // The button is still held, so this is a drag of 200 pixels to the left. The content
        // follows to -200, and 200 / 800 gives the bar value 0.25.
        InputState.SetPointer(new Vector2(200, 200));
        _host.Step();
        Assert.Equal(-200f, content.anchoredPosition.X, 3);
        Assert.Equal(0.25f, bar.value, 3);
        Assert.True(changes > 0);
        // The pointer is now 2400 pixels left of the press, but the content must stop at -800 with
        // the bar at 1.
        InputState.SetPointer(new Vector2(-2000, 200));
        _host.Step();
        Assert.Equal(1f, bar.value, 3);
        Assert.Equal(-800f, content.anchoredPosition.X, 3);
        InputState.SetMouseButton(0, false);
        _host.Step();
    }

    [Fact]
    public void A_press_on_a_button_inside_a_scroll_view_becomes_a_drag_once_it_moves()
    {
        var (_, content, bar) = ScrollView();
        int clicks = 0;
        // On screen the button covers 120 to 280 on both axes. The press at x 200 and the release
        // at x 150 are both over it, even after the content has moved along, so a missing click is
        // due to the drag and not to leaving the button.
        Button level = UiFixture.Button(content.transform, "level 1", Vector2.Zero, new Vector2(20, 20), new Vector2(160, 160), Vector2.Zero);
        level.onClick.AddListener(() => clicks++);
        InputState.SetPointer(new Vector2(200, 200), true);
        _host.Step();
        InputState.SetPointer(new Vector2(150, 200));
        _host.Step();
        InputState.SetMouseButton(0, false);
        _host.Step();
        Assert.Equal(0, clicks);
        Assert.True(bar.value > 0f);
    }

    [Fact]
    public void A_slider_clamps_its_value_and_stretches_its_fill()
    {
        var bg = UiFixture.Add<Image>(_canvas.transform, "slider");
        bg.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(500, 30), Vector2.Zero);
        Slider s = bg.gameObject.AddComponent<Slider>();
        var fill = UiFixture.Add<Image>(bg.transform, "fill").rectTransform;
        // The fill gets its size from its anchors only, so anchorMax.X can be read as the filled
        // share.
        fill.sizeDelta = Vector2.Zero;
        s.fillRect = fill;
        s.maxValue = 10f;
        // Starts outside the slider's range, so a later 2.5 proves that the listener was called.
        float last = -1;
        s.onValueChanged.AddListener(v => last = v);
        s.value = 2.5f;
        // 2.5 out of a maximum of 10 fills a quarter of the bar.
        Assert.Equal(0.25f, fill.anchorMax.X, 4);
        Assert.Equal(0f, fill.anchorMin.X);
        Assert.Equal(new Vector2(0f, 1f), new Vector2(fill.anchorMin.Y, fill.anchorMax.Y)); // the full thickness of the bar
        Assert.Equal(2.5f, last);
        s.value = 42f;
        Assert.Equal(10f, s.value);
        Assert.Equal(1f, fill.anchorMax.X);
        // From here on values are rounded to whole numbers, so 3.4 is kept as 3.
        s.wholeNumbers = true;
        s.value = 3.4f;
        Assert.Equal(3f, s.value);

        // A press on the track sets the value under the pointer.
        InputState.SetPointer(new Vector2(100 + 500 * 0.8f, 115), true);
        _host.Step();
        // The press was 400 pixels along a 500 pixel track, and 0.8 * 10 is 8. Whole numbers are
        // still on, so the comparison can be exact.
        Assert.Equal(8f, s.value);
        InputState.SetMouseButton(0, false);
        _host.Step();
    }

    [Fact]
    public void An_input_field_takes_typed_text_after_a_click_and_submits_on_return()
    {
        var bg = UiFixture.Add<Image>(_canvas.transform, "name field");
        bg.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60));
        InputField field = bg.gameObject.AddComponent<InputField>();
        var label = UiFixture.Add<Text>(bg.transform, "text");
        var hint = UiFixture.Add<Text>(bg.transform, "placeholder");
        hint.text = "Your name";
        field.textComponent = label;
        field.placeholder = hint;
        field.characterLimit = 8;
        string? submitted = null, ended = null;
        field.onSubmit.AddListener(t => submitted = t);
        field.onEndEdit.AddListener(t => ended = t);

        // The field has no focus yet, so this text must be dropped and not saved up for the click
        // that follows.
        InputState.TypeText("ignored");
        _host.Step();
        Assert.Equal("", field.text);

        InputState.Click(new Vector2(640, 360));
        _host.Step(2);
        Assert.True(field.isFocused);
        InputState.TypeText("Zarvok the Great");
        _host.Step();
        // The limit of 8 counts the space: the first eight characters are kept and the rest is cut
        // off.
        Assert.Equal("Zarvok t", field.text);
        Assert.Equal("Zarvok t", label.text);
        Assert.False(hint.enabled);
        // Each Backspace gets a frame of its own. The first removes the "t" and the second the
        // space, which leaves "Zarvok".
        InputState.PressKey(KeyCode.Backspace);
        _host.Step();
        InputState.PressKey(KeyCode.Backspace);
        _host.Step();
        Assert.Equal("Zarvok", field.text);
        // Return has to raise both events with the same text and also give up the focus.
        InputState.PressKey(KeyCode.Return);
        _host.Step();
        Assert.Equal("Zarvok", submitted);
        Assert.Equal("Zarvok", ended);
        Assert.False(field.isFocused);
    }

    [Fact]
    public void Set_native_size_takes_the_sprites_own_size()
    {
        var img = UiFixture.Add<Image>(_canvas.transform, "arrow");
        img.sprite = Sprites.arrowLeft;
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 64), img.rectTransform.sizeDelta);
        // An amount above 1 is clamped when it is set, so 3 reads back as 1.
        img.fillAmount = 3f;
        Assert.Equal(1f, img.fillAmount);
    }

    [Fact]
    public void A_canvas_group_can_let_the_pointer_through_or_switch_its_widgets_off()
    {
        var popup = UiFixture.Add<Image>(_canvas.transform, "popup");
        popup.rectTransform.Stretch();
        CanvasGroup group = popup.gameObject.AddComponent<CanvasGroup>();
        int clicks = 0, behind = 0;
        Button ok = UiFixture.Button(popup.transform, "ok", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        ok.onClick.AddListener(() => clicks++);
        Button under = UiFixture.Button(_canvas.transform, "under", new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(100, 100));
        // Later siblings lie on top. This button was added after the popup, so it has to be moved
        // to the front of the list to end up behind it.
        under.transform.SetAsFirstSibling();
        under.onClick.AddListener(() => behind++);

        // This disables the widgets in the group, but the popup's image still catches the pointer.
        group.interactable = false;
        InputState.Click(new Vector2(640, 360));
        _host.Step(2);
        Assert.Equal(0, clicks);
        Assert.Equal(Selectable.SelectionState.Disabled, ok.currentSelectionState);
        // The covered button is centred 300 pixels right of the middle, at x 940.
        InputState.Click(new Vector2(940, 360));
        _host.Step(2);
        Assert.Equal(0, behind); // the popup still covers it

        // Now the pointer passes through the whole group, so the same click reaches the button
        // behind.
        group.blocksRaycasts = false;
        InputState.Click(new Vector2(940, 360));
        _host.Step(2);
        Assert.Equal(1, behind);
    }

    [Fact]
    public void Panels_shown_by_activation_take_clicks_only_while_active()
    {
        var panel = UiFixture.Add<Image>(_canvas.transform, "panel");
        panel.rectTransform.Stretch();
        int clicks = 0;
        Button b = UiFixture.Button(panel.transform, "ok", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        b.onClick.AddListener(() => clicks++);
        // Deactivating the parent is enough: the button inside is not touched itself, yet it must
        // stop taking clicks.
        panel.gameObject.SetActive(false);
        InputState.Click(new Vector2(640, 360));
        _host.Step(2);
        Assert.Equal(0, clicks);
        panel.gameObject.SetActive(true);
        InputState.Click(new Vector2(640, 360));
        _host.Step(2);
        Assert.Equal(1, clicks);
    }
}
