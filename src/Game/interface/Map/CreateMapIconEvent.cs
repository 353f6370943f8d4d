using OrvelGames.Events.Api;

/// <summary>Map channel: make an icon of a kind following a target, in a group.</summary>
public sealed class CreateMapIconEvent : BaseEvent
{
    public readonly MapIcons MapIcon;
    public readonly Baymont.Engine.Scenes.Transform? TargetTransform;
    public readonly MapIconGroup MapIconGroup;

    public CreateMapIconEvent(MapIcons mapIcon, Baymont.Engine.Scenes.Transform? targetTransform, MapIconGroup mapIconGroup)
    {
        MapIcon = mapIcon;
        TargetTransform = targetTransform;
        MapIconGroup = mapIconGroup;
    }
}
