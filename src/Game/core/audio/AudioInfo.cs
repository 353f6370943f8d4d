namespace OrvelGames.Audio;

/// <summary>The sound table: clips by text id, one list per kind (the data asset "OrvelGames/Audio").</summary>
[Serializable]
public class AudioInfo
{
    public SoundTypeList[]? soundTypeList;

    /// <summary>A table with one empty list per kind, in the kinds' order.</summary>
    public AudioInfo() => EnsureLists();

    /// <summary>Gives a table that has no lists yet one empty list per kind.</summary>
    public void EnsureLists()
    {
        if (soundTypeList is not null)
            return;
        var kinds = Enum.GetValues<SoundType>();
        soundTypeList = new SoundTypeList[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
            soundTypeList[i] = new SoundTypeList { SoundType = kinds[i] };
    }

    /// <summary>Every setting with exactly this id in the first list of the kind, in table order (a new list).</summary>
    public List<SoundIdSettings> GetAudioSettings(string id, SoundType soundType)
    {
        var found = new List<SoundIdSettings>();
        if (soundTypeList is null)
            return found;
        foreach (var list in soundTypeList)
        {
            if (list is null || list.SoundType != soundType)
                continue;
            foreach (var s in list.AudioSettings)
            {
                if (s is not null && string.Equals(s.id, id, StringComparison.Ordinal))
                    found.Add(s);
            }
            break;
        }
        return found;
    }
}
