using System.Numerics;

namespace Baymont.Engine.Particles;

/// <summary>One live particle of a <see cref="ParticleBurst"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Quad width in metres now (between the burst's start and end size).</summary>
    public float Size;

    /// <summary>Colour now (between the burst's start and end colour).</summary>
    public Color Color;

    /// <summary>A flock member's own phase (radians) of its sway and wing beat.</summary>
    public float Phase;
}
