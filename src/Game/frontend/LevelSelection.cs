using System.Numerics;

namespace Stuntline.Game.Frontend;

/// <summary>
/// The level list of the selected environment: ten buttons shown as completed, next to play or locked,
/// two pages of five that scroll to the page of the level chosen last, and the pick that stores the
/// level and opens the loading view.
/// </summary>
public class LevelSelection : Behaviour
{
    /// <summary>One level page per environment, in environment order.</summary>
    public GameObject?[] stagesScreen = Array.Empty<GameObject?>();

    public Button[] desertLevel = Array.Empty<Button>();
    public Button[] snowLevel = Array.Empty<Button>();
    public Button[] shipLevel = Array.Empty<Button>();

    /// <summary>One horizontal scrollbar per environment page: 0 shows the first five levels, 1 the last five.</summary>
    public Scrollbar?[] scrollbar = Array.Empty<Scrollbar?>();

    public GameObject? loadingScreen;

    public Sprite? trophy;
    public Sprite? lockImg;
    public Sprite? yellowstar;
    public Sprite? blueStar;

    public Image? leftImg;
    public Image? rightImg;

    /// <summary>Highlighted and plain arrow pictures.</summary>
    public Sprite? yellowImg;
    public Sprite? blueImg;

    /// <summary>The marker placed under the next level to play.</summary>
    public GameObject? desertSelector;

    /// <summary>Rate of the automatic scroll: the fraction of the remaining way covered per second.</summary>
    public float scrolSpeed = 6f;

    /// <summary>A scroll toward the last page (right) or the first (left) is under way.</summary>
    public bool right;
    public bool left;

    /// <summary>
    /// How close to its end the automatic scroll must come to land there. An eased approach never quite
    /// reaches its end in floating point, so the scroll would otherwise run (and hold the list) for ever.
    /// </summary>
    public const float LandingDistance = 0.001f;

    public const string PlayText = "PLAY";
    public const string CompletedText = "COMPLETED";
    public const string LockedText = "LOCKED";

    private static readonly Vector3 NextScale = new(1.05f, 1.05f, 1.05f);

    private static MainmenuController Menu => MainmenuController.EnsureInstance();

    protected override void OnEnable()
    {
        MainmenuController menu = Menu;
        int stage = menu.Stage;
        OpenStage(stage);
        int last;
        switch (stage)
        {
            case 0: DesertLevel(); last = menu.DesertLevel; break;
            case 1: SnowLevel(); last = menu.SnowLevel; break;
            case 2: ShipLevel(); last = menu.ShipLevel; break;
            default: return;
        }
        right = last >= 5;
        left = !right;
        ShowArrows(yellowOnLeft: true);
        for (int i = 0; i < scrollbar.Length; i++)
        {
            if (scrollbar[i] != null) scrollbar[i]!.value = 0f;
        }
    }

    protected override void Update()
    {
        if (right) Right();
        if (left) Left();
    }

    /// <summary>Shows the level page of environment <paramref name="index"/> and hides the others.</summary>
    public void OpenStage(int index)
    {
        for (int i = 0; i < stagesScreen.Length; i++)
        {
            stagesScreen[i]?.SetActive(i == index);
        }
    }

    public void DesertLevel() => Fill(desertLevel, StoredIndex.Completed(0), resetScale: true, "desert");

    public void SnowLevel() => Fill(snowLevel, StoredIndex.Completed(1), resetScale: false, "snow");

    public void ShipLevel() => Fill(shipLevel, StoredIndex.Completed(2), resetScale: false, "ship");

