using System.Numerics;

namespace Baymont.Engine.Animation;

/// <summary>
/// Measures of the humanoid: parents and rest offsets of the bones for a 1.8 m figure standing with arms down
/// (every bone's rest rotation is identity), scaled by <see cref="Scale"/>. Hips 0.95 m up, thigh and shin 0.44 m,
/// ankle 0.07 m above the sole.
/// </summary>
public sealed class RigProfile
{
    public const int BoneCount = (int)HumanBone.Count;
    public const float ReferenceHipsHeight = 0.95f;
    private static readonly int[] _parents =
    [
        -1, 0, 1, 2, 3,
        2, 5, 6,
        2, 8, 9,
        0, 11, 12,
        0, 14, 15,
    ];

    private readonly Vector3[] _offsets = new Vector3[BoneCount];

    public RigProfile(float scale = 1f)
    {
        Scale = scale;
        Set(HumanBone.Hips, 0f, ReferenceHipsHeight, 0f);
        Set(HumanBone.Spine, 0f, 0.10f, 0f);
        Set(HumanBone.Chest, 0f, 0.20f, 0f);
        Set(HumanBone.Neck, 0f, 0.25f, 0f);
        Set(HumanBone.Head, 0f, 0.10f, 0f);
        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0;
            Set(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, 0.19f * side, 0.22f, 0f);
            Set(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, 0f, -UpperArmLength, 0f);
            Set(left ? HumanBone.LeftHand : HumanBone.RightHand, 0f, -LowerArmLength, 0f);
            Set(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, 0.10f * side, 0f, 0f);
            Set(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, 0f, -ThighLength, 0f);
            Set(left ? HumanBone.LeftFoot : HumanBone.RightFoot, 0f, -ShinLength, 0f);
        }
    }

    public static RigProfile Default { get; } = new();

    public float Scale { get; }

    public const float UpperArmLength = 0.29f;
    public const float LowerArmLength = 0.26f;
    public const float ThighLength = 0.44f;
    public const float ShinLength = 0.44f;
    public const float FootBottom = 0.07f;

    /// <summary>Hips height over the reference: the factor root motion and goals scale by.</summary>
    public float HumanScale => Scale;

    public float HipsHeight => ReferenceHipsHeight * Scale;

    public float FootBottomHeight => FootBottom * Scale;

    public static int Parent(int bone) => _parents[bone];

    public static HumanBone Parent(HumanBone bone) => (HumanBone)_parents[(int)bone];

    /// <summary>Rest offset of a bone from its parent (the hips: from the root), already scaled.</summary>
    public Vector3 Offset(int bone) => _offsets[bone];

    private void Set(HumanBone bone, float x, float y, float z) => _offsets[(int)bone] = new Vector3(x, y, z) * Scale;

    /// <summary>
    /// Forward kinematics of a pose in the root's space (or in world space when given the root pose): bone
    /// positions and rotations, parents first.
    /// </summary>
    public void Solve(Pose pose, Vector3 rootPosition, Quaternion rootRotation, Vector3[] positions, Quaternion[] rotations)
    {
        positions[0] = rootPosition + Vector3.Transform(_offsets[0] + pose.HipsOffset * Scale, rootRotation);
        rotations[0] = rootRotation * pose.Rotations[0];
        for (var b = 1; b < BoneCount; b++)
        {
            var p = _parents[b];
            positions[b] = positions[p] + Vector3.Transform(_offsets[b], rotations[p]);
            rotations[b] = rotations[p] * pose.Rotations[b];
        }
    }
}
