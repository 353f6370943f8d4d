/*
 * Turns each Start into one AudioPlayRecord in a growing list and counts Stop calls, so a test
 * reads Plays and Stops afterwards; Update leaves no trace.
 */
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Audio;

/// <summary>The headless backend: plays nothing and records every start so tests can assert what was heard.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioPlayRecord> _plays = [];

    public bool IsAvailable => true;

    public IReadOnlyList<AudioPlayRecord> Plays => _plays;

    public int Stops { get; private set; }

    /// <summary>
    /// Empties the recorded plays only; Stops keeps its count.
    /// </summary>
    public void Clear() => _plays.Clear();

    /// <summary>
    /// The frame number is recorded as 0 when no runtime is current.
    /// </summary>
    public void Start(int voice, AudioClip clip, string? group, float volume, float gain, float pitch, bool loop, float startSeconds, bool oneShot) =>
        _plays.Add(new AudioPlayRecord(clip.Name, group, volume, gain, pitch, loop, oneShot, Runtime.HasCurrent ? Runtime.Current.Clock.FrameCount : 0, startSeconds));

    public void Stop(int voice) => Stops++;

    public void Update(int voice, float gain, float pitch)
    {
    }
}
