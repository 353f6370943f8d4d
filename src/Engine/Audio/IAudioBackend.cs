namespace Baymont.Engine.Audio;

/// <summary>
/// Plays the engine's voices. Voice numbers are slots of the engine's pool (0..<see cref="AudioSystem.VoiceCount"/>-1);
/// starting a voice replaces whatever that slot played. Gains already include source volume, groups and the listener.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device (everything is then silent).</summary>
    bool IsAvailable { get; }

    void Start(int voice, AudioClip clip, string? group, float volume, float gain, float pitch, bool loop, float startSeconds, bool oneShot);

    void Stop(int voice);

    /// <summary>Gain or pitch of a playing voice changed.</summary>
    void Update(int voice, float gain, float pitch);

    /// <summary>Gets a clip ready before it is first played (uploads it), so the first play does not wait for it.</summary>
    void Prepare(AudioClip clip)
    {
    }

    /// <summary>Where a voice's playback really is in its clip, when the backend can tell (debug output).</summary>
    bool TryGetPosition(int voice, out float seconds)
    {
        seconds = 0f;
        return false;
    }

    /// <summary>Once per frame: refill streams, restart finished loops.</summary>
    void Pump()
    {
    }

    /// <summary>Decodes a file the engine cannot (OGG) into interleaved float samples.</summary>
    bool TryDecode(string path, out float[] samples, out int channels, out int sampleRate)
    {
        samples = [];
        channels = 0;
        sampleRate = 0;
        return false;
    }

    void Shutdown()
    {
    }
}
