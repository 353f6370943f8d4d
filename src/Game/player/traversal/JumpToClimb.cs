using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// A climbable place: while the player stands in this trigger he holds its ledge path (the child "Spline"). Any
/// collider leaving clears his path, whatever it is; the next stay notice sets it again while he is still inside.
/// </summary>
public class JumpToClimb : Component
{
    public PlayerAtts? plAtts;
    public BezierSpline? spline;

    protected override void Awake()
    {
        plAtts = SceneObject.FindWithTag("Player")?.GetComponent<PlayerAtts>();
        spline = Transform.Find("Spline")?.SceneObject.GetComponent<BezierSpline>() ?? spline;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Tag != "Player")
            return;
        // A volume made before the player finds him by his first stay.
        plAtts ??= other.SceneObject.GetComponent<PlayerAtts>();
        if (plAtts is not null)
            plAtts.spline = spline;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (plAtts is not null)
            plAtts.spline = null;
    }
}
