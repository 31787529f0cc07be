using System.Collections;
using System.Globalization;

namespace Stuntline.Game.Race;

/// <summary>
/// The versus screen: a short matchmaking show. Each showing draws an opponent, counts down from
/// <see cref="startTimer"/>, reveals the opponent at the fourth step and fills a bar; the play button
/// appears once the bar is nearly full.
/// </summary>
/// <remarks>
/// Every showing follows a newly paid entry, so the count and the bar start afresh each time: a second
/// showing never counts below 0 and never offers the play button at once.
/// </remarks>
public class Verses : Behaviour
{
    /// <summary>The names an opponent is drawn from.</summary>
    public string[] names = Array.Empty<string>();

    public Text? yourName;
    public Text? oppnentName;
    public Text? reward;
    public Text? timer;

    /// <summary>The screen's heading: <see cref="Searching"/> until the rival is revealed, then <see cref="Found"/>.</summary>
    public Text? heading;

    public const string Searching = "FINDING A RIVAL";
    public const string Found = "RIVAL FOUND";

    /// <summary>The bar; its fill amount follows <see cref="i"/>.</summary>
    public Image? filler;

    /// <summary>Hidden until the bar is nearly full.</summary>
    public GameObject? playButton;

    public Image? dullStar;
    public Color starColor = Color.FromHex("#ffc93c");

    /// <summary>The star's colour before the reveal.</summary>
    public Color dullColor = new(0.45f, 0.48f, 0.55f, 1f);

    /// <summary>The bar's progress; full after 5 s.</summary>
    public float i;

    /// <summary>The count shown.</summary>
    public int mtimer = 5;

    /// <summary>Where the count starts at each showing.</summary>
    public int startTimer = 5;

    /// <summary>Shown in place of the opponent's name until the reveal.</summary>
    public const string Unknown = "?";

    protected override void OnEnable()
    {
        i = 0f;
        mtimer = startTimer;
        playButton?.SetActive(false);
        if (filler != null) filler.fillAmount = 0f;
        if (dullStar != null) dullStar.color = dullColor;
        if (oppnentName != null) oppnentName.text = Unknown;
        if (heading != null) heading.text = Searching;

        // An empty list is refused by the content check; a scene that still has one names nobody.
        string drawn = names.Length > 0 ? names[Rand.Range(0, names.Length)] : "";
        PlayerPrefs.SetString(ProgressKeys.OpponentName, drawn);
        ShowCount();
        StartCoroutine(Countdown());
        if (yourName != null) yourName.text = PlayerPrefs.GetString(ProgressKeys.Name);
        int prize = 2 * Multiplayer.FeeOf(MainmenuController.MultiplayerLvl);
        if (reward != null) reward.text = prize.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        i += 0.2f * Time.deltaTime;
        float fill = Mathf.Clamp01(i);
        if (filler != null) filler.fillAmount = fill;
        if (fill >= 0.9f && playButton != null && !playButton.activeSelf) playButton.SetActive(true);
    }

    private void ShowCount()
    {
        if (timer != null) timer.text = mtimer.ToString(CultureInfo.InvariantCulture);
    }

    private void Decrement()
    {
        mtimer--;
        ShowCount();
    }

    private IEnumerator Countdown()
    {
        if (mtimer <= 0)
        {
            mtimer = 0;
            ShowCount();
            yield break;
        }
        yield return new WaitForSeconds(0.35f);
        Decrement();
        yield return new WaitForSeconds(0.65f);
        Decrement();
        yield return new WaitForSeconds(0.95f);
        Decrement();
        yield return new WaitForSeconds(1.25f);
        Decrement();
        if (dullStar != null) dullStar.color = starColor;
        if (oppnentName != null) oppnentName.text = PlayerPrefs.GetString(ProgressKeys.OpponentName);
        if (heading != null) heading.text = Found;
        yield return new WaitForSeconds(1.5f);
        Decrement();
    }
}
