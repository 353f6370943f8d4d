namespace OrvelGames.Audio;

/// <summary>A clip of the sound table under a text id; several may share an id, and a request picks one at random.</summary>
[Serializable]
public class SoundIdSettings : SoundClipSettings
{
    public string id = "";
}
