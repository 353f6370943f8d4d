using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>Puts the rigid body on its object to sleep, so a placed object rests until something touches it.</summary>
public class BodySleepOnCreate : Component
{
    // The body joins the physics world when it is enabled, after this component's creation step, so the first
    // frame is the earliest point at which it can be put to sleep.
    protected override void Start() => GetComponent<Rigidbody>()?.Sleep();
}
