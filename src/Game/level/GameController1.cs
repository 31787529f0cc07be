using System.Globalization;
using System.Numerics;

namespace Stuntline.Game.Level;

/// <summary>
/// The level controller of the gameplay scene: creates the player's bike, activates the chosen level (or a
/// race track with the AI rider), keeps the distance bars, and handles the in-level buttons and panels.
/// </summary>
public partial class GameController1 : Behaviour
{
    /// <summary>The environments; the stored "Stage" uses these numbers.</summary>
    public enum mode
    {
        Desert = 0,
        Snow = 1,
        Ship = 2,
        Multiplayer = 3,
    }

    // Scene data: levels and tracks (inactive until chosen; child 0 is the start, child 1 the finish).
    public GameObject[] desertLevels = Array.Empty<GameObject>();
    public GameObject[] snowLevels = Array.Empty<GameObject>();
    public GameObject[] shipLevels = Array.Empty<GameObject>();
    public GameObject[] multiplayerLevel = Array.Empty<GameObject>();

    /// <summary>The AI rider's start on each race track, indexed like <see cref="multiplayerLevel"/>.</summary>
    public Transform[] aiBikepos = Array.Empty<Transform>();

    /// <summary>The AI rider's bike, inactive unless racing; its second child is the AI's body.</summary>
    public GameObject? bikeAI;

    public GameObject? controlPanel;

    // Panels.
    public GameObject? levelComplete;
    public GameObject? levelFail;
    public GameObject? resetPanel;
    public GameObject? pauseScreen;
    public GameObject? loading;
    public GameObject? youWin;
    public GameObject? youLose;
    public GameObject? worldRank;
    public GameObject? unlockPopup;
    public GameObject? noCash;

    public Button? replay;
    public Button? nextButton;

    /// <summary>The complete screen's double-reward button; it goes dull once the reward is doubled.</summary>
    public Button? doubleButton;

    public GameObject? onButton;
    public GameObject? offButton;
    public GameObject? musicOn;
    public GameObject? musicOff;

    public Text? levelNo;
    public Text? failLvlNo;
    public Text? levelReward;
    public Text? multiplayerReward;
    public Text? wintxt;
    public Text? crashtxt;

    public Slider? progress;
    public Slider? aiProgress;

    public AudioSource? checkpointSound;
    public AudioSource? crowd;
    public AudioSource? gameWin;
    public AudioSource? gameLose;

    /// <summary>Carries the music player.</summary>
    public GameObject? sound;

    /// <summary>Fog colour of the snow levels.</summary>
    public Color snowFog = Color.FromHex("#c9d6e3");

    // Run-time values.
    public GameObject? playerBike;

    /// <summary>The player bike's second child; its position measures the distance to the finish.</summary>
    public GameObject? body;

    public GameObject? aiBody;
    public int levelno;
    public int currentLevel;
    public int mylvl;

    /// <summary>A race track chosen ahead of the tier's draw (the direct race of the command line); -1 draws.</summary>
    public int chosenTrack = -1;
    public GameObject? currentLevelobj;
    public GameObject? finalObj;
    public float totalDistance;
    public float aiDisctance;
    public float currentDistance;
    public float aiCureentdistance;

    /// <summary>A checkpoint has been passed: a crash now offers the respawn.</summary>
    public bool isReset;

    /// <summary>Respawn point: the bike's start, then the last checkpoint passed.</summary>
    public Vector3 lastPlayerPos;

    /// <summary>A respawn was granted; it is carried out next frame.</summary>
    public bool forreset;

    /// <summary>The level reward has been doubled on this complete screen.</summary>
    public bool rewardDoubled;

    public static GameController1? instance;

    protected override void Awake() => instance = this;

    private static MainmenuController Menu => MainmenuController.EnsureInstance();

