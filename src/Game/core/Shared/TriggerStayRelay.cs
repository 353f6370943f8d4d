using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// Relays the trigger contacts of a sensor object: the stay subscribers on every physics step while another collider
/// stays inside, the exit subscribers once when it leaves.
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

    protected override void OnTriggerStay(Collider other) => _stay?.Invoke(other.SceneObject);

    protected override void OnTriggerExit(Collider other) => _exit?.Invoke(other.SceneObject);
}
