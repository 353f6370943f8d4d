namespace Baymont.Engine.Audio;

/// <summary>One play seen by the <see cref="RecordingAudioBackend"/>: the clip, its mixer group, the source volume, the final gain and where in the clip it started.</summary>
public readonly record struct AudioPlayRecord(string Clip, string? Group, float Volume, float Gain, float Pitch, bool Loop, bool OneShot, int Frame, float StartSeconds = 0f);
