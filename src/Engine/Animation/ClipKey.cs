using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Animation;

/// <summary>One key of a <see cref="KeyframeClip"/>: a whole pose plus the root's place. A new key starts as a copy of
/// the previous one, so a key names only what changes.</summary>
public sealed class ClipKey
{
    internal ClipKey(float time) => Time = time;

    public float Time { get; }

    internal Pose Pose { get; } = new();

    internal Vector3 RootPosition { get; private set; }

    internal float RootYaw { get; private set; }

    /// <summary>A bone's rotation from rest as Euler degrees (z, then x, then y).</summary>
    public ClipKey Bone(HumanBone bone, float x, float y = 0f, float z = 0f)
    {
        Pose.Rotations[(int)bone] = EulerMath.FromEuler(x, y, z);
        return this;
    }

    /// <summary>The same rotation on the left bone and mirrored on the right one (y and z negated).</summary>
    public ClipKey Both(HumanBone leftBone, float x, float y = 0f, float z = 0f)
    {
        Bone(leftBone, x, y, z);
        return Bone(Mirror(leftBone), x, -y, -z);
    }

    /// <summary>Takes every bone and the hips from another clip's pose at a normalised time (to start where it ends).</summary>
    public ClipKey PoseOf(KeyframeClip clip, float time)
    {
        clip.SamplePose(time, Pose);
        return this;
    }

    /// <summary>The hips' offset from their rest place, root space, metres.</summary>
    public ClipKey Hips(float x, float y, float z)
    {
        Pose.HipsOffset = new Vector3(x, y, z);
        return this;
    }

    /// <summary>The root's displacement (root space at the clip's start, metres) and yaw (degrees) at this key.</summary>
    public ClipKey Root(float x, float y, float z, float yaw = 0f)
    {
        RootPosition = new Vector3(x, y, z);
        RootYaw = yaw;
        return this;
    }

    internal void CopyFrom(ClipKey other)
    {
        Pose.CopyFrom(other.Pose);
        RootPosition = other.RootPosition;
        RootYaw = other.RootYaw;
    }

    public static HumanBone Mirror(HumanBone bone) => bone switch
    {
        HumanBone.LeftUpperArm => HumanBone.RightUpperArm,
        HumanBone.LeftLowerArm => HumanBone.RightLowerArm,
        HumanBone.LeftHand => HumanBone.RightHand,
        HumanBone.LeftUpperLeg => HumanBone.RightUpperLeg,
        HumanBone.LeftLowerLeg => HumanBone.RightLowerLeg,
        HumanBone.LeftFoot => HumanBone.RightFoot,
        HumanBone.RightUpperArm => HumanBone.LeftUpperArm,
        HumanBone.RightLowerArm => HumanBone.LeftLowerArm,
        HumanBone.RightHand => HumanBone.LeftHand,
        HumanBone.RightUpperLeg => HumanBone.LeftUpperLeg,
        HumanBone.RightLowerLeg => HumanBone.LeftLowerLeg,
        HumanBone.RightFoot => HumanBone.LeftFoot,
        _ => bone,
    };
}
