namespace Stuntline.Game.TimeTrial;

/// <summary>
/// The strip under the complete panel's card: the run's time, and "NEW BEST" when it is one, else the
/// level's best time. Filled each time the panel shows.
/// </summary>
public class FinishTimeCard : Behaviour
{
    public const string NewBestText = "NEW BEST";

    public Text? time;
    public Text? best;
    public Image? medal;
    public Text? medalText;

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        RunTimer? t = RunTimer.instance;
        if (t == null) return;
        if (time != null) time.text = "TIME " + TimeText.Format(t.hundredths);
        ShowMedal(t);
        if (best == null) return;
        if (t.newBest)
        {
            best.text = NewBestText;
            best.color = GameplayUi.Accent;
        }
        else
        {
            int? b = BestTimes.Get(t.stage, t.level);
            best.text = b is int h ? "BEST " + TimeText.Format(h) : "";
            best.color = GameplayUi.Ink;
        }
    }

    /// <summary>The medal this run won and the time still needed for the next one ("SILVER · 1.20 s TO GOLD").</summary>
    private void ShowMedal(RunTimer t)
    {
        LevelData? level = Medals.Level(t.stage, t.level);
        Medals.Medal won = Medals.Of(level, t.hundredths);
        bool targets = level?.medals != null;
        if (medal != null)
        {
            medal.gameObject.SetActive(targets);
            medal.color = won == Medals.Medal.None ? GameplayUi.Shade : Medals.Colours[(int)won];
        }
        if (medalText == null) return;
        medalText.gameObject.SetActive(targets);
        string name = won == Medals.Medal.None ? "NO MEDAL" : Medals.Names[(int)won];
        medalText.text = Medals.Next(level, t.hundredths) is var (next, needed)
            ? name + " · " + Medals.NeededText(next, needed)
            : name;
    }
}
