using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

// The scenes know this aid by its lower-case name.
#pragma warning disable CS8981
/// <summary>A debugging aid: logs the name of whatever this object starts touching.</summary>
public class debugcollision : Component
{
    protected override void OnCollisionEnter(Collision collision) => Log.Info(collision.SceneObject.Name);
}
