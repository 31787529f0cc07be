
namespace Stuntline.Game.Frontend;

/// <summary>
/// The desktop settings of the settings panel: the master volume (all sounds), the music and effects
/// volumes under it (0 to 100 percent each), full screen and the 3D's render scale (automatic, or a
/// fixed share of the window's resolution). All are kept in the store, applied at once and again when
/// the game starts. The window's size and place are kept here too.
/// </summary>
public class DisplaySettings : Behaviour
{
    public Slider? volume;
    public Text? volumeText;
    public Slider? musicVolume;
    public Text? musicVolumeText;
    public Slider? effectsVolume;
    public Text? effectsVolumeText;
    public GameObject? fullscreenOn;
    public GameObject? fullscreenOff;
    public Text? renderScaleText;

    public const string VolumeKey = "Settings_Volume";
    public const string FullscreenKey = "Settings_Fullscreen";
    public const string MusicVolumeKey = "Settings_MusicVolume";
    public const string EffectsVolumeKey = "Settings_EffectsVolume";
    public const string RenderScaleKey = "Settings_RenderScale";
    public const string WindowXKey = "Settings_WindowX";
    public const string WindowYKey = "Settings_WindowY";
    public const string WindowWidthKey = "Settings_WindowWidth";
    public const string WindowHeightKey = "Settings_WindowHeight";

    private Action<float>? _onVolume, _onMusic, _onEffects;
    private bool _shownFullscreen;
    private float _shownScale = -1f;

    /// <summary>The render scale button's choices in turn: automatic first, then finest to coarsest.</summary>
    public static readonly float[] RenderScaleChoices = [RenderScale.Automatic, 1f, 0.85f, 0.7f, 0.5f];

    /// <summary>The stored master volume, 0..1 (full when never set).</summary>
    public static float StoredVolume => Stored(VolumeKey);

    public static float StoredMusicVolume => Stored(MusicVolumeKey);

    public static float StoredEffectsVolume => Stored(EffectsVolumeKey);

    /// <summary>The stored render scale: <see cref="RenderScale.Automatic"/> when never set, else held to what the setting allows.</summary>
    public static float StoredRenderScale => RenderScale.Clamp(PlayerPrefs.GetFloat(RenderScaleKey, RenderScale.Automatic));

    /// <summary>At the window's start: the command line's scale for this run when given, else the stored choice.</summary>
    public static void ApplyRenderScale(float? forThisRun) => RenderScale.chosen = forThisRun ?? StoredRenderScale;

    private static float Stored(string key) => Mathf.Clamp01(PlayerPrefs.GetFloat(key, 1f));

    /// <summary>The full-screen keys keep their choice like the panel's switch does.</summary>
    public static void Install() => Screen.fullScreenKeyPressed = static on => PlayerPrefs.SetInt(FullscreenKey, on ? 1 : 0);

    /// <summary>Applies the stored choices: the volumes always, full screen only when it was chosen (a start flag may ask for it too).</summary>
    public static void ApplyStored()
    {
        AudioListener.volume = StoredVolume;
        AudioListener.musicVolume = StoredMusicVolume;
        AudioListener.effectsVolume = StoredEffectsVolume;
        if (PlayerPrefs.GetInt(FullscreenKey) == 1) Screen.fullScreen = true;
    }

    /// <summary>Fills in the window's stored size and place (when there is one).</summary>
    public static void LoadWindow(HostOptions options)
    {
        int w = PlayerPrefs.GetInt(WindowWidthKey), h = PlayerPrefs.GetInt(WindowHeightKey);
        if (w <= 0 || h <= 0) return;
        options.width = Math.Max(w, options.minWidth);
        options.height = Math.Max(h, options.minHeight);
        if (PlayerPrefs.HasKey(WindowXKey) && PlayerPrefs.HasKey(WindowYKey))
        {
            options.x = PlayerPrefs.GetInt(WindowXKey);
            options.y = PlayerPrefs.GetInt(WindowYKey);
        }
    }

