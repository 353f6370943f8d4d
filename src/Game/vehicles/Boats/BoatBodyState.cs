using System.Numerics;
using Baymont.Engine.Physics;

/// <summary>What the hull forces read of the boat's body at one moment: its motion and its world centre of mass.
/// Taken from a <see cref="Rigidbody"/> in play, or made up in a test.</summary>
public readonly record struct BoatBodyState(Vector3 Velocity, Vector3 AngularVelocity, Vector3 WorldCenterOfMass)
{
    public static BoatBodyState Of(Rigidbody body) => new(body.Velocity, body.AngularVelocity, body.WorldCenterOfMass);

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);
}