    protected override void Start()
    {
        Time.timeScale = 1f;
        Prefab template = Checkpoint.moto ?? throw new InvalidOperationException("the scene has no bike template (Checkpoint must come first)");
        playerBike = GameObject.Instantiate(template, transform.position, Quaternion.Identity);
        body = playerBike.transform.GetChild(1).gameObject;
        if (bikeAI != null) aiBody = bikeAI.transform.GetChild(1).gameObject;
        controlPanel?.SetActive(true);

        int stage = Menu.Stage;
        switch (stage)
        {
            case (int)mode.Desert:
            case (int)mode.Snow:
            case (int)mode.Ship:
                SetUpLevel(stage);
                break;
            case (int)mode.Multiplayer when multiplayerLevel.Length == 0:
                // A race with no track to ride: the player still gets a ride, and every later reader of
                // "Stage" agrees it is a Desert one.
                Debug.Log("No race tracks; riding Desert");
                Menu.Stage = (int)mode.Desert;
                SetUpLevel((int)mode.Desert);
                break;
            case (int)mode.Multiplayer:
                SetUpRace();
                break;
        }

        currentLevel = levelno;
        finalObj = currentLevelobj;
        if (levelNo != null) levelNo.text = "Level No: " + (levelno + 1).ToString(CultureInfo.InvariantCulture);
        ShowFailLevel();
        lastPlayerPos = playerBike.transform.position;
        if (nextButton != null) nextButton.interactable = true;
        if (finalObj != null)
        {
            Vector3 finish = finalObj.transform.GetChild(1).position;
            totalDistance = Vector3.Distance(body.transform.position, finish);
            if (aiBody != null) aiDisctance = Vector3.Distance(aiBody.transform.position, finish);
        }
        isReset = false;
    }

    private GameObject[] LevelsOf(int stage) => stage switch
    {
        0 => desertLevels,
        1 => snowLevels,
        _ => shipLevels,
    };

    private static int StoredLevel(MainmenuController menu, int stage) => stage switch
    {
        0 => menu.DesertLevel,
        1 => menu.SnowLevel,
        _ => menu.ShipLevel,
    };

    private void SetUpLevel(int stage)
    {
        GameObject[] levels = LevelsOf(stage);
        MainmenuController menu = Menu;
        // After the last level's "next" the stored index is one past the end: ride the last level then.
        levelno = Math.Clamp(StoredLevel(menu, stage), 0, Math.Max(0, levels.Length - 1));
        if (levels.Length == 0)
        {
            Unplayable(stage, "there are no levels");
            return;
        }
        currentLevelobj = levels[levelno];
        string? fault = currentLevelobj.GetComponent<LevelContent>()?.level?.fault?.Message;
        if (fault == null)
        {
            try
            {
                LevelContent.Ensure(currentLevelobj);
            }
            catch (ContentException e)
            {
                ContentCheck.Report(e);
                fault = e.Message;
            }
        }
        if (fault != null)
        {
            Unplayable(stage, fault);
            return;
        }
        currentLevelobj.SetActive(true);
        playerBike!.transform.position = currentLevelobj.transform.GetChild(0).position;
        if (stage == (int)mode.Snow)
        {
            RenderSettings.fog = true;
            RenderSettings.fogColor = snowFog;
        }
        else
        {
            RenderSettings.fog = false;
        }
        replay?.gameObject.SetActive(true);
        LevelServices.EventProgression(ProgressKeys.LevelEvent(stage, levelno), 1);
        menu.TotalLvlPlayed = menu.TotalLvlPlayed + 1;
    }

    /// <summary>A level whose file could not be used is not ridden: the player is told why and goes back to the menu.</summary>
    private void Unplayable(int stage, string why)
    {
        string env = stage switch { 0 => "Desert", 1 => "Snow", _ => "Ship" };
        string text = $"{env} level {(levelno + 1).ToString(CultureInfo.InvariantCulture)} cannot be played: {why}";
        Debug.Log(text);
        NoticeStrip.Flash(text, 8f);
        currentLevelobj = null;
        SceneManager.LoadScene(GameScenes.MainMenu);
    }

