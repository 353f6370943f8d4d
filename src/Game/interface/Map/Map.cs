using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>
/// The open world's icon registry. Icon pictures and the map camera come with the map screens; for now it keeps
/// the records (ids from one process-wide counter), the group shown and the target the map follows.
/// </summary>
public class Map : Component, IMapIconEventsHandler, IWorldEventHandler
{
    private static uint _newIconID;

    public Transform? target;
    internal Vector3 lastPosition;
    public readonly List<MapIconID> icons = [];
    private MapIconGroup _iconGroup = MapIconGroup.Overworld;
    internal bool helicopterDestroyed;

    /// <summary>The id the next icon will receive; reading it does not advance the counter.</summary>
    public static uint NewIconID => _newIconID;

    public MapIconGroup IconGroup => _iconGroup;

    internal static uint TakeNewIconID() => _newIconID++;

    /// <summary>The map follows <paramref name="newTarget"/> from now on.</summary>
    public void SetNewTarget(Transform newTarget)
    {
        target = newTarget;
        lastPosition = newTarget.Position;
    }

    public void OnCreateMapIcon(MapIcons mapIcon, Transform? targetTransform, MapIconGroup mapIconGroup) =>
        icons.Add(new MapIconID(mapIcon, targetTransform, mapIconGroup));

    public void OnRemoveMapIcon(uint mapIconID)
    {
        for (var i = icons.Count - 1; i >= 0; i--)
            if (icons[i].IconID == mapIconID)
                icons.RemoveAt(i);
    }

    public void OnChangeMapIconGroup(MapIconGroup mapIconGroup) => _iconGroup = mapIconGroup;

    public void OnWorldEvent(object? payload) => helicopterDestroyed = payload is HelicopterDestroyedWorldEvent;
}
