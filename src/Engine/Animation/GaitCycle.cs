using System.Numerics;

namespace Baymont.Engine.Animation;

/// <summary>
/// A generated walk, run, sprint or crouch-walk toward any direction of the root's plane. Each foot, while planted,
/// moves back under the root at exactly the root's speed, so the planted foot stays still in the world and the root
/// motion per cycle is the stride (speed × cycle duration). The legs are placed by two-bone IK on the rig's measures.
/// The direction comes from two float parameters when given (x sideways, y forward; near zero means forward).
/// </summary>
public sealed class GaitCycle : Motion
{
    private readonly int _dirXHash;
    private readonly int _dirYHash;
    private readonly Vector2 _fixedDirection;

    public GaitCycle(string name, GaitSettings settings, Vector2? direction = null, string? directionXParameter = null,
        string? directionYParameter = null)
    {
        Name = name;
        Settings = settings;
        _fixedDirection = Vector2.Normalize(direction ?? Vector2.UnitY);
        _dirXHash = AnimatorHash.StringToHash(directionXParameter);
        _dirYHash = AnimatorHash.StringToHash(directionYParameter);
    }

    public GaitSettings Settings { get; }

    public override bool IsLooping => true;

    /// <summary>Distance the root covers in one cycle (metres, human scale 1).</summary>
    public float Stride => Settings.Speed * Settings.CycleDuration;

    public override float GetLength(MotionContext ctx) => Settings.CycleDuration;

    public Vector3 Direction(MotionContext ctx)
    {
        var d = _fixedDirection;
        if (_dirXHash != 0 || _dirYHash != 0)
        {
            var v = new Vector2(_dirXHash != 0 ? ctx.GetFloat(_dirXHash) : 0f, _dirYHash != 0 ? ctx.GetFloat(_dirYHash) : 0f);
            d = v.LengthSquared() > 0.0025f ? Vector2.Normalize(v) : Vector2.UnitY;
        }
        return new Vector3(d.X, 0f, d.Y);
    }

    public override void SampleRoot(MotionContext ctx, float time01, out Vector3 position, out float yaw)
    {
        position = Direction(ctx) * (Stride * time01);
        yaw = 0f;
    }

    public override void FireEvents(MotionContext ctx, float from, float to, float weight)
    {
    }

    public override void AccumulateCurves(MotionContext ctx, float time01, float weight)
    {
    }

    public override void CollectCurveParameters(List<string> names)
    {
    }

    /// <summary>Root-space ankle position of a foot at a time: planted (sole on the ground) or swinging.</summary>
    public Vector3 AnklePosition(MotionContext ctx, float time01, bool left, out bool planted, out float swing)
    {
        var s = Settings;
        var dir = Direction(ctx);
        var phase = Frac(time01 + (left ? 0f : 0.5f));
        var half = Stride * s.Duty * 0.5f;
        float along;
        float lift = 0f;
        swing = 0f;
        if (phase < s.Duty)
        {
            planted = true;
            along = half - Stride * phase;
        }
        else
        {
            planted = false;
            swing = (phase - s.Duty) / (1f - s.Duty);
            var e = swing * swing * (3f - 2f * swing);
            along = -half + 2f * half * e;
            lift = s.StepHeight * MathF.Sin(MathF.PI * swing);
        }
        var side = new Vector3(left ? -s.StanceWidth : s.StanceWidth, 0f, 0f);
        return side + dir * along + new Vector3(0f, RigProfile.FootBottom + lift, 0f);
    }

