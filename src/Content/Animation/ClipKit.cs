using Baymont.Engine.Animation;

namespace Baymont.Content.Animation;

/// <summary>
/// Pose helpers for authoring clips. Angles in degrees on the bones' own axes: x bends a limb (negative swings a leg
/// or arm forward, positive bends a knee, negative an elbow; positive bows the spine or head), y twists (positive to
/// the right), z tilts (positive moves a hanging limb toward +x, leans the spine to the left).
/// </summary>
internal static class ClipKit
{
    private const float Thigh = RigProfile.ThighLength;
    private const float Shin = RigProfile.ShinLength;

    /// <summary>Both legs bent with the thighs at <paramref name="thigh"/> and knees at <paramref name="knee"/>; the
    /// hips drop and shift so the feet stay flat on the ground under their rest place.</summary>
    public static ClipKey Crouch(this ClipKey k, float thigh, float knee, float extraDrop = 0f)
    {
        LegOffsets(thigh, knee, out var dy, out var dz);
        k.Both(HumanBone.LeftUpperLeg, thigh).Both(HumanBone.LeftLowerLeg, knee).Both(HumanBone.LeftFoot, -(thigh + knee));
        return k.Hips(0f, dy - extraDrop, dz);
    }

    /// <summary>One leg bent (the other as it is), foot flat.</summary>
    public static ClipKey Leg(this ClipKey k, bool left, float thigh, float knee, float foot = float.NaN)
    {
        k.Bone(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, thigh);
        k.Bone(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, knee);
        return k.Bone(left ? HumanBone.LeftFoot : HumanBone.RightFoot, float.IsNaN(foot) ? -(thigh + knee) : foot);
    }

    /// <summary>An arm: upper arm swing (x, negative forward), out to its side, elbow bend, and swing across the body.</summary>
    public static ClipKey Arm(this ClipKey k, bool left, float x, float outward, float elbow, float inward = 0f)
    {
        var side = left ? -1f : 1f;
        k.Bone(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, x, inward * -side, outward * side);
        return k.Bone(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, -elbow);
    }

    public static ClipKey Arms(this ClipKey k, float x, float outward, float elbow) =>
        k.Arm(true, x, outward, elbow).Arm(false, x, outward, elbow);

    public static ClipKey Trunk(this ClipKey k, float bow, float twist = 0f, float lean = 0f)
    {
        k.Bone(HumanBone.Spine, bow * 0.5f, twist * 0.5f, lean * 0.5f);
        return k.Bone(HumanBone.Chest, bow * 0.5f, twist * 0.5f, lean * 0.5f);
    }

    public static ClipKey Look(this ClipKey k, float down, float right = 0f, float tilt = 0f)
    {
        k.Bone(HumanBone.Neck, down * 0.4f, right * 0.4f, tilt * 0.4f);
        return k.Bone(HumanBone.Head, down * 0.6f, right * 0.6f, tilt * 0.6f);
    }

    /// <summary>The relaxed standing pose most clips start from.</summary>
    public static ClipKey Stand(this ClipKey k)
    {
        k.Crouch(-4f, 8f);
        k.Trunk(2f).Look(0f);
        return k.Arms(2f, 6f, 10f);
    }

    /// <summary>Sitting on a seat <paramref name="seatDrop"/> metres below standing hip height, thighs level.</summary>
    public static ClipKey Sit(this ClipKey k, float seatDrop, float thigh = -85f, float knee = 85f)
    {
        k.Both(HumanBone.LeftUpperLeg, thigh).Both(HumanBone.LeftLowerLeg, knee).Both(HumanBone.LeftFoot, -(thigh + knee));
        return k.Hips(0f, -seatDrop, 0f);
    }

    // Rotating a hanging bone by +x swings it back: its end goes to (0, -cos a, -sin a).
    private static void LegOffsets(float thigh, float knee, out float dy, out float dz)
    {
        var a = thigh * (MathF.PI / 180f);
        var b = (thigh + knee) * (MathF.PI / 180f);
        var vertical = Thigh * MathF.Cos(a) + Shin * MathF.Cos(b);
        var ankleZ = -Thigh * MathF.Sin(a) - Shin * MathF.Sin(b);
        dy = vertical - (Thigh + Shin);
        dz = -ankleZ;
    }
}
