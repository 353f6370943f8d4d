/*
 * Pauses the parent traffic car through its canMove and curSpeed: entry clears the one and zeroes
 * the other, exit sets canMove and puts curSpeed straight back to MoveSpeed.
 */
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>Halts its traffic car's waypoint driving while another car is inside its trigger.</summary>
public class StopCar : Component
{
    public TrafficCar? carScript;

    protected override void Start() => carScript = GetComponentInParent<TrafficCar>();

    protected override void OnTriggerEnter(Collider other)
    {
        // The tag is read from the collider's own object, not from its parents.
        if (other.SceneObject.Tag != "Car" || carScript is not { Enabled: true })
            return;
        carScript.canMove = false;
        carScript.curSpeed = 0f;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != "Car" || carScript is not { Enabled: true })
            return;
        carScript.canMove = true;
        carScript.curSpeed = carScript.MoveSpeed;
    }
}
