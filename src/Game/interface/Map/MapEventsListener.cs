/*
 * Connects the map channel's create, remove and group-change events to one handler, unpacking each
 * record into plain arguments. Subscriptions last from enable to disable, and an event that finds
 * no handler does nothing.
 */
using OrvelGames.Events.Impl;

/// <summary>Forwards the map channel to the <see cref="IMapIconEventsHandler"/> on its own object, looked up at every enable.</summary>
public class MapEventsListener : EventListenComponent
{
    internal IMapIconEventsHandler? mapEventshandler;

    protected override void OnEnable()
    {
        mapEventshandler = GetComponent<IMapIconEventsHandler>();
        AddListener<CreateMapIconEvent>(OnCreateMapIcon);
        AddListener<RemoveMapIconEvent>(OnRemoveMapIcon);
        AddListener<ChangeMapIconGroupEvent>(OnChangeMapIconGroup);
    }

    protected override void OnDisable()
    {
        // Each removal must name the same event type and method as its counterpart in OnEnable.
        RemoveListener<CreateMapIconEvent>(OnCreateMapIcon);
        RemoveListener<RemoveMapIconEvent>(OnRemoveMapIcon);
        RemoveListener<ChangeMapIconGroupEvent>(OnChangeMapIconGroup);
    }

    /// <summary>
    /// The target may be null and is passed on as it is.
    /// </summary>
    private void OnCreateMapIcon(CreateMapIconEvent e) => mapEventshandler?.OnCreateMapIcon(e.MapIcon, e.TargetTransform, e.MapIconGroup);

    private void OnRemoveMapIcon(RemoveMapIconEvent e) => mapEventshandler?.OnRemoveMapIcon(e.MapIconID);

    private void OnChangeMapIconGroup(ChangeMapIconGroupEvent e) => mapEventshandler?.OnChangeMapIconGroup(e.MapIconGroup);
}
