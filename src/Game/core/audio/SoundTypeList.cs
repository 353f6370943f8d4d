namespace OrvelGames.Audio;

/// <summary>The sound table's clips of one kind.</summary>
[Serializable]
public class SoundTypeList
{
    public SoundType SoundType;
    public SoundIdSettings[] AudioSettings = [];
}
