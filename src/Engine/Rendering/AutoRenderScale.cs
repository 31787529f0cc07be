namespace Stuntline.Engine.Rendering;

/// <summary>
/// The automatic render scale: the finest of <see cref="Steps"/> whose frames fit the frame budget.
/// Frame work times (without the wait for the display) are gathered in windows of
/// <see cref="WindowFrames"/>. A window whose slow frames (its 90th percentile) pass
/// <see cref="High"/> of the budget steps one step coarser. A step finer is taken only when a window
/// promises it would stay under <see cref="Low"/> of the budget even if the whole frame grew with the
/// pixel count, and only after <see cref="calmWindowsNeeded"/> such windows in a row; coming back
/// down soon after going up doubles that wait. So a frame near a limit never flickers between two scales.
/// A step down that did not make the frames at least <see cref="Worthwhile"/> faster (a frame bound by
/// the processor, or a renderer whose scaling-up costs what the pixels saved) is taken back, and the
/// scene stays at the finer scale: a blurred picture for nothing is the worse choice.
/// </summary>
public sealed class AutoRenderScale
{
    public static readonly float[] Steps = [1f, 0.85f, 0.7f, 0.6f, 0.5f];

    public const int WindowFrames = 30;

    /// <summary>Fractions of the budget: above the first a window steps coarser, a finer step must promise to stay under the second.</summary>
    public const double High = 0.85, Low = 0.7;

    /// <summary>Frames after a start or a scene change that are not counted (shader builds, uploads, the loading's last work).</summary>
    public const int SettleFrames = 20;

    /// <summary>After this many frames of a scene, one frame in <see cref="SampleEvery"/> is measured.</summary>
    public const int MeasureEveryFrameFor = 600;
    public const int SampleEvery = 4;

    /// <summary>The share of the frame time a step down must save to be kept.</summary>
    public const double Worthwhile = 0.1;

    private const int MostCalmWindows = 64;
    private const int RecentWindows = 8;

    /// <summary>Seconds a frame may take: 60 frames a second.</summary>
    public readonly double budget;

    private readonly double[] _window = new double[WindowFrames];
    private readonly double[] _sorted = new double[WindowFrames];
    private int _count;
    private int _step;
    private int _calm;
    private int _settle = SettleFrames;
    private int _framesInScene;
    private int _windows;
    private int _lastUpWindow = int.MinValue;
    private int _coarsest = Steps.Length - 1;
    private bool _judging;
    private double _slowBefore;

    public AutoRenderScale(double budgetSeconds = 1.0 / 60.0) => budget = budgetSeconds;

    public float scale => Steps[_step];

    /// <summary>Calm windows in a row a finer step waits for (doubles each time a step up did not hold).</summary>
    public int calmWindowsNeeded { get; private set; } = 2;

    /// <summary>How often the scale has changed.</summary>
    public int changes { get; private set; }

    /// <summary>
    /// Whether this frame should be measured: every frame in a scene's first seconds, then one in
    /// <see cref="SampleEvery"/> (measuring waits for the frame's pixels, which costs a little on a GPU).
    /// </summary>
    public bool WantsSample() => _framesInScene < MeasureEveryFrameFor || _framesInScene % SampleEvery == 0;

    /// <summary>Counts a frame of the scene, measured or not.</summary>
    public void FrameShown() => _framesInScene++;

    /// <summary>A scene change: its first frames carry the loading, and the window under way is dropped.</summary>
    public void SceneChanged()
    {
        _count = 0;
        _calm = 0;
        _settle = SettleFrames;
        _framesInScene = 0;
        _judging = false;
        // Another scene, other pixels: a step that did not pay in the last one may pay here.
        _coarsest = Steps.Length - 1;
    }

    /// <summary>One measured frame's work, in seconds.</summary>
    public void Add(double seconds)
    {
        if (_settle > 0)
        {
            _settle--;
            return;
        }
        _window[_count++] = seconds;
        if (_count < WindowFrames) return;
        _count = 0;
        _windows++;
        Array.Copy(_window, _sorted, WindowFrames);
        Array.Sort(_sorted);
        Decide(_sorted[WindowFrames * 9 / 10]);
    }

    private void Decide(double slow)
    {
        if (_judging)
        {
            _judging = false;
            if (slow > _slowBefore * (1.0 - Worthwhile))
            {
                _step--;
                changes++;
                _coarsest = _step;
                _calm = 0;
                _settle = SettleFrames / 2;
                return;
            }
        }
        if (slow > High * budget)
        {
            _calm = 0;
            if (_step >= _coarsest) return;
            _judging = true;
            _slowBefore = slow;
            _step++;
            changes++;
            // Down again soon after going up: that step up was a mistake, so the next one waits longer.
            if (_windows - _lastUpWindow <= RecentWindows) calmWindowsNeeded = Math.Min(MostCalmWindows, calmWindowsNeeded * 2);
            _settle = SettleFrames / 2;
            return;
        }
        if (_step == 0) return;
        double grow = Steps[_step - 1] / Steps[_step];
        if (slow * grow * grow >= Low * budget)
        {
            _calm = 0;
            return;
        }
        if (++_calm < calmWindowsNeeded) return;
        _calm = 0;
        _step--;
        changes++;
        _lastUpWindow = _windows;
        _settle = SettleFrames / 2;
    }
}