    private void SetUpRace()
    {
        mylvl = chosenTrack >= 0 ? chosenTrack : MainmenuController.MultiplayerLvl switch
        {
            0 => Rand.Range(0, 5),
            1 => Rand.Range(6, 9),
            2 => Rand.Range(10, 13),
            3 => Rand.Range(14, 17),
            _ => mylvl,
        };
        // A shorter track list than the tiers expect rides its last track rather than failing the set-up.
        int track = Math.Clamp(mylvl, 0, multiplayerLevel.Length - 1);
        if (track != mylvl)
        {
            Debug.Log("Race track missing: " + mylvl.ToString(CultureInfo.InvariantCulture) + " rides " + track.ToString(CultureInfo.InvariantCulture));
        }
        currentLevelobj = multiplayerLevel[track];
        LevelContent.Ensure(currentLevelobj);
        currentLevelobj.SetActive(true);
        playerBike!.transform.position = currentLevelobj.transform.GetChild(0).position;
        if (bikeAI != null)
        {
            // The track sets the AI's pace at the start, before its controller takes the wheels' spin cap.
            float pace = currentLevelobj.GetComponent<LevelContent>()?.level?.aiSpeed ?? 0f;
            AIController? ai = bikeAI.GetComponent<AIController>();
            if (ai != null && pace > 0f) ai.speed = pace;
            bikeAI.SetActive(true);
            if (track < aiBikepos.Length) bikeAI.transform.position = aiBikepos[track].position;
        }
        aiProgress?.gameObject.SetActive(true);
        replay?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        LevelProgress();
        if (forreset) myreset();
        if (Menu.Stage == (int)mode.Multiplayer) AILevelProgress();
    }

    public void LevelProgress()
    {
        if (finalObj == null || body == null || body.isDestroyed) return;
        currentDistance = Vector3.Distance(body.transform.position, finalObj.transform.GetChild(1).position);
        if (progress != null) progress.value = Mathf.Clamp01((totalDistance - currentDistance) / totalDistance);
    }

    public void AILevelProgress()
    {
        if (finalObj == null || aiBody == null) return;
        aiCureentdistance = Vector3.Distance(aiBody.transform.position, finalObj.transform.GetChild(1).position);
        if (aiProgress != null) aiProgress.value = Mathf.Clamp01((aiDisctance - aiCureentdistance) / aiDisctance);
    }

    private static string ResetEventPrefix(int stage) => stage switch
    {
        0 => "DT_lvl_",
        1 => "SN_lvl_",
        _ => "Ship_lvl_",
    };

