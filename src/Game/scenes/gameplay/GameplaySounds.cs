using Stuntline.Engine;

namespace Stuntline.Game;

/// <summary>The gameplay scene's sounds: engine loop, chime, crowd cheer and ooh, jingles and music.</summary>
public static class GameplaySounds
{
    public static AudioClip Chime => new("chime");
    public static AudioClip Ooh => new("ooh");

    public static AudioSource Source(GameObject on, AudioClip clip, bool loop)
    {
        var s = on.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.playOnAwake = false;
        return s;
    }

    /// <summary>The engine loop on the bike's body; the controller sets its pitch.</summary>
    public static AudioSource Engine(GameObject body)
    {
        AudioSource s = Source(body, new AudioClip("engine"), true);
        s.playOnAwake = true;
        s.volume = 0.5f;
        return s;
    }

    public static void Build(GameController1 gc)
    {
        var sounds = new GameObject("Sounds");
        gc.checkpointSound = Source(sounds, Chime, false);
        gc.crowd = Source(sounds, new AudioClip("crowd"), true);
        gc.gameWin = Source(sounds, new AudioClip("win jingle"), false);
        gc.gameLose = Source(sounds, new AudioClip("lose jingle"), false);
        var music = new GameObject("Music");
        AudioSource m = Source(music, new AudioClip("music"), true);
        m.playOnAwake = true;
        m.volume = 0.35f;
        gc.sound = music;
    }
}
