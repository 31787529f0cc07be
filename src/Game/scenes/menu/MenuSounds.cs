
namespace Stuntline.Game.Scenes.Menu;

/// <summary>
/// The menu's two sound objects. The music belongs to the menu scene and starts afresh (and on) with
/// every visit. The click sound is the lasting one: it survives scene loads so a click made as the menu
/// leaves is heard to its end, and later visits reuse it instead of adding another copy.
/// </summary>
internal static class MenuSounds
{
    public const string MusicName = "Menu Music";
    public const string ClickName = "UI Sounds";

    public static GameObject Music()
    {
        var go = new GameObject(MusicName);
        var s = go.AddComponent<MusicPlayer>();
        s.clip = SynthClips.menuMusic;
        s.volume = 0.45f;
        return go;
    }

    public static AudioSource Click()
    {
        AudioSource? lasting = SoundController.Lasting?.GetComponent<AudioSource>();
        if (lasting != null) return lasting;
        var go = new GameObject(ClickName);
        var s = go.AddComponent<AudioSource>();
        s.clip = SynthClips.click;
        s.loop = false;
        s.playOnAwake = false;
        go.AddComponent<SoundController>();
        return s;
    }
}
