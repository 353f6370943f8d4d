using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>Invokes authored callbacks with the other collider when one enters or leaves its trigger.</summary>
public class GenericTriggerEvent : Component
{
    public ColliderEvent? OnEnter;
    public ColliderEvent? OnExit;

    protected override void OnTriggerEnter(Collider other) => OnEnter?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => OnExit?.Invoke(other);
}
