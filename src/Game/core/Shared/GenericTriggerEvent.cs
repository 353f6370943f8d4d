using Baymont.Engine.Scenes;

/// <summary>Invokes authored callbacks with the other collider when one enters or leaves its trigger (called by the physics layer).</summary>
public class GenericTriggerEvent : Component
{
    public ColliderEvent? OnEnter;
    public ColliderEvent? OnExit;

    public void RelayEnter(Component other) => OnEnter?.Invoke(other);

    public void RelayExit(Component other) => OnExit?.Invoke(other);
}
