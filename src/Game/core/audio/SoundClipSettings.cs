using Baymont.Engine.Audio;

namespace OrvelGames.Audio;

/// <summary>A clip with the volume it plays at.</summary>
[Serializable]
public class SoundClipSettings
{
    public float volume = 1f;
    public AudioClip? AudioClip;
}
