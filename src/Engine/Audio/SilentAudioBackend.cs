namespace Baymont.Engine.Audio;

/// <summary>Plays and keeps nothing: for timing and allocation checks, where a recording would grow.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => true;

    public void Start(int voice, AudioClip clip, string? group, float volume, float gain, float pitch, bool loop, float startSeconds, bool oneShot)
    {
    }

    public void Stop(int voice)
    {
    }

    public void Update(int voice, float gain, float pitch)
    {
    }
}
