using Baymont.Engine.Scenes;

/// <summary>
/// Relays the trigger contacts of a sensor object: the stay subscribers on every physics step while another collider
/// stays inside, the exit subscribers once when it leaves. The physics layer calls <see cref="RelayStay"/> and
/// <see cref="RelayExit"/> from its trigger callbacks.
/// </summary>
public class TriggerStayRelay : Component
{
    private TriggerContactCallBack? _stay;
    private TriggerContactCallBack? _exit;

    public event TriggerContactCallBack TriggerStayHandler
    {
        add => _stay += value;
        remove => _stay -= value;
    }

    public event TriggerContactCallBack TriggerExitHandler
    {
        add => _exit += value;
        remove => _exit -= value;
    }

    public void RelayStay(SceneObject other) => _stay?.Invoke(other);

    public void RelayExit(SceneObject other) => _exit?.Invoke(other);
}
