namespace Stuntline.Game.TimeTrial;

/// <summary>
/// The HUD's run clock under the level label, and under it the split of the gate passed last for a few
/// seconds: green when ahead of the best run there, red when behind, white when there is no best yet.
/// </summary>
public class RunClock : Behaviour
{
    /// <summary>Seconds a split stays on screen.</summary>
    public const float SplitShown = 3f;

    public Text? minutesSeconds;
    public Text? fraction;
    public Text? split;
    public GameObject? splitPlate;

    // Brighter than the panels' green and red: the split sits on the see-through HUD plate.
    public Color ahead = Color.FromHex("#6ee08a");
    public Color behind = Color.FromHex("#ff7a6e");
    public Color plain = Color.white;

    private int _shownSecond = -1, _shownFraction = -1, _shownSplitGate = -2;

    protected override void Update()
    {
        RunTimer? t = RunTimer.instance;
        if (t == null) return;
        int h = t.hundredths;
        if (h / 100 != _shownSecond && minutesSeconds != null)
        {
            _shownSecond = h / 100;
            minutesSeconds.text = TimeText.MinutesSeconds(_shownSecond);
        }
        if (h % 100 != _shownFraction && fraction != null)
        {
            _shownFraction = h % 100;
            fraction.text = TimeText.Fraction(_shownFraction);
        }
        bool showSplit = t.lastSplitGate >= 0 && Time.time - t.lastSplitAt < SplitShown;
        if (splitPlate != null && splitPlate.activeSelf != showSplit) splitPlate.SetActive(showSplit);
        if (showSplit && t.lastSplitGate != _shownSplitGate && split != null)
        {
            _shownSplitGate = t.lastSplitGate;
            if (t.lastSplitBest is int best)
            {
                int d = t.lastSplit - best;
                split.text = TimeText.Difference(d);
                split.color = d <= 0 ? ahead : behind;
            }
            else
            {
                split.text = TimeText.Format(t.lastSplit);
                split.color = plain;
            }
        }
        if (!showSplit) _shownSplitGate = -2;
    }
}
