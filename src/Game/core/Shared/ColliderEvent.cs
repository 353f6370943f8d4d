using Baymont.Engine.Physics;

/// <summary>An authored trigger callback taking the other collider.</summary>
public delegate void ColliderEvent(Collider other);
