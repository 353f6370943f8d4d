using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Content.Crowd;

/// <summary>
/// A figure walking a straight line with a swinging stride, posed by hand rather than by an animator: crowds for
/// drawing benchmarks. Driven by frames since it started, so a screenshot after a given number of frames is the
/// same picture on every run.
/// </summary>
public sealed class CrowdWalker : Component
{
    private const float FrameSeconds = 1f / 60f;
    private HumanoidRig? _rig;
    private int _startFrame = -1;
    private Vector3 _origin;

    public Vector3 Heading { get; set; } = Vector3.UnitZ;

    public float Speed { get; set; } = 1.3f;

    /// <summary>Where in its stride it begins (0..1), so a crowd does not march in step.</summary>
    public float Phase { get; set; }

    /// <summary>Metres it walks before turning back to its start.</summary>
    public float Range { get; set; } = 12f;

    protected override void Start()
    {
        _rig = GetComponent<HumanoidRig>();
        _startFrame = Time.FrameCount;
        _origin = Transform.Position;
    }

    protected override void Update()
    {
        if (_rig is null)
            return;
        var t = (Time.FrameCount - _startFrame) * FrameSeconds;
        var walked = (t * Speed) % (2f * Range);
        var along = walked < Range ? walked : 2f * Range - walked;
        var dir = walked < Range ? Heading : -Heading;
        Transform.SetPositionAndRotation(_origin + Heading * along, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), 0f, 0f));
        var cycle = (t / 1.0f + Phase) * MathF.Tau;
        var swing = MathF.Sin(cycle);
        Bend(HumanBone.LeftUpperLeg, 25f * swing);
        Bend(HumanBone.RightUpperLeg, -25f * swing);
        Bend(HumanBone.LeftLowerLeg, -30f * MathF.Max(0f, -MathF.Cos(cycle)));
        Bend(HumanBone.RightLowerLeg, -30f * MathF.Max(0f, MathF.Cos(cycle)));
        Bend(HumanBone.LeftUpperArm, -18f * swing);
        Bend(HumanBone.RightUpperArm, 18f * swing);
        Bend(HumanBone.LeftLowerArm, 15f);
        Bend(HumanBone.RightLowerArm, 15f);
    }

    // A positive angle swings the limb forward (about the figure's x axis).
    private void Bend(HumanBone bone, float degrees) =>
        _rig!.GetBone(bone).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -degrees * (MathF.PI / 180f));
}
