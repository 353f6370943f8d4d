namespace Baymont.Engine.Physics;

/// <summary>
/// Surface response of a collider. The solver keeps one friction and one bounciness per body, so a body takes the
/// material of its first solid collider. Where two bodies touch, the larger bounciness of the two applies.
/// </summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial(string name = "Material", float friction = 0.6f, float bounciness = 0f)
    {
        Name = name;
        DynamicFriction = friction;
        StaticFriction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; set; }

    /// <summary>Sliding friction coefficient, 0 or more.</summary>
    public float DynamicFriction { get; set; }

    /// <summary>Kept for authored data; the solver uses one coefficient, the larger of the two.</summary>
    public float StaticFriction { get; set; }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness { get; set; }

    internal float SolverFriction => MathF.Max(0f, MathF.Max(DynamicFriction, StaticFriction));

    internal float SolverRestitution => Math.Clamp(Bounciness, 0f, 1f);
}
