using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

/// <summary>
/// A traffic car's lane mover: keeps its speed (0 to <see cref="TopSpeed"/>) and hands it to the spline controller.
/// <see cref="Accelerate"/> and <see cref="Brake"/> change it by a set step per call (the avoidance calls once a
/// frame, tuned for 60 frames a second).
/// </summary>
public class SplineLineFollow : Component, IMover
{
    public float Acceleration = 0.1f;
    public float BrakeAcceleration = 0.4f;
    public float TopSpeed = 10f;
    public float velocity;

    [NotCopied] public SplineController? sc;
    [NotCopied] public Rigidbody? rb;

    public LineMovementState State { get; set; }

    public float MaxSpeed => TopSpeed;

    public float Speed => velocity;

    protected override void Start()
    {
        Take();
        State = LineMovementState.Moving;
        if (rb is not null)
            rb.UseGravity = false;
        if (sc?.Spline is null)
            SetSpeed(0f);
    }

    private void Take()
    {
        sc ??= GetComponent<SplineController>();
        rb ??= GetComponent<Rigidbody>();
    }

    public void Accelerate(float multiplier) => SetSpeed(velocity + Acceleration * multiplier);

    public void Brake(float multiplier) => SetSpeed(velocity - BrakeAcceleration * multiplier);

    public void Stop(float multiplier) => SetSpeed(0f);

    public void Release()
    {
        Take();
        if (rb is not null)
            rb.UseGravity = true;
        if (sc is not null)
            sc.Enabled = false;
    }

    public bool CanMove() => sc?.Spline is not null;

    /// <summary>Ready for a lane again (a car the pool hands out once more): controller on, gravity off, at rest, moving.</summary>
    public void ResetForLane()
    {
        Take();
        if (rb is not null)
        {
            rb.UseGravity = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        if (sc is not null)
            sc.Enabled = true;
        SetSpeed(0f);
        State = LineMovementState.Moving;
    }

    private void SetSpeed(float v)
    {
        velocity = Math.Clamp(v, 0f, TopSpeed);
        Take();
        if (sc is not null)
            sc.Speed = velocity;
    }
}
