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

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        RunTimer? t = RunTimer.instance;
        if (t == null) return;
        if (time != null) time.text = "TIME " + TimeText.Format(t.hundredths);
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
}
