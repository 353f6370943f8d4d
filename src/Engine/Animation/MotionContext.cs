using System.Numerics;

namespace Baymont.Engine.Animation;

/// <summary>What a motion may read while it is sampled: the animator's parameters, the rig's measures and scratch
/// poses. One per animator, reused every frame.</summary>
public sealed class MotionContext
{
    private readonly Pose[] _scratch = new Pose[16];
    private int _depth;

    internal MotionContext(Animator animator) => Animator = animator;

    public Animator Animator { get; }

    public RigProfile Profile { get; internal set; } = RigProfile.Default;

    /// <summary>Root-space bone positions and rotations a motion may use for its own FK/IK (gaits).</summary>
    public Vector3[] Positions { get; } = new Vector3[RigProfile.BoneCount];

    public Quaternion[] BoneRotations { get; } = new Quaternion[RigProfile.BoneCount];

    public float GetFloat(int hash) => Animator.GetFloat(hash);

    /// <summary>Borrows a scratch pose; give it back with <see cref="ReturnPose"/> in reverse order.</summary>
    public Pose RentPose()
    {
        if (_depth >= _scratch.Length)
            throw new InvalidOperationException("Blend trees are nested too deeply");
        return _scratch[_depth++] ??= new Pose();
    }

    public void ReturnPose() => _depth--;
}
