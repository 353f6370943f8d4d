namespace OrvelGames.Audio;

/// <summary>The kinds of sound; each name is also a mixer group, its exposed volume and a stored volume entry.</summary>
public enum SoundType
{
    Music = 0,
    FX = 1,
    UI = 2,
    Voice = 3,
}
