namespace Baymont.Engine.Animation;

/// <summary>Measures of one gait: speed, cadence, how long a foot stays down, and how the body carries itself.</summary>
public sealed record GaitSettings
{
    /// <summary>Root speed in metres per second (at human scale 1).</summary>
    public float Speed { get; init; } = 1.3f;

    /// <summary>Seconds of one full cycle (two steps).</summary>
    public float CycleDuration { get; init; } = 1.0f;

    /// <summary>Fraction of the cycle each foot is planted (over 0.5 walks, under 0.5 runs with a flight phase).</summary>
    public float Duty { get; init; } = 0.56f;

    public float StepHeight { get; init; } = 0.08f;

    /// <summary>Hips lowered from standing (metres); crouching is a deep drop.</summary>
    public float HipsDrop { get; init; } = 0.02f;

    public float Bounce { get; init; } = 0.01f;

    /// <summary>Forward lean of the trunk toward the travel direction (degrees).</summary>
    public float Lean { get; init; } = 4f;

    public float ArmSwing { get; init; } = 18f;

    /// <summary>Elbow bend (degrees) and the arms' forward carry (degrees, crouch and sprint hold them up).</summary>
    public float ElbowBend { get; init; } = 15f;

    public float ArmCarry { get; init; }

    public float StanceWidth { get; init; } = 0.1f;

    public static GaitSettings Walk { get; } = new();

    public static GaitSettings Run { get; } = new()
    {
        Speed = 3.4f, CycleDuration = 0.7f, Duty = 0.3f, StepHeight = 0.2f, HipsDrop = 0.06f, Bounce = 0.03f,
        Lean = 10f, ArmSwing = 38f, ElbowBend = 85f,
    };

    public static GaitSettings Sprint { get; } = new()
    {
        Speed = 6.0f, CycleDuration = 0.6f, Duty = 0.2f, StepHeight = 0.28f, HipsDrop = 0.08f, Bounce = 0.03f,
        Lean = 18f, ArmSwing = 55f, ElbowBend = 95f,
    };

    public static GaitSettings CrouchWalk { get; } = new()
    {
        Speed = 1.0f, CycleDuration = 1.2f, Duty = 0.6f, StepHeight = 0.08f, HipsDrop = 0.36f, Bounce = 0.01f,
        Lean = 28f, ArmSwing = 8f, ElbowBend = 70f, ArmCarry = 35f, StanceWidth = 0.14f,
    };
}
