using System.Numerics;

/// <summary>Per hull triangle: how much of it was under water at the last two cuts and the velocities sampled for it
/// at the last two physics steps, from which the slamming force reads how fast the wetted area changes.</summary>
public sealed class SlammingForceData
{
    public float originalArea;
    public float submergedArea;
    public float previousSubmergedArea;

    /// <summary>Boat-local point whose velocity is sampled; left at the origin.</summary>
    public Vector3 triangleCenter;

    public Vector3 velocity;
    public Vector3 previousVelocity;
}