    public static void SaveWindow(WindowPlacement p)
    {
        PlayerPrefs.SetInt(WindowXKey, p.x);
        PlayerPrefs.SetInt(WindowYKey, p.y);
        PlayerPrefs.SetInt(WindowWidthKey, p.width);
        PlayerPrefs.SetInt(WindowHeightKey, p.height);
    }

    protected override void Awake()
    {
        _onVolume = SetVolume;
        _onMusic = SetMusicVolume;
        _onEffects = SetEffectsVolume;
        volume?.onValueChanged.AddListener(_onVolume);
        musicVolume?.onValueChanged.AddListener(_onMusic);
        effectsVolume?.onValueChanged.AddListener(_onEffects);
    }

    protected override void OnEnable()
    {
        volume?.SetValueWithoutNotify(StoredVolume);
        musicVolume?.SetValueWithoutNotify(StoredMusicVolume);
        effectsVolume?.SetValueWithoutNotify(StoredEffectsVolume);
        Show(volumeText, StoredVolume);
        Show(musicVolumeText, StoredMusicVolume);
        Show(effectsVolumeText, StoredEffectsVolume);
        ShowFullscreen(Screen.fullScreen);
        ShowRenderScale();
    }

    // F11 may switch full screen while the panel is open; the automatic scale may step while it is.
    protected override void Update()
    {
        if (Screen.fullScreen != _shownFullscreen) ShowFullscreen(Screen.fullScreen);
        if (RenderScale.current != _shownScale) ShowRenderScale();
    }

    /// <summary>The render scale button: the next choice after the one in use (after the last, automatic again).</summary>
    public void NextRenderScale()
    {
        MainmenuController.Instance?.ClickSound();
        int at = Array.IndexOf(RenderScaleChoices, RenderScale.chosen);
        float next = RenderScaleChoices[(at + 1) % RenderScaleChoices.Length];
        RenderScale.chosen = next;
        PlayerPrefs.SetFloat(RenderScaleKey, next);
        ShowRenderScale();
    }

    /// <summary>"AUTO 85%" while the game picks the scale (with its pick), else the chosen share.</summary>
    public static string RenderScaleLabel(float chosen, float current)
    {
        string percent = LoadProgress.PercentText(Mathf.RoundToInt(current * 100f)) + "%";
        return chosen == RenderScale.Automatic ? "AUTO " + percent : percent;
    }

    private void ShowRenderScale()
    {
        _shownScale = RenderScale.current;
        if (renderScaleText != null) renderScaleText.text = RenderScaleLabel(RenderScale.chosen, _shownScale);
    }

    /// <summary>The master volume slider: 0 silences every sound, 1 is full.</summary>
    public void SetVolume(float value)
    {
        value = Mathf.Clamp01(value);
        AudioListener.volume = value;
        PlayerPrefs.SetFloat(VolumeKey, value);
        Show(volumeText, value);
    }

    /// <summary>The music slider, under the master volume.</summary>
    public void SetMusicVolume(float value)
    {
        value = Mathf.Clamp01(value);
        AudioListener.musicVolume = value;
        PlayerPrefs.SetFloat(MusicVolumeKey, value);
        Show(musicVolumeText, value);
    }

    /// <summary>The effects slider (engine, clicks, chimes), under the master volume.</summary>
    public void SetEffectsVolume(float value)
    {
        value = Mathf.Clamp01(value);
        AudioListener.effectsVolume = value;
        PlayerPrefs.SetFloat(EffectsVolumeKey, value);
        Show(effectsVolumeText, value);
    }

    public void FullscreenOn() => SetFullscreen(true);

    public void FullscreenOff() => SetFullscreen(false);

    private void SetFullscreen(bool on)
    {
        MainmenuController.Instance?.ClickSound();
        Screen.fullScreen = on;
        PlayerPrefs.SetInt(FullscreenKey, on ? 1 : 0);
        ShowFullscreen(on);
    }

    private static void Show(Text? label, float value)
    {
        if (label != null) label.text = LoadProgress.PercentText(Mathf.RoundToInt(value * 100f)) + "%";
    }

    private void ShowFullscreen(bool on)
    {
        _shownFullscreen = on;
        fullscreenOn?.SetActive(on);
        fullscreenOff?.SetActive(!on);
    }
}
