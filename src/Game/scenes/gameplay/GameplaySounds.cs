
namespace Stuntline.Game.Scenes.Gameplay;

/// <summary>The gameplay scene's sounds: engine loop, chime, crowd cheer and ooh, jingles and music (all synthesised).</summary>
public static class GameplaySounds
{
    public static AudioClip Chime => SynthClips.chime;
    public static AudioClip Ooh => SynthClips.crowdOoh;

    public static AudioSource Source(GameObject on, AudioClip clip, bool loop)
    {
        var s = on.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        s.playOnAwake = false;
        return s;
    }

    /// <summary>The engine loop on the bike's body; the controller sets its pitch each frame.</summary>
    public static AudioSource Engine(GameObject body)
    {
        var s = body.AddComponent<AudioSource>();
        s.clip = SynthClips.engineLoop;
        s.loop = true;
        s.playOnAwake = true;
        s.volume = 0.45f;
        return s;
    }

    public static void Build(GameController1 gc)
    {
        var sounds = new GameObject("Sounds");
        gc.checkpointSound = Source(sounds, SynthClips.chime, false);
        gc.crowd = Source(sounds, SynthClips.crowdCheer, true);
        gc.gameWin = Source(sounds, SynthClips.winJingle, false);
        gc.gameLose = Source(sounds, SynthClips.loseJingle, false);
        var music = new GameObject("Music");
        music.AddComponent<MusicPlayer>().clip = SynthClips.menuMusic;
        gc.sound = music;
    }
}
