using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// Tells the warning when the helicopter flies into the out-of-bounds volumes and when it has left them. It keeps
/// two slots, the volume it is in and the one it is crossing from, so flying from one volume straight into the next
/// keeps the countdown running.
/// </summary>
public class OutOfBoundsCheck : Component
{
    public LayerMask OoBLayer;
    public OutOfBoundsWarning? OoBWarning;
    public Collider? lastCollider;
    public Collider? transitionCollider;

    protected override void Start() => OoBWarning = SceneObject.FindObjectOfType<OutOfBoundsWarning>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OoBLayer.Contains(other.SceneObject.Layer))
            return;
        if (lastCollider is null)
            OoBWarning?.ShowWarning();
        transitionCollider = lastCollider;
        lastCollider = other;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!OoBLayer.Contains(other.SceneObject.Layer))
            return;
        if (other == transitionCollider)
            transitionCollider = null;
        else if (other == lastCollider)
        {
            if (transitionCollider is null)
            {
                OoBWarning?.StopWarning();
                lastCollider = null;
            }
            else
            {
                lastCollider = transitionCollider;
                transitionCollider = null;
            }
        }
    }
}
