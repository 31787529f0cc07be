using System.Globalization;

namespace Stuntline.Game.Frontend;

/// <summary>
/// The main menu: switches its full-screen panels by activating exactly one element of <see cref="screen"/>,
/// shows the player's name, coins, rank and progress, runs the first-launch name entry, the stage unlock
/// by video, coins for a video, the music switch, the quit confirmation and the outside pages.
/// </summary>
public partial class MainmenuController : Behaviour
{
    /// <summary>Positions of the panels in <see cref="screen"/>; position 9 is a gap no operation opens.</summary>
    public sealed class ScreenIndex
    {
        public int mainmenuScreen = 0;
        public int levelScreen = 1;
        public int loadingScreen = 2;
        public int settingScreen = 3;
        public int exitScreen = 4;
        public int stageScreen = 5;
        public int bikeStore = 6;
        public int BikeUpgrade = 7;
        public int playerStats = 8;
        public int modeScreen = 10;
        public int multiplayerScreen = 11;
        public int versesScreen = 12;
    }

    /// <summary>The thirteen menu panels in panel order; an entry may be empty (position 9).</summary>
    public GameObject?[] screen = new GameObject?[13];

    public Text? screenNameText;
    public Text? mainCoin;
    public Text? rank;
    public Text? myText;
    public Text? myName;

    /// <summary>The text shown by the name-entry field (what the player typed).</summary>
    public Text? inputText;
    public GameObject? namePanel;

    /// <summary>The name panel's close button, offered only for a rename.</summary>
    public GameObject? nameClose;

    public Text? dtText;
    public Text? snText;
    public Text? spText;

    public GameObject? noCashScreen;

    /// <summary>The controls screen inside the settings; it takes its own Escape.</summary>
    public GameObject? controlsScreen;

    /// <summary>The timed-reward panel; the scene may leave it out.</summary>
    public GameObject? dailyReward;
    public GameObject? unlockStagePopup;

    /// <summary>Lock images of the stage picker: element 0 on Snow, element 1 on Ship.</summary>
    public GameObject?[] stageLocks = new GameObject?[2];

    /// <summary>Carries the audio player of the menu music.</summary>
    public GameObject? sound;
    public GameObject? onButton;
    public GameObject? offButton;

    /// <summary>The button-click sound; other screens play it through <see cref="ClickSound"/>.</summary>
    public AudioSource? click;

    public ScreenIndex screenIndex = new();

    /// <summary>The pages that leave the game; addresses come from the front-end settings file.</summary>
    public FrontendSettings? settings;

    private Action? _showNamePanel;
    private Action<bool>? _onUnlockVideo;
    private Action<bool>? _onCashVideo;

    private const int StartCoins = 500;
    private const int VideoCoins = 500;
    private const string DefaultName = "zarvok";

    protected override void Awake()
    {
        Instance = this;
        _showNamePanel = ShowNamePanel;
        _onUnlockVideo = earned => { if (earned) WatchVideoUnlockStage(); };
        _onCashVideo = earned => { if (earned) AddCash(VideoCoins); };
    }

