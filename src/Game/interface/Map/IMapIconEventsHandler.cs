/// <summary>Keeps the map icon registry.</summary>
public interface IMapIconEventsHandler
{
    void OnCreateMapIcon(MapIcons mapIcon, Baymont.Engine.Scenes.Transform? targetTransform, MapIconGroup mapIconGroup);

    /// <summary>
    /// Takes the IconID held by the icon's record; Map ignores an id it does not hold.
    /// </summary>
    void OnRemoveMapIcon(uint mapIconID);

    void OnChangeMapIconGroup(MapIconGroup mapIconGroup);
}
