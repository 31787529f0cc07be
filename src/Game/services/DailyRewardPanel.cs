/*
 * Builds and runs the claim screen for the timed and the daily prizes. Build creates the whole
 * tree once, inactive, with one button per timed prize and one box per day, as many as the tables
 * of TimedRewardsPackage hold at that moment. Activating the panel runs OnEnable, and from then on
 * Update calls Refresh each frame, which redraws only when the second has changed. Claims go to
 * the package, which keeps the timers and the streak; the panel itself remembers only its widgets
 * and the second last drawn. Whatever changes the state within a second must reset that memory
 * before calling Refresh.
 */
using System.Numerics;

namespace Stuntline.Game.Services;

/// <summary>
/// The claim screen of the timed-rewards package, hosted by the main menu's timed-reward panel: the timed
/// prizes (pick one once the timer has run) and the daily prizes (one a day), each with its timer. The two
/// listeners sit on the panel, so claims are counted while it is shown.
/// </summary>
public class DailyRewardPanel : Behaviour
{
    public const string ObjectName = "dailyReward";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.7f);
    private static readonly Color CardColor = Color.FromBytes(30, 36, 48);
    private static readonly Color BoxColor = Color.FromBytes(52, 60, 78);
    private static readonly Color ReadyColor = Color.FromBytes(255, 190, 40);
    private static readonly Color DoneColor = Color.FromBytes(70, 130, 90);
    private static readonly Color ReadyText = Color.FromBytes(40, 30, 10);
    private static readonly Color Caption = Color.FromBytes(176, 184, 200);

    /// <summary>
    /// These are empty until Build assigns them, so the component is only usable when created
    /// through Build.
    /// </summary>
    public Text timedStatus = null!;
    public Button[] timedPrizes = Array.Empty<Button>();
    public Text dailyStatus = null!;
    public Image[] dayBoxes = Array.Empty<Image>();
    public Text[] dayLabels = Array.Empty<Text>();
    public Button dailyClaim = null!;
    public Text dailyClaimLabel = null!;
    public Button close = null!;

    /// <summary>
    /// The second last drawn, counted from the Unix epoch. -1 matches no current time and so forces
    /// the next Refresh to redraw.
    /// </summary>
    private long _shownSecond = -1;

    /// <summary>Builds the panel under a canvas (inactive; the menu shows it by activation).</summary>
    public static DailyRewardPanel Build(Transform parent)
    {
        // Has to come before the layout, which takes its number of buttons and boxes from these
        // tables. One empty table is enough to apply the settings again.
        if (TimedRewardsPackage.timed.rewards.Count == 0 || TimedRewardsPackage.daily.rewards.Count == 0)
        {
            ServicesSettings.Current.ApplyPrizeTables();
        }
        var root = new GameObject(ObjectName) { layer = 5 };
        // Must precede AddComponent: on an active object OnEnable would run at once, and Refresh
        // would use labels that Build has not assigned yet.
        root.SetActive(false);
        root.transform.SetParent(parent, false);
        root.AddComponent<RectTransform>().Stretch();
        Image dim = root.AddComponent<Image>();
        dim.color = Dim;
        DailyRewardPanel panel = root.AddComponent<DailyRewardPanel>();
        root.AddComponent<IntegrationTimedRewards>();
        root.AddComponent<IntegrationDailyRewards>();

        Image card = UiKit.Add<Image>(root.transform, "Card");
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980f, 600f));
        card.sprite = Sprites.RoundedRect(24);
        card.type = Image.Type.Sliced;
        card.color = CardColor;
        Transform c = card.transform;

        Text title = UiKit.Label("Title", c, UiKit.Top, new Vector2(0f, -24f), new Vector2(900f, 54f), "", 42, Color.white, bold: false, pivot: UiKit.Top);
        title.text = "Rewards";
        title.fontStyle = FontStyle.Bold;

        UiKit.Label("Timed heading", c, UiKit.Top, new Vector2(0f, -96f), new Vector2(900f, 34f), "", 26, Color.white, bold: false, pivot: UiKit.Top).text = "Timed prizes";
        panel.timedStatus = UiKit.Label("Timed status", c, UiKit.Top, new Vector2(0f, -130f), new Vector2(900f, 30f), "", 22, Caption, bold: false, pivot: UiKit.Top);
        List<Prize> timed = TimedRewardsPackage.timed.rewards;
        panel.timedPrizes = new Button[timed.Count];
        float width = 200f, gap = 24f;
        // Centres the row on the card: three prizes start at -(2 * 224) / 2 = -224 and sit at
        // -224, 0 and 224.
        float start = -(timed.Count - 1) * (width + gap) * 0.5f;
        for (int i = 0; i < timed.Count; i++)
        {
            // Each handler needs its own copy, or a click would claim the index one past the last
            // prize.
            int index = i;
            Button b = Box(c, "Timed prize " + (i + 1), new Vector2(start + i * (width + gap), -168f), new Vector2(width, 84f),
                timed[i].reward + " " + timed[i].unit);
            b.onClick.AddListener(() => panel.ClaimTimed(index));
            panel.timedPrizes[i] = b;
        }

        UiKit.Label("Daily heading", c, UiKit.Top, new Vector2(0f, -286f), new Vector2(900f, 34f), "", 26, Color.white, bold: false, pivot: UiKit.Top).text = "Daily prizes";
        panel.dailyStatus = UiKit.Label("Daily status", c, UiKit.Top, new Vector2(0f, -320f), new Vector2(900f, 30f), "", 22, Caption, bold: false, pivot: UiKit.Top);
        List<Prize> daily = TimedRewardsPackage.daily.rewards;
        panel.dayBoxes = new Image[daily.Count];
        panel.dayLabels = new Text[daily.Count];
        // Boxes are 120 wide at most and shrink to keep the row within 900. Seven days stay at
        // 120; ten get 900 / 10 - 8 = 82, which makes 892 with the nine gaps. Math.Max keeps an
        // empty table from dividing by zero.
        float dayWidth = Math.Min(120f, 900f / Math.Max(1, daily.Count) - 8f);
        float dayStart = -(daily.Count - 1) * (dayWidth + 8f) * 0.5f;
        for (int d = 0; d < daily.Count; d++)
        {
            Image box = UiKit.Add<Image>(c, "Day " + (d + 1));
            box.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(dayStart + d * (dayWidth + 8f), -358f), new Vector2(dayWidth, 84f), new Vector2(0.5f, 1f));
            box.sprite = Sprites.RoundedRect(12);
            box.type = Image.Type.Sliced;
            box.color = BoxColor;
            Text t = UiKit.Label("Label", box.transform, UiKit.Top, Vector2.Zero, new Vector2(dayWidth, 84f), "", 18, Color.white, bold: false, pivot: UiKit.Top);
            t.rectTransform.Stretch(4f, 4f, 4f, 4f);
            t.text = "Day " + (d + 1) + "\n" + daily[d].reward + " " + daily[d].unit;
            panel.dayBoxes[d] = box;
            panel.dayLabels[d] = t;
        }
        panel.dailyClaim = Box(c, "Daily claim", new Vector2(-150f, -466f), new Vector2(280f, 64f), "");
        // The search has to include inactive objects because the root is still switched off here.
        // Refresh writes the text, so the button is built with an empty label.
        panel.dailyClaimLabel = panel.dailyClaim.GetComponentInChildren<Text>(includeInactive: true)!;
        panel.dailyClaim.onClick.AddListener(panel.ClaimDaily);
        panel.close = Box(c, "Close", new Vector2(150f, -466f), new Vector2(280f, 64f), "Close");
        panel.close.onClick.AddListener(panel.Close);
        return panel;
    }

    protected override void OnEnable()
    {
        // Without this, a panel closed and reopened within the same second would keep its old
        // texts.
        _shownSecond = -1;
        Refresh();
    }

    protected override void Update()
    {
        // While the video overlay owns the input, Escape belongs to it, and the same key press
        // must not close this panel as well.
        if (Input.GetKeyDown(KeyCode.Escape) && !RewardedVideoOverlay.ownsInputThisFrame)
        {
            Close();
            return;
        }
        Refresh();
    }

    /// <summary>
    /// The index is the position in the timed prize table. Whether a claim is due is left to the
    /// package; this side only makes the buttons unclickable while it is not.
    /// </summary>
    public void ClaimTimed(int index)
    {
        TimedRewardsPackage.timed.ClaimPrize(index);
        // A claim changes the state in the middle of a second. Without the reset Refresh would
        // return early and the buttons would stay clickable until the next one.
        _shownSecond = -1;
        Refresh();
    }

    /// <summary>
    /// No day is passed: the package knows which one is due.
    /// </summary>
    public void ClaimDaily()
    {
        TimedRewardsPackage.daily.ClaimPrize();
        _shownSecond = -1;
        Refresh();
    }

    /// <summary>
    /// Only hides the panel, so it can be activated again without another Build. Update stops while
    /// it is hidden.
    /// </summary>
    public void Close() => gameObject.SetActive(false);

    // Texts change once a second at most: the timers show whole seconds.
    private void Refresh()
    {
        // Read from the package's clock rather than the system's, so that the redraws follow the
        // time source the package exposes.
        long second = (long)Math.Floor((TimedRewardsPackage.utcNow() - DateTime.UnixEpoch).TotalSeconds);
        if (second == _shownSecond) return;
        _shownSecond = second;

        TimedRewards timed = TimedRewardsPackage.timed;
        bool timedReady = timed.canClaim;
        timedStatus.text = timedReady ? "Pick a prize!" : "Next prize in " + Clock(timed.timeLeft);
        // One timer covers all the timed prizes, so they become clickable and unclickable
        // together.
        for (int i = 0; i < timedPrizes.Length; i++) timedPrizes[i].interactable = timedReady;

        DailyRewards daily = TimedRewardsPackage.daily;
        // 0 means that nothing can be claimed now; any higher value is the day, counted from 1,
        // whose prize is waiting.
        int available = daily.availableReward;
        int last = daily.lastClaimedDay;
        for (int d = 0; d < dayBoxes.Length; d++)
        {
            // With day 3 available, days 1 and 2 are done, 3 is ready and 4 stays plain. With 0
            // available and 3 claimed last, days 1 to 3 are done and none is ready, since day is
            // never 0.
            int day = d + 1;
            // Days of the running streak already claimed show as done.
            bool done = available == 0 ? day <= last : day < available;
            dayBoxes[d].color = day == available ? ReadyColor : done ? DoneColor : BoxColor;
            dayLabels[d].color = day == available ? ReadyText : Color.white;
        }
        dailyClaim.interactable = available > 0;
        dailyClaimLabel.text = available > 0 ? "Claim day " + available : "Claimed today";
        dailyStatus.text = available > 0 ? "Today's prize is ready" : "Next prize in " + Clock(daily.timeUntilNextDay);
    }

    /// <summary>
    /// Rounds up, so 0.2 seconds still reads 0:01 and 0:00 appears only when the time is up. 65
    /// seconds give 1:05 and 3725 give 1:02:05; hours are not wrapped into days, so 90000 give
    /// 25:00:00.
    /// </summary>
    private static string Clock(TimeSpan t)
    {
        int total = (int)Math.Ceiling(t.TotalSeconds);
        int h = total / 3600, m = total / 60 % 60, s = total % 60;
        return h > 0 ? h + ":" + m.ToString("00") + ":" + s.ToString("00") : m + ":" + s.ToString("00");
    }

    /// <summary>
    /// Makes a rounded button with a centred place at the parent's top edge. Anchor and pivot are
    /// both top middle, so a y of -168 puts the box's upper edge 168 below that edge.
    /// </summary>
    private static Button Box(Transform parent, string name, Vector2 topOffset, Vector2 size, string label)
    {
        Image img = UiKit.Add<Image>(parent, name);
        img.rectTransform.Place(new Vector2(0.5f, 1f), topOffset, size, new Vector2(0.5f, 1f));
        img.sprite = Sprites.RoundedRect(14);
        img.type = Image.Type.Sliced;
        img.color = BoxColor;
        Button b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        Text t = UiKit.Label("Label", img.transform, UiKit.Top, Vector2.Zero, size, "", 24, Color.white, bold: false, pivot: UiKit.Top);
        // Makes the label follow the button's own rectangle in place of the size and position it
        // was created with.
        t.rectTransform.Stretch();
        t.text = label;
        t.fontStyle = FontStyle.Bold;
        return b;
    }
}