    public override void Sample(MotionContext ctx, float time01, Pose pose)
    {
        var s = Settings;
        var dir = Direction(ctx);
        var t = Frac(time01);
        pose.SetRest();
        var r = pose.Rotations;

        // Walks are lowest when both feet are down (cycle start), runs at mid-stance.
        var lowAt = s.Duty < 0.5f ? s.Duty * 0.5f : 0f;
        var bob = -s.Bounce * MathF.Cos(4f * MathF.PI * (t - lowAt));
        var sway = s.Duty > 0.5f ? 0.015f * MathF.Sin(2f * MathF.PI * t) : 0f;
        // Never so high that a foot is out of its leg's reach: the hips vault over the planted leg and sink when both
        // feet are apart, as a walker's do.
        var reach = (RigProfile.ThighLength + RigProfile.ShinLength) * 0.985f;
        var hipsY = RigProfile.ReferenceHipsHeight - s.HipsDrop + bob;
        for (var side = 0; side < 2; side++)
        {
            var left = side == 0;
            var ankle = AnklePosition(ctx, t, left, out _, out _);
            var joint = new Vector2(left ? -0.1f : 0.1f, 0f);
            var horizontal = Vector2.DistanceSquared(joint, new Vector2(ankle.X, ankle.Z));
            hipsY = MathF.Min(hipsY, ankle.Y + MathF.Sqrt(MathF.Max(0f, reach * reach - horizontal)));
        }
        pose.HipsOffset = new Vector3(-sway, hipsY - RigProfile.ReferenceHipsHeight, 0f);

        var leanAxis = Vector3.Cross(Vector3.UnitY, dir);
        var pelvisYaw = 6f * MathF.Sin(2f * MathF.PI * t) * dir.Z;
        r[(int)HumanBone.Hips] = YawDeg(pelvisYaw);
        r[(int)HumanBone.Spine] = Quaternion.CreateFromAxisAngle(leanAxis, s.Lean * 0.5f * Deg) * YawDeg(-pelvisYaw * 0.5f);
        r[(int)HumanBone.Chest] = Quaternion.CreateFromAxisAngle(leanAxis, s.Lean * 0.5f * Deg) * YawDeg(-pelvisYaw);
        r[(int)HumanBone.Neck] = Quaternion.CreateFromAxisAngle(leanAxis, -s.Lean * 0.6f * Deg);

        // Arms swing against the opposite leg.
        var half = MathF.Max(Stride * s.Duty * 0.5f, 1e-3f);
        var leftAhead = Vector3.Dot(AnklePosition(ctx, t, true, out _, out _), dir) / half;
        var rightAhead = Vector3.Dot(AnklePosition(ctx, t, false, out _, out _), dir) / half;
        ArmPose(r, true, Math.Clamp(rightAhead, -1.2f, 1.2f));
        ArmPose(r, false, Math.Clamp(leftAhead, -1.2f, 1.2f));

        PlaceLegs(ctx, t, pose);
    }

    private void ArmPose(Quaternion[] r, bool left, float forward)
    {
        var s = Settings;
        var upper = left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm;
        var lower = left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm;
        var side = left ? -1f : 1f;
        r[(int)upper] = Scenes.EulerMath.FromEuler(-s.ArmCarry - s.ArmSwing * forward, 0f, 8f * side);
        r[(int)lower] = Scenes.EulerMath.FromEuler(-s.ElbowBend - 10f * MathF.Max(0f, forward), 0f, 0f);
    }

    private void PlaceLegs(MotionContext ctx, float t, Pose pose)
    {
        var profile = RigProfile.Default;
        var pos = ctx.Positions;
        var rot = ctx.BoneRotations;
        profile.Solve(pose, Vector3.Zero, Quaternion.Identity, pos, rot);
        var hipsForward = Vector3.Transform(Vector3.UnitZ, rot[(int)HumanBone.Hips]);
        for (var side = 0; side < 2; side++)
        {
            var left = side == 0;
            var upper = (int)(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg);
            var lower = upper + 1;
            var foot = upper + 2;
            var ankle = AnklePosition(ctx, t, left, out var planted, out var swing);
            var pole = pos[lower] + hipsForward;
            TwoBoneIK.Solve(pos[upper], pos[lower], pos[foot], rot[upper], rot[lower], ankle, pole, out var wu, out var wl);
            var parentRot = rot[(int)HumanBone.Hips];
            pose.Rotations[upper] = Quaternion.Inverse(parentRot) * wu;
            pose.Rotations[lower] = Quaternion.Inverse(wu) * wl;
            // Flat while planted; toes down at push-off, up before the heel lands.
            var pitch = planted ? 0f : 30f * (1f - swing) - 12f * swing;
            pose.Rotations[foot] = Quaternion.Inverse(wl) * Scenes.EulerMath.FromEuler(pitch, 0f, 0f);
        }
    }

    private const float Deg = MathF.PI / 180f;

    private static Quaternion YawDeg(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Deg);
}
