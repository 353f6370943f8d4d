using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// Ties an actor's jointed ragdoll bodies to the bones of its figure. While every body is kinematic the bodies follow
/// the animated bones; once any falls free the bones follow the bodies, so the figure lies where its bodies lie.
/// Runs after the animator, each late update.
/// </summary>
public class RagdollRig : Component
{
    /// <summary>Bone of each body, in the same order as <see cref="bodies"/>; parents before children.</summary>
    public List<Transform> bones = [];

    public List<Rigidbody> bodies = [];

    private Vector3[] _posOffset = [];
    private Quaternion[] _rotOffset = [];

    protected override void Start() => CaptureOffsets();

    /// <summary>Remembers where each body sits on its bone (in the bone's frame) in the current pose.</summary>
    public void CaptureOffsets()
    {
        var n = Math.Min(bones.Count, bodies.Count);
        _posOffset = new Vector3[n];
        _rotOffset = new Quaternion[n];
        for (var i = 0; i < n; i++)
        {
            var inv = Quaternion.Inverse(bones[i].Rotation);
            _posOffset[i] = Vector3.Transform(bodies[i].Transform.Position - bones[i].Position, inv);
            _rotOffset[i] = Quaternion.Normalize(inv * bodies[i].Transform.Rotation);
        }
    }

    public bool Free
    {
        get
        {
            foreach (var b in bodies)
                if (!b.IsKinematic)
                    return true;
            return false;
        }
    }

    protected override void LateUpdate()
    {
        var n = _posOffset.Length;
        if (Free)
        {
            for (var i = 0; i < n; i++)
            {
                var t = bodies[i].Transform;
                var rot = Quaternion.Normalize(t.Rotation * Quaternion.Inverse(_rotOffset[i]));
                bones[i].Rotation = rot;
                // Only the root bone is placed; the others hang off it at their fixed lengths.
                if (i == 0)
                    bones[i].Position = t.Position - Vector3.Transform(_posOffset[i], rot);
            }
            return;
        }
        for (var i = 0; i < n; i++)
        {
            var bone = bones[i];
            bodies[i].Transform.SetPositionAndRotation(bone.Position + Vector3.Transform(_posOffset[i], bone.Rotation),
                Quaternion.Normalize(bone.Rotation * _rotOffset[i]));
        }
    }
}
