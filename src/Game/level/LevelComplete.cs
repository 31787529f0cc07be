using System.Collections;
using System.Globalization;

namespace Stuntline.Game.Level;

/// <summary>
/// The finish line of a level or race track. When the player's bike crosses it, the follow camera swings
/// round the bike and the level-complete sequence (or, in a race, the race result) runs.
/// </summary>
public partial class LevelComplete : TriggerBehaviour
{
    /// <summary>Celebration effect, shown during the sequence.</summary>
    public GameObject? fireParticle;

    /// <summary>Camera yaw offset (degrees) the follow camera swings to after the finish.</summary>
    public float wantedPos = 60f;

    /// <summary>Blend factor of the camera swing; grows while the swing runs.</summary>
    public float camSpeed;

    public bool cahngeCam;

    /// <summary>Coins paid for this level (doubled by the double-reward offer).</summary>
    public int myreward;

    /// <summary>The player has crossed this line.</summary>
    public bool player;

    /// <summary>The player's first crossing came before any crash (a race counts only such a finish).</summary>
    public bool crossedUncrashed;

    /// <summary>The level had been completed before this run.</summary>
    public bool alreadyPlayed;

    /// <summary>The finish line of the active level.</summary>
    public static LevelComplete? instance;

    /// <summary>
    /// The player has crossed the active finish line: the ride is won, and whatever happens after it (a
    /// crash on the run-out, a second crossing) neither fails the level nor pays it again.
    /// </summary>
    public static bool Finished => instance is { player: true, isDestroyed: false };

    private const int XpPerLevel = 60;

    protected override void Awake()
    {
        instance = this;
        alreadyPlayed = false;
    }

    public override void OnTriggerEnter(Collider other)
    {
        // Once over the line the level is done: crossing again (a bike rolling back, a respawned one) pays nothing more.
        if (!other.CompareTag("Player") || player) return;
        cahngeCam = true;
        crossedUncrashed = !Motorcycle_Controller.crashed;
        player = true;
        int stage = MainmenuController.EnsureInstance().Stage;
        GameController1? gc = GameController1.instance;
        alreadyPlayed = stage is >= 0 and <= 2 && gc != null && gc.currentLevel < StoredIndex.Completed(stage);
        if (stage is >= 0 and <= 2)
        {
            StartCoroutine(WaitForUnlockItem());
            GameController1.TotalXp = GameController1.TotalXp + XpPerLevel;
            StartCoroutine(showCompleteScreen());
        }
        else if (stage == 3)
        {
            StartCoroutine(ResultWait());
        }
    }

    protected override void Update()
    {
        if (!cahngeCam) return;
        camSpeed += Time.deltaTime * 0.3f;
        SmoothFollow? cam = SmoothFollow.instace;
        if (cam != null) cam.pos = Mathf.Lerp(cam.pos, wantedPos, camSpeed);
    }

    private IEnumerator showCompleteScreen()
    {
        forMenuScene = forMenuScene + 1;
        yield return new WaitForSeconds(1.5f);

        GameController1? gc = GameController1.instance;
        fireParticle?.SetActive(true);
        gc?.CrowdSound();
        yield return new WaitForSeconds(3f);

        gc = GameController1.instance;
        if (gc == null) yield break;
        gc.CrowdOff();
        gc.levelComplete?.SetActive(true);
        myreward = (gc.currentLevel + 1) * 1000;
        if (gc.levelReward != null) gc.levelReward.text = myreward.ToString(CultureInfo.InvariantCulture);
        MainmenuController.Cash = StoredIndex.AddCoins(MainmenuController.Cash, myreward);

        MainmenuController menu = MainmenuController.EnsureInstance();
        int stage = menu.Stage;
        if (stage is >= 0 and <= 2)
        {
            string unlockKey = ProgressKeys.Unlock(stage);
            if (gc.currentLevel >= StoredIndex.Completed(stage))
            {
                int playing = stage switch { 0 => menu.DesertLevel, 1 => menu.SnowLevel, _ => menu.ShipLevel };
                PlayerPrefs.SetInt(unlockKey, playing + 1);
            }
            LevelServices.EventProgression(ProgressKeys.LevelEvent(stage, gc.currentLevel), 2);
        }
    }

    private IEnumerator WaitForUnlockItem()
    {
        if (alreadyPlayed) yield break;
        yield return new WaitForSeconds(2.5f);
        GameController1.instance?.unlockPopup?.SetActive(true);
    }

    private IEnumerator ResultWait()
    {
        GameController1? gc = GameController1.instance;
        bool lose = RaceOutcome.PlayerLost;
        if (lose) gc?.gameLose?.Play();
        else gc?.gameWin?.Play();
        yield return new WaitForSeconds(2.5f);
        yield return new WaitForSeconds(3f);

        gc = GameController1.instance;
        lose = RaceOutcome.PlayerLost;
        if (lose)
        {
            gc?.youLose?.SetActive(true);
            yield break;
        }
        gc?.gameWin?.Pause();
        gc?.youWin?.SetActive(true);
        int fee = Multiplayer.FeeOf(MainmenuController.MultiplayerLvl);
        int prize = 2 * fee;
        MainmenuController.Cash = StoredIndex.AddCoins(MainmenuController.Cash, prize);
        if (gc?.multiplayerReward != null) gc.multiplayerReward.text = prize.ToString(CultureInfo.InvariantCulture);
    }
}