    protected override void OnEnable()
    {
        StoreCamera.isMove = false;
        if (PlayerPrefs.GetInt(ProgressKeys.ShowName) == 0)
        {
            // Until a name is confirmed every menu start grants the start coins, but only as a top-up:
            // coins won on rides before the name was given are kept.
            if (Cash < StartCoins)
            {
                Cash = StartCoins;
                Debug.Log("Start coins: " + Count(StartCoins));
            }
            Invoke(_showNamePanel!, 2f);
        }
        SetText(myText, StoredIndex.Name());
        Time.timeScale = 1f;
        screenIndex = new ScreenIndex();
        OpenScreen(screenIndex.mainmenuScreen);
        SetText(dtText, Count(StoredIndex.Completed(0)) + "/10");
        SetText(snText, Count(StoredIndex.Completed(1)) + "/10");
        SetText(spText, Count(StoredIndex.Completed(2)) + "/10");
        SetText(mainCoin, Count(Cash));
        SetText(rank, Count(GameController1.Rank));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) EscapeKey();
    }

    /// <summary>
    /// Escape closes the popup in front first (a rename, but not the first name entry); on the quit
    /// confirmation it declines, on the loading view it does nothing; otherwise it is the back button.
    /// </summary>
    private void EscapeKey()
    {
        if (RewardedVideoOverlay.ownsInputThisFrame) return;
        // The versus screen follows a paid entry: going back would forfeit the fee without a word.
        if (IsOpen(namePanel)) { HideNamePanel(); return; }
        if (IsOpen(Screen(screenIndex.loadingScreen)) || IsOpen(controlsScreen) || IsOpen(Screen(screenIndex.versesScreen))) return;
        if (IsOpen(noCashScreen)) { CloseNocashScreen(); return; }
        if (IsOpen(unlockStagePopup)) { ClickSound(); HideStageUnlockPopup(); return; }
        // The reward panel closes itself on Escape.
        if (IsOpen(dailyReward)) return;
        if (IsOpen(Screen(screenIndex.exitScreen)) && !IsOpen(Screen(screenIndex.mainmenuScreen)))
        {
            OpenMainmenuScreen();
            return;
        }
        OpenExitScreen();
    }

    // ---- panels ----

    /// <summary>Activates panel <paramref name="index"/> and deactivates every other; an index outside the array leaves all inactive.</summary>
    public void OpenScreen(int index)
    {
        for (int i = 0; i < screen.Length; i++)
        {
            screen[i]?.SetActive(i == index);
        }
    }

    public void OpenMainmenuScreen() => Open(screenIndex.mainmenuScreen, "main menu", "OnMainMenu");

    public void OpenLevelScreen() => Open(screenIndex.levelScreen, "levels", "OnLevelScreen");

    public void OpenLoadingScreen()
    {
        ClickSound();
        OpenScreen(screenIndex.loadingScreen);
    }

    public void OpenSettingScreen() => Open(screenIndex.settingScreen, "setting", null);

    public void OpenStagesScreen() => Open(screenIndex.stageScreen, "stages", "OnStagesScreen");

    public void OpenBikeScreen()
    {
        StoreCamera.isMove = false;
        Open(screenIndex.bikeStore, "bikes", "OnBikeStore");
    }

    public void OpenBikeUpgrades() => Open(screenIndex.BikeUpgrade, "upgrades", "OnBikeStore");

    public void OpenPlayerStats() => Open(screenIndex.playerStats, null, "OnPlayerStats");

    public void OpenModes() => Open(screenIndex.modeScreen, "modes", null);

    public void OpenMultiplayerScreen() => Open(screenIndex.multiplayerScreen, "multiplayer", null);

    public void OpenVersesScreen() => Open(screenIndex.versesScreen, "verses", null);

    private void Open(int index, string? title, string? designEvent)
    {
        ClickSound();
        if (title != null) SetText(screenNameText, title);
        OpenScreen(index);
        if (designEvent != null) DesignEvent(designEvent);
    }

    /// <summary>The back button: the quit confirmation from the main panel, otherwise one step back.</summary>
    public void OpenExitScreen()
    {
        ClickSound();
        ScreenIndex s = screenIndex;
        if (IsOpen(Screen(s.mainmenuScreen)))
        {
            OpenScreen(s.exitScreen);
            return;
        }
        int[] toMain = { s.settingScreen, s.stageScreen, s.multiplayerScreen, s.bikeStore };
        for (int i = 0; i < toMain.Length; i++)
        {
            GameObject? open = Screen(toMain[i]);
            if (IsOpen(open))
            {
                open!.SetActive(false);
                Screen(s.mainmenuScreen)?.SetActive(true);
                return;
            }
        }
        if (IsOpen(Screen(s.BikeUpgrade)))
        {
            Screen(s.BikeUpgrade)!.SetActive(false);
            Screen(s.bikeStore)?.SetActive(true);
            return;
        }
        if (IsOpen(Screen(s.levelScreen)))
        {
            Screen(s.levelScreen)!.SetActive(false);
            Screen(s.stageScreen)?.SetActive(true);
            return;
        }
        Screen(s.mainmenuScreen)?.SetActive(true);
    }

    public void OnExit()
    {
        DesignEvent("Exit");
        ClickSound();
        Application.Quit();
    }

    public void ClickSound() => click?.Play();

    public void OpenNocashScreen() => noCashScreen?.SetActive(true);

    public void CloseNocashScreen()
    {
        ClickSound();
        noCashScreen?.SetActive(false);
    }

    public void OpenRewardScreen()
    {
        ClickSound();
        dailyReward?.SetActive(true);
    }

    // ---- music ----

    public void SoundOff()
    {
        ClickSound();
        SetMusic(false);
        onButton?.SetActive(false);
        offButton?.SetActive(true);
    }

    public void SoundOn()
    {
        ClickSound();
        SetMusic(true);
        offButton?.SetActive(false);
        onButton?.SetActive(true);
    }

    private void SetMusic(bool on)
    {
        AudioSource? music = sound?.GetComponent<AudioSource>();
        if (music != null) music.enabled = on;
    }

    // ---- name entry ----

    public void ShowNamePanel()
    {
        ClickSound();
        // A rename can be called off; the first name cannot be skipped.
        nameClose?.SetActive(PlayerPrefs.GetInt(ProgressKeys.ShowName) == 1);
        namePanel?.SetActive(true);
    }

    /// <summary>Closes a rename without changing the name (the close button and Escape, once a name is confirmed).</summary>
    public void HideNamePanel()
    {
        if (PlayerPrefs.GetInt(ProgressKeys.ShowName) != 1) return;
        ClickSound();
        namePanel?.SetActive(false);
    }

    public void Done()
    {
        ClickSound();
        string typed = inputText?.text ?? "";
        if (typed == "")
        {
            SetText(myText, DefaultName);
        }
        else
        {
            SetText(myText, typed);
            SetText(myName, typed);
        }
        PlayerPrefs.SetString(ProgressKeys.Name, myText?.text ?? (typed == "" ? DefaultName : typed));
        PlayerPrefs.SetInt(ProgressKeys.ShowName, 1);
        namePanel?.SetActive(false);
    }

    // ---- race ----

    /// <summary>Starts the race ride: the race flow has charged the fee and stored the track already.</summary>
    public void MultiPlayer()
    {
        Stage = 3;
        OpenScreen(screenIndex.loadingScreen);
    }

    // ---- stage picker ----

    /// <summary>A stage picker entry (0 Desert, 1 Snow, 2 Ship): the level list, or the unlock offer for a locked stage.</summary>
    public void StageIndex(int index)
    {
        Stage = index;
        if (mode < index)
        {
            Debug.Log("Show popup for video");
            unlockStagePopup?.SetActive(true);
            return;
        }
        ClickSound();
        SetText(screenNameText, "levels");
        OpenScreen(screenIndex.levelScreen);
    }

    public void ShowVideoUnlockStage() => Rewarded(_onUnlockVideo!);

    /// <summary>The reward of the unlock video: opens the stage stored last; the player picks it again.</summary>
    public void WatchVideoUnlockStage()
    {
        int stage = Stage;
        if (stage == 1)
        {
            mode = 1;
            stageLocks[0]?.SetActive(false);
        }
        else if (stage == 2)
        {
            mode = 2;
            // Ship open means Snow is open too; its lock must not go on claiming otherwise.
            stageLocks[0]?.SetActive(false);
            stageLocks[1]?.SetActive(false);
        }
        else
        {
            return;
        }
        unlockStagePopup?.SetActive(false);
        DesignEvent("RWD_Stg_Unlock");
    }

    public void HideStageUnlockPopup() => unlockStagePopup?.SetActive(false);

    // ---- coins ----

    public void ShowVideoForCash()
    {
        Rewarded(_onCashVideo!);
        ClickSound();
    }

    public void AddCash(int reward)
    {
        Cash = StoredIndex.AddCoins(Cash, reward);
        SetText(mainCoin, Count(Cash));
    }

    // ---- outside pages ----

    public void OnMoreGames()
    {
        ClickSound();
        OpenPage(Settings.MoreGamesAddress());
    }

    public void OnPrivacyPolicy()
    {
        ClickSound();
        OpenPage(Settings.privacyPolicyAddress);
    }

    public void OnRateUs()
    {
        ClickSound();
        OpenPage(Settings.RateUsAddress(Application.identifier));
    }

    private FrontendSettings Settings => settings ??= FrontendSettings.Current;

    private static void OpenPage(string address) => Application.OpenURL(address);

    // ---- milestone grants ----

    /// <summary>
    /// Grants the upgrades of every milestone item unlocked so far (rows 1 to the item number, at most 13),
    /// so two items completed before the next garage visit both pay; writing a flag again changes nothing.
    /// </summary>
    public void UpgradesUnlockFree()
    {
        int item = UnlockCompleteItem.itemNo;
        Debug.Log("ÜNlock free " + Count(item));
        int last = Math.Min(item, MilestoneGrants.LastItem);
        for (int row = MilestoneGrants.FirstItem; row <= last; row++)
        {
            IReadOnlyList<string> keys = MilestoneGrants.KeysFor(row);
            for (int i = 0; i < keys.Count; i++) PlayerPrefs.SetInt(keys[i], 1);
        }
    }

    // ---- helpers ----

    private static void Rewarded(Action<bool> continuation)
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads == null || ads.isDestroyed)
        {
            Debug.Log("Rewarded video unavailable: no ads gateway");
            return;
        }
        ads.Rewarded(continuation);
    }

    private static void DesignEvent(string name)
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads != null && !ads.isDestroyed) ads.DesignEvent(name);
    }

    private GameObject? Screen(int index) => (uint)index < (uint)screen.Length ? screen[index] : null;

    private static bool IsOpen(GameObject? panel) => panel != null && !panel.isDestroyed && panel.activeSelf;

    private static void SetText(Text? label, string value)
    {
        if (label != null) label.text = value;
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