    private string LevelNumber => (currentLevel + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Respawn offer accepted: a rewarded video grants the respawn at the last gate.</summary>
    public void YesReset()
    {
        int stage = Menu.Stage;
        if (stage is >= 0 and <= 2) LevelServices.DesignEvent(ResetEventPrefix(stage) + LevelNumber + "_Rst");
        LevelServices.Rewarded(ok =>
        {
            if (ok) forreset = true;
        });
    }

    /// <summary>The fail panel names the level being played, whichever way it is reached.</summary>
    public void ShowFailLevel()
    {
        if (failLvlNo != null) failLvlNo.text = "LVL " + LevelNumber;
    }

    /// <summary>Respawn offer declined: the level has failed.</summary>
    public void NoReset()
    {
        resetPanel?.SetActive(false);
        levelFail?.SetActive(true);
        ShowFailLevel();
        int stage = Menu.Stage;
        if (stage is >= 0 and <= 2) LevelServices.EventProgression(ProgressKeys.LevelEvent(stage, currentLevel), 3);
    }

    /// <summary>Replaces the crashed bike with a fresh one at the respawn point.</summary>
    private void myreset()
    {
        resetPanel?.SetActive(false);
        GameObject.Destroy(playerBike);
        Checkpoint.Reset();
        playerBike = Checkpoint.newBike;
        body = playerBike!.transform.GetChild(1).gameObject;
        forreset = false;
    }

    public void NextButton()
    {
        loading?.SetActive(true);
        MainmenuController menu = Menu;
        switch (menu.Stage)
        {
            case 0: menu.DesertLevel = menu.DesertLevel + 1; break;
            case 1: menu.SnowLevel = menu.SnowLevel + 1; break;
            case 2: menu.ShipLevel = menu.ShipLevel + 1; break;
        }
        if (currentLevel >= desertLevels.Length - 1 || currentLevel >= snowLevels.Length - 1)
        {
            menu.mode = menu.mode + 1;
            SceneManager.LoadSceneAsync(GameScenes.MainMenu);
        }
        else if (currentLevel < shipLevels.Length - 1)
        {
            currentLevel++;
            var lc = LevelComplete.instance;
            int completions = lc != null ? lc.forMenuScene : PlayerPrefs.GetInt(ProgressKeys.ForMain);
            if (completions == 3)
            {
                SceneManager.LoadSceneAsync(GameScenes.MainMenu);
                if (lc != null) lc.forMenuScene = 0;
                else PlayerPrefs.SetInt(ProgressKeys.ForMain, 0);
            }
            else
            {
                SceneManager.LoadSceneAsync(GameScenes.Gameplay);
            }
        }
        else
        {
            SceneManager.LoadSceneAsync(GameScenes.MainMenu);
        }
        if (nextButton != null) nextButton.interactable = false;
    }

    /// <summary>Closing the item popup turns 100 XP into one rank, once enough has gathered.</summary>
    public void CloseUnlockPopup()
    {
        unlockPopup?.SetActive(false);
        if (TotalXp >= 100)
        {
            Rank = Rank + 1;
            TotalXp = TotalXp - 100;
            worldRank?.SetActive(true);
        }
    }

    /// <summary>A rewarded video doubles the level reward; the second half is paid into "Cash" as well.</summary>
    public void DoubleReward()
    {
        LevelServices.Rewarded(ok =>
        {
            if (!ok || rewardDoubled) return;
            LevelComplete? lc = LevelComplete.instance;
            if (lc == null) return;
            rewardDoubled = true;
            int half = lc.myreward;
            lc.myreward *= 2;
            if (levelReward != null) levelReward.text = lc.myreward.ToString(CultureInfo.InvariantCulture);
            MainmenuController.Cash = StoredIndex.AddCoins(MainmenuController.Cash, half);
            if (doubleButton != null) doubleButton.interactable = false;
            LevelServices.DesignEvent("Double_RWD_CMP");
        });
    }

    public void PauseButton()
    {
        Time.timeScale = 0f;
        pauseScreen?.SetActive(true);
    }

    public void ResumeButton()
    {
        Time.timeScale = 1f;
        pauseScreen?.SetActive(false);
    }

    public void HomeButton()
    {
        loading?.SetActive(true);
        SceneManager.LoadSceneAsync("MainMenu");
    }

    public void Replay()
    {
        loading?.SetActive(true);
        SceneManager.LoadScene(GameScenes.Gameplay);
    }

    public void Rematch()
    {
        int fee = Multiplayer.instance is { } m && MainmenuController.MultiplayerLvl < m.mData.Length
            ? m.mData[MainmenuController.MultiplayerLvl].fee
            : 0;
        if (MainmenuController.Cash < fee)
        {
            noCash?.SetActive(true);
            return;
        }
        loading?.SetActive(true);
        SceneManager.LoadScene(GameScenes.MainMenu);
    }

    public void CloseNoCash() => noCash?.SetActive(false);

    public void CloseRankScreen() => worldRank?.SetActive(false);

    public void SoundOff()
    {
        AudioSource? engine = Motorcycle_Controller.instance?.audioSource;
        if (engine != null) engine.enabled = false;
        offButton?.SetActive(true);
        onButton?.SetActive(false);
    }

    public void SoundOn()
    {
        AudioSource? engine = Motorcycle_Controller.instance?.audioSource;
        if (engine != null) engine.enabled = true;
        onButton?.SetActive(true);
        offButton?.SetActive(false);
    }

    public void MusicOff()
    {
        AudioSource? music = sound?.GetComponent<AudioSource>();
        if (music != null) music.enabled = false;
        musicOff?.SetActive(true);
        musicOn?.SetActive(false);
    }

    public void MusicOn()
    {
        AudioSource? music = sound?.GetComponent<AudioSource>();
        if (music != null) music.enabled = true;
        musicOn?.SetActive(true);
        musicOff?.SetActive(false);
    }

    public void CrowdSound() => crowd?.Play();

    public void CrowdOff() => crowd?.Pause();
}
