using Baymont.Engine.Scenes;

/// <summary>An authored trigger callback taking the other collider.</summary>
public delegate void ColliderEvent(Component other);
