/*
 * Checks how TweenUI moves, scales and rotates a widget when it is shown. Widget builds a hidden,
 * fully configured object; the test activates it, which starts the tween, and then lets the
 * headless host run for a set time before reading the RectTransform. Ease.PingPong is treated
 * apart, since it loops for position and scale but not for rotation.
 */
using System.Numerics;

namespace Stuntline.Game.Tests.Frontend;

public sealed class TweenUITests : IDisposable
{
    /// <summary>
    /// Initialisers run in textual order, so the host is up before the canvas is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas = new GameObject("canvas").AddComponent<Canvas>();

    public void Dispose() => _host.Dispose();

    /// <summary>A widget with a tween set up while hidden, then shown.</summary>
    private (RectTransform rt, TweenUI tween) Widget(TweenUI.Type type, Vector3 from, Vector3 to, float wait, Ease ease, float seconds = 0.35f)
    {
        var go = new GameObject("widget");
        // Hidden before TweenUI is added, so the component does not wake until its fields below
        // are filled in.
        go.SetActive(false);
        go.transform.SetParent(_canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        var t = go.AddComponent<TweenUI>();
        t.ActionType = type;
        t.StartPoint = from;
        t.EndPoint = to;
        t.WaitTime = wait;
        t.CompleteTime = seconds;
        t.TweenType = ease;
        // Handed back still inactive; the caller's SetActive(true) is what starts the tween.
        return (rt, t);
    }

    [Fact]
    public void A_position_tween_starts_at_its_start_point_waits_and_ends_at_its_end_point()
    {
        (RectTransform rt, _) = Widget(TweenUI.Type.Position, new Vector3(-200f, 10f, 0f), new Vector3(40f, 10f, 0f), 0.2f, Ease.Linear);
        rt.gameObject.SetActive(true);
        // No step has run yet: activation itself puts the widget at its start point, so it does
        // not flash at its end point during the wait.
        Assert.Equal(new Vector2(-200f, 10f), rt.anchoredPosition);
        _host.RunSeconds(0.15f);
        Assert.Equal(-200f, rt.anchoredPosition.X, 1);
        // 0.35 s in all, less the 0.2 s wait, is 0.15 s of a 0.35 s tween: -200 + 240 * 0.15 /
        // 0.35 is about -97.
        _host.RunSeconds(0.2f);
        Assert.InRange(rt.anchoredPosition.X, -150f, 0f);
        _host.RunSeconds(0.5f);
        Assert.Equal(new Vector2(40f, 10f), rt.anchoredPosition);
    }

    [Fact]
    public void Showing_the_widget_again_replays_its_entrance()
    {
        (RectTransform rt, _) = Widget(TweenUI.Type.Scale, new Vector3(0.5f), Vector3.One, 0f, Ease.OutCubic);
        rt.gameObject.SetActive(true);
        _host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, rt.localScale);
        rt.gameObject.SetActive(false);
        rt.gameObject.SetActive(true);
        Assert.Equal(new Vector3(0.5f), rt.localScale);
        _host.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, rt.localScale);
    }

    [Theory]
    [InlineData(TweenUI.Type.Position)]
    [InlineData(TweenUI.Type.Scale)]
    public void With_the_ping_pong_type_position_and_scale_go_back_and_forth_for_as_long_as_the_widget_lives(TweenUI.Type type)
    {
        (RectTransform rt, _) = Widget(type, Vector3.One, new Vector3(2f), 0f, Ease.PingPong, 0.5f);
        float Read() => type == TweenUI.Type.Position ? rt.anchoredPosition.X : rt.localScale.X;
        rt.gameObject.SetActive(true);
        _host.RunSeconds(0.5f);
        Assert.Equal(2f, Read(), 1);
        _host.RunSeconds(0.5f);
        Assert.Equal(1f, Read(), 1);
        // 11.25 s in all, with 1 s for a round trip, leaves the widget 0.25 s into an outward leg,
        // near 1.5.
        _host.RunSeconds(10.25f);
        Assert.InRange(Read(), 1.3f, 1.7f);
    }

    [Fact]
    public void A_rotation_tween_with_the_ping_pong_type_plays_once()
    {
        (RectTransform rt, _) = Widget(TweenUI.Type.Rotation, new Vector3(0f, 0f, 90f), Vector3.Zero, 0f, Ease.PingPong, 0.3f);
        rt.gameObject.SetActive(true);
        Assert.Equal(90f, rt.localEulerAngles.Z, 1);
        _host.RunSeconds(0.5f);
        // After 0.5 s a looping 0.3 s tween would be on its way back to 90, so 0 shows that it
        // stopped. DeltaAngle lets an angle just under 360 count as near 0.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, rt.localEulerAngles.Z), 1);
        _host.RunSeconds(1f);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, rt.localEulerAngles.Z), 1);
    }

    [Fact]
    public void A_ping_pong_widget_shown_again_has_one_loop_not_two()
    {
        (RectTransform rt, _) = Widget(TweenUI.Type.Scale, Vector3.One, new Vector3(2f), 0f, Ease.PingPong, 0.5f);
        rt.gameObject.SetActive(true);
        _host.RunSeconds(0.25f);
        rt.gameObject.SetActive(false);
        rt.gameObject.SetActive(true);
        // Counted from the second showing, which starts over at 1; a loop left over from the first
        // would be at another phase and would raise the active count to 2.
        _host.RunSeconds(0.5f);
        Assert.Equal(2f, rt.localScale.X, 1);
        Assert.Equal(1, Tween.activeCount);
    }
}
