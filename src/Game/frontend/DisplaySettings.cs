
namespace Stuntline.Game.Frontend;

/// <summary>
/// The desktop settings of the settings panel: the sound volume (all sounds, 0 to 100 percent) and full
/// screen. Both are kept in the store and applied when the game starts.
/// </summary>
public class DisplaySettings : Behaviour
{
    public Slider? volume;
    public Text? volumeText;
    public GameObject? fullscreenOn;
    public GameObject? fullscreenOff;

    public const string VolumeKey = "Settings_Volume";
    public const string FullscreenKey = "Settings_Fullscreen";

    private Action<float>? _onVolume;

    /// <summary>The stored volume, 0..1 (full when never set).</summary>
    public static float StoredVolume => Mathf.Clamp01(PlayerPrefs.GetFloat(VolumeKey, 1f));

    /// <summary>Applies the stored choices: the volume always, full screen only when it was chosen (a start flag may ask for it too).</summary>
    public static void ApplyStored()
    {
        AudioListener.volume = StoredVolume;
        if (PlayerPrefs.GetInt(FullscreenKey) == 1) Screen.fullScreen = true;
    }

    protected override void Awake()
    {
        _onVolume = SetVolume;
        volume?.onValueChanged.AddListener(_onVolume);
    }

    protected override void OnEnable()
    {
        volume?.SetValueWithoutNotify(StoredVolume);
        ShowVolume(StoredVolume);
        ShowFullscreen(Screen.fullScreen);
    }

    /// <summary>The volume slider: 0 silences every sound, 1 is full.</summary>
    public void SetVolume(float value)
    {
        value = Mathf.Clamp01(value);
        AudioListener.volume = value;
        PlayerPrefs.SetFloat(VolumeKey, value);
        ShowVolume(value);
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

    private void ShowVolume(float value)
    {
        if (volumeText != null) volumeText.text = LoadProgress.PercentText(Mathf.RoundToInt(value * 100f)) + "%";
    }

    private void ShowFullscreen(bool on)
    {
        fullscreenOn?.SetActive(on);
        fullscreenOff?.SetActive(!on);
    }
}
