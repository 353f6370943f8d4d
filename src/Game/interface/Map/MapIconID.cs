using Baymont.Engine.Scenes;

/// <summary>One icon of the map's registry; making a record takes the next process-wide icon id.</summary>
public sealed class MapIconID
{
    public readonly MapIcons Kind;
    public readonly Transform? Target;
    public readonly uint IconID;
    public readonly MapIconGroup IconGroup;

    public MapIconID(MapIcons kind, Transform? target, MapIconGroup group)
    {
        Kind = kind;
        Target = target;
        IconGroup = group;
        IconID = Map.TakeNewIconID();
    }
}
