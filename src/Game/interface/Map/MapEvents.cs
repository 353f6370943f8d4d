using Baymont.Engine.Scenes;
using OrvelGames.Events.Impl;

/// <summary>Raiser of the map channel: icons are asked for, removed by id, and switched by group.</summary>
public class MapEvents : EventRaiseComponent
{
    public void OnCreateMapIconEvent(MapIcons mapIcon, Transform? targetTransform, MapIconGroup mapIconGroup) =>
        RaiseEvent(new CreateMapIconEvent(mapIcon, targetTransform, mapIconGroup));

    public void OnRemoveMapIconEvent(uint mapIconID) => RaiseEvent(new RemoveMapIconEvent(mapIconID));

    public void OnChangeMapIconGroupEvent(MapIconGroup mapIconGroup) => RaiseEvent(new ChangeMapIconGroupEvent(mapIconGroup));
}
