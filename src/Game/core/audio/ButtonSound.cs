namespace OrvelGames.Audio;

/// <summary>A button's sounds per pointer event, on one sound kind (a data asset the button's sound effect can use).</summary>
[Serializable]
public class ButtonSound
{
    public SoundType SoundType = SoundType.UI;
    public SoundClipSettings OnClick = new();
    public SoundClipSettings OnUp = new();
    public SoundClipSettings OnDown = new();
    public SoundClipSettings OnEnter = new();
    public SoundClipSettings OnExit = new();
}