    /// <summary>
    /// Shows each button as completed, next to play or locked, from the completed count <paramref name="completed"/>;
    /// a level whose file could not be read says so on its card.
    /// </summary>
    private void Fill(Button[] buttons, int completed, bool resetScale, string environment)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            FillOne(buttons[i], i, completed, resetScale);
            if (LevelLibrary.Fault(environment, i) != null && buttons[i].transform.GetChild(2).gameObject.GetComponent<Text>() is Text damaged)
            {
                damaged.text = DamagedText;
            }
        }
    }

    /// <summary>Shown on the card of a level whose file could not be read.</summary>
    public const string DamagedText = "DAMAGED";

    private void FillOne(Button b, int i, int completed, bool resetScale)
    {
        Transform t = b.transform;
        Image? badge = t.GetChild(1).gameObject.GetComponent<Image>();
        Text? status = t.GetChild(2).gameObject.GetComponent<Text>();
        Image? star = t.GetChild(3).gameObject.GetComponent<Image>();
        if (i == completed)
        {
            b.interactable = true;
            t.localScale = NextScale;
            t.GetChild(1).gameObject.SetActive(false);
            if (status != null) status.text = PlayText;
            if (star != null) star.sprite = blueStar;
            if (desertSelector != null)
            {
                desertSelector.transform.SetParent(t, false);
                desertSelector.SetActive(true);
            }
            return;
        }
        if (resetScale) t.localScale = Vector3.One;
        t.GetChild(1).gameObject.SetActive(true);
        if (i < completed)
        {
            b.interactable = true;
            if (badge != null) badge.sprite = trophy;
            if (status != null) status.text = CompletedText;
            if (star != null) star.sprite = yellowstar;
        }
        else
        {
            b.interactable = false;
            if (badge != null) badge.sprite = lockImg;
            if (status != null) status.text = LockedText;
            if (star != null) star.sprite = blueStar;
        }
    }

    /// <summary>The right arrow: scrolls the open page toward its last five levels; also each frame while that scroll runs.</summary>
    public void Right()
    {
        right = true;
        left = false;
        ShowArrows(yellowOnLeft: false);
        Debug.Log("right");
        Scrollbar? bar = OpenBar();
        if (bar == null) { right = false; return; }
        float v = Mathf.Lerp(bar.value, 1f, scrolSpeed * Time.deltaTime);
        if (v >= 1f - LandingDistance) v = 1f;
        bar.value = v;
        if (bar.value >= 1f)
        {
            bar.value = 1f;
            right = false;
        }
    }

    /// <summary>The left arrow: scrolls the open page toward its first five levels; also each frame while that scroll runs.</summary>
    public void Left()
    {
        right = false;
        left = true;
        ShowArrows(yellowOnLeft: true);
        Debug.Log("left");
        Scrollbar? bar = OpenBar();
        if (bar == null) { left = false; return; }
        float v = Mathf.Lerp(bar.value, 0f, scrolSpeed * Time.deltaTime);
        if (v <= LandingDistance) v = 0f;
        bar.value = v;
        if (bar.value <= 0f)
        {
            bar.value = 0f;
            left = false;
        }
    }

    /// <summary>The scrollbar of the stage stored under "Stage"; none in race mode, where there is no list.</summary>
    private Scrollbar? OpenBar()
    {
        int stage = StoredIndex.Stage();
        return (uint)stage < (uint)scrollbar.Length ? scrollbar[stage] : null;
    }

    private void ShowArrows(bool yellowOnLeft)
    {
        SetArrow(leftImg, yellowOnLeft ? yellowImg : blueImg);
        SetArrow(rightImg, yellowOnLeft ? blueImg : yellowImg);
    }

    private static void SetArrow(Image? arrow, Sprite? sprite)
    {
        if (arrow == null) return;
        arrow.sprite = sprite;
        arrow.SetNativeSize();
    }

    public void DesertLevelClick(int index) => Pick(index, 0);

    public void SnowLevelClick(int index) => Pick(index, 1);

    public void ShipLevelClick(int index) => Pick(index, 2);

    private void Pick(int index, int environment)
    {
        MainmenuController menu = Menu;
        menu.ClickSound();
        // A level whose file could not be read stays in the menu and says why, instead of loading a ride that cannot start.
        string env = environment switch { 0 => "desert", 1 => "snow", _ => "ship" };
        if (LevelLibrary.Fault(env, index) is string fault)
        {
            string text = $"{char.ToUpperInvariant(env[0])}{env[1..]} level {(index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)} cannot be played: {fault}";
            Debug.Log(text);
            NoticeStrip.Flash(text, 8f);
            return;
        }
        switch (environment)
        {
            case 0: menu.DesertLevel = index; break;
            case 1: menu.SnowLevel = index; break;
            default: menu.ShipLevel = index; break;
        }
        loadingScreen?.SetActive(true);
    }
}
