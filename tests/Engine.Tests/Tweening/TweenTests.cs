/*
 * Runs tweens on a headless host with a fixed frame time, so that a number of steps equals an
 * exact stretch of game time. Tests start a tween on an object, call Step and compare the object's
 * transform with the value worked out by hand for that moment. Time and the running tweens are
 * static state shared between tests, and the host is disposed after each one.
 */
using System.Numerics;

namespace Stuntline.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    /// <summary>
    /// At 0.1 s a frame, Step(5) is half a second. The cap equals that frame, and the shorter
    /// frames of the ease test stay under it.
    /// </summary>
    public TweenTests() => Time.maximumDeltaTime = 0.1f;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.PingPong, 0.3f, 0.3f)]
    public void Each_ease_puts_the_object_where_its_curve_says(Ease ease, float at, float fraction)
    {
        var go = new GameObject("mover");
        Tween.Move(go, new Vector3(10f, 0f, 0f), 1f).SetEase(ease);
        // Ten frames of a tenth of the moment end exactly on it: for 0.25 that is 10 × 0.025 s of
        // a one-second tween.
        _host.frameTime = at / 10f;
        _host.Step(10);
        // The move runs from 0 to 10, so X is ten times the curve: InQuad at 0.5 gives 2.5, and
        // OutBack overshoots to about 10.877.
        Assert.Equal(10.0 * fraction, go.transform.position.X, 1e-3);
        Assert.Equal(fraction, Easing.Evaluate(ease, at), 4);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        // Going through the enum's values means a newly added ease is checked here without a
        // change to the test.
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(e, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(e, 1f), 4);
        }
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_the_object_is_then()
    {
        var go = new GameObject("mover");
        Tween.MoveLocal(go, new Vector3(0f, 4f, 0f), 1f).SetDelay(0.5f);
        _host.Step(3); // 0.3 s: still waiting
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        go.transform.localPosition = new Vector3(0f, 2f, 0f);
        _host.Step(2); // 0.5 s: the wait ends, the start value is read now
        Assert.Equal(2f, go.transform.localPosition.Y, 4);
        _host.Step(5); // half way
        // Half way from 2 to 4 is 3; a start value read when the tween was created would have
        // given 2.
        Assert.Equal(3f, go.transform.localPosition.Y, 3);
        _host.Step(10);
        Assert.Equal(4f, go.transform.localPosition.Y, 4);
        Assert.False(Tween.IsTweening(go));
    }

    [Fact]
    public void Ping_pong_goes_there_and_back_for_as_long_as_the_object_lives()
    {
        var go = new GameObject("pulse");
        go.transform.localScale = Vector3.One;
        Tween.Scale(go, new Vector3(2f), 1f).SetLoopPingPong();
        _host.Step(5);
        Assert.Equal(1.5f, go.transform.localScale.X, 3);
        _host.Step(5);
        Assert.Equal(2f, go.transform.localScale.X, 3);
        _host.Step(5);
        Assert.Equal(1.5f, go.transform.localScale.X, 3);
        _host.Step(5);
        Assert.Equal(1f, go.transform.localScale.X, 3);
        _host.Step(1000);
        Assert.True(Tween.IsTweening(go));
        // Two decimals are checked here instead of three, since rounding error adds up over more
        // than a thousand frames.
        Assert.Equal(1f, go.transform.localScale.X, 2); // after 102 s: an even number of legs
        // The loop has no end of its own, so destroying the object is what must take the tween off
        // the active list.
        GameObject.Destroy(go);
        _host.Step(2);
        Assert.Equal(0, Tween.activeCount);
    }

    [Fact]
    public void A_ui_rectangle_moves_by_its_anchored_position_and_rotates_the_short_way()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        var go = new GameObject("panel");
        go.transform.SetParent(canvas.transform, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchoredPosition = new Vector2(-600f, 0f);
        Tween.Move(rt, new Vector3(0f, 40f, 0f), 0.5f).SetEase(Ease.OutQuad);
        // The angle is set before Rotate is called, so the turn starts from -90, which is the same
        // as 270.
        rt.localEulerAngles = new Vector3(0f, 0f, -90f);
        Tween.Rotate(rt, Vector3.Zero, 1f);
        _host.Step(5);
        Assert.Equal(new Vector2(0f, 40f), rt.anchoredPosition);
        Assert.Equal(315f, rt.localEulerAngles.Z, 2); // 270 → 360 going up, not down through 180
        _host.Step(5);
        // The end angle may read as just above 0 or just below 360; the smaller of the two
        // distances accepts both, so 359.999 counts as 0.001.
        Assert.Equal(0f, MathF.Min(rt.localEulerAngles.Z, 360f - rt.localEulerAngles.Z), 2);
    }

    [Fact]
    public void Tweens_hold_while_the_game_is_paused_unless_told_to_ignore_it()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        Tween.Move(a, Vector3.UnitX, 1f);
        Tween.Move(b, Vector3.UnitX, 1f).SetIgnoreTimeScale();
        // Scaled time stands still from here, so five frames move b by 0.5 and leave a at its
        // start.
        Time.timeScale = 0f;
        _host.Step(5);
        Assert.Equal(0f, a.transform.position.X);
        Assert.Equal(0.5f, b.transform.position.X, 3);
        Time.timeScale = 1f;
    }

    [Fact]
    public void The_completion_call_runs_once_at_the_end()
    {
        var go = new GameObject("x");
        int done = 0;
        Tween.Rotate(go, new Vector3(0f, 90f, 0f), 0.3f).SetOnComplete(() => done++);
        _host.Step(2);
        Assert.Equal(0, done);
        // These frames run to 0.7 s, well past the 0.3 s end, so a call repeated on later frames
        // would be counted.
        _host.Step(5);
        Assert.Equal(1, done);
        Assert.Equal(90f, go.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Steady_tweening_allocates_nothing_per_frame()
    {
        var go = new GameObject("x");
        Tween.Scale(go, new Vector3(2f), 1f).SetLoopPingPong();
        // Ten frames first let one-time allocations happen before the count begins.
        _host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Update is called directly, which keeps whatever the host allocates in a frame out of the
        // count.
        for (int i = 0; i < 100; i++) Tween.Update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
