namespace Stuntline.Engine.Audio;

/// <summary>No sound device: sources still play, pause and end on time; nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool audible => false;
    public void Sync(AudioSource source) { }
    public void PlayOneShot(AudioClip clip, float volume, float pitch) { }
    public void Release(AudioSource source) { }
    public void Update() { }
    public void Shutdown() { }
}
