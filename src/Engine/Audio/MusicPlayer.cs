namespace Stuntline.Engine.Audio;

/// <summary>
/// A sound source set up for background music: it loops, plays on awake, is heard the same everywhere
/// and starts a little quieter. Switch the music off and on by disabling and enabling it.
/// </summary>
public sealed class MusicPlayer : AudioSource
{
    public MusicPlayer()
    {
        loop = true;
        playOnAwake = true;
        spatialBlend = 0f;
        volume = 0.6f;
    }
}
