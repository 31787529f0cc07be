namespace Stuntline.Engine.Tests.Rendering;

public class RenderScaleTests
{
    private const double Ms = 0.001;

    /// <summary>A frame that costs <paramref name="fixedMs"/> whatever the scale plus <paramref name="pixelMs"/> at full scale, shrinking with the pixel count.</summary>
    private static double Frame(float scale, double fixedMs, double pixelMs) => (fixedMs + pixelMs * scale * scale) * Ms;

    /// <summary>Feeds whole windows of frames from the model, each measured at the scale in use when it is shown.</summary>
    private static void Ride(AutoRenderScale auto, int windows, Func<float, double> frame)
    {
        for (int i = 0; i < (windows + 1) * AutoRenderScale.WindowFrames; i++) auto.Add(frame(auto.scale));
    }

    [Theory]
    [InlineData(3.0, 8.0, 1f)]     // 11 ms at full scale: well inside 60 fps
    [InlineData(4.0, 16.0, 0.7f)]  // 20 ms at full, 15.6 at 85%: 70% (11.8 ms) is the finest that holds
    [InlineData(10.0, 30.0, 0.5f)] // too slow even at the coarsest: stays there
    public void The_finest_scale_that_holds_60_fps_is_found_and_kept(double fixedMs, double pixelMs, float expected)
    {
        var auto = new AutoRenderScale();
        Ride(auto, 200, s => Frame(s, fixedMs, pixelMs));
        Assert.Equal(expected, auto.scale);
        // Straight down to it, and no step back up once there.
        Assert.Equal(Array.IndexOf(AutoRenderScale.Steps, expected), auto.changes);
    }

    [Fact]
    public void A_step_down_that_does_not_make_frames_faster_is_taken_back_until_the_scene_changes()
    {
        var auto = new AutoRenderScale();
        // 16 ms at full scale, but scaling the picture up costs 6 ms: 85% takes 19 ms.
        Func<float, double> frame = s => Frame(s, 6, 10) + (s < 1f ? 6 * Ms : 0);
        Ride(auto, 100, frame);
        Assert.Equal(1f, auto.scale);
        Assert.Equal(2, auto.changes);

        // Where the pixels do cost, the next scene steps down again and keeps it.
        auto.SceneChanged();
        Ride(auto, 100, s => Frame(s, 4, 16));
        Assert.Equal(0.7f, auto.scale);
    }

    [Fact]
    public void A_lighter_load_climbs_back_to_full_scale_but_only_after_calm_windows()
    {
        var auto = new AutoRenderScale();
        Ride(auto, 20, s => Frame(s, 4, 16));
        Assert.Equal(0.7f, auto.scale);
        // One quick window is not enough to step up.
        Ride(auto, 0, s => Frame(s, 4, 5));
        Assert.Equal(0.7f, auto.scale);
        Ride(auto, 20, s => Frame(s, 4, 5));
        Assert.Equal(1f, auto.scale);
    }

    [Fact]
    public void Noisy_frames_near_a_limit_do_not_flicker_between_scales()
    {
        var auto = new AutoRenderScale();
        var noise = new Random(7);
        // Over the mark at 85%, at 70% under the mark a step up asks for: only the promise that 85%
        // would stay under it (all work growing with the pixels) keeps the scale from going back.
        Ride(auto, 400, s => Frame(s, 2, 17) * (0.9 + 0.2 * noise.NextDouble()));
        Assert.Equal(0.7f, auto.scale);
        Assert.Equal(2, auto.changes);
    }

    [Fact]
    public void A_load_that_keeps_coming_back_makes_each_step_up_wait_longer()
    {
        var auto = new AutoRenderScale();
        // Heavy and light stretches take turns; without the growing wait the scale would follow each one.
        for (int round = 0; round < 40; round++)
        {
            bool heavy = round % 2 == 0;
            Ride(auto, 3, s => heavy ? Frame(s, 4, 12) : Frame(s, 4, 4));
        }
        Assert.True(auto.calmWindowsNeeded > 2, $"waits {auto.calmWindowsNeeded} windows");
        Assert.True(auto.changes <= 12, $"{auto.changes} changes over 40 stretches");
    }

    [Fact]
    public void One_slow_frame_in_a_window_and_the_frames_after_a_scene_change_do_not_count()
    {
        var auto = new AutoRenderScale();
        for (int i = 0; i < AutoRenderScale.SettleFrames + 5 * AutoRenderScale.WindowFrames; i++)
            auto.Add(i % AutoRenderScale.WindowFrames == 3 ? 40 * Ms : 5 * Ms);
        Assert.Equal(1f, auto.scale);

        auto.SceneChanged();
        // Loading work right after the change.
        for (int i = 0; i < AutoRenderScale.SettleFrames; i++) auto.Add(100 * Ms);
        Ride(auto, 3, _ => 5 * Ms);
        Assert.Equal(1f, auto.scale);
        Assert.Equal(0, auto.changes);
    }

    [Fact]
    public void Every_frame_is_measured_in_a_scenes_first_seconds_then_one_in_a_few()
    {
        var auto = new AutoRenderScale();
        int measured = 0;
        for (int i = 0; i < AutoRenderScale.MeasureEveryFrameFor + 400; i++)
        {
            if (auto.WantsSample()) measured++;
            auto.FrameShown();
        }
        Assert.Equal(AutoRenderScale.MeasureEveryFrameFor + 400 / AutoRenderScale.SampleEvery, measured);
        auto.SceneChanged();
        Assert.True(auto.WantsSample());
    }

    [Theory]
    [InlineData(0f, RenderScale.Automatic)]
    [InlineData(-1f, RenderScale.Automatic)]
    [InlineData(float.NaN, RenderScale.Automatic)]
    [InlineData(0.2f, RenderScale.Lowest)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(1f, 1f)]
    [InlineData(4f, 1f)]
    public void A_chosen_scale_is_held_to_what_is_offered(float value, float expected)
    {
        Assert.Equal(expected, RenderScale.Clamp(value));
    }

    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1280, 720, 0.7f, 896, 504)]
    [InlineData(1281, 721, 0.5f, 641, 361)]
    [InlineData(1280, 720, 0.1f, 640, 360)]
    public void The_picture_below_full_scale_is_the_window_scaled_and_rounded(int w, int h, float scale, int tw, int th)
    {
        Assert.Equal((tw, th), RenderScale.TargetSize(w, h, scale));
    }
}
