using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Physics;

/// <summary>
/// Ties an actor's jointed ragdoll bodies to the bones of its figure, for actors that fall and stand up again (pooled
/// walkers). Off, the body objects are inactive: the bones ride the animation and the bodies cost the physics step
/// nothing. On, each body starts where its bone is in the animated pose and falls free, and the bones follow the
/// bodies. Off again puts the bones back in their rest pose for the animator and takes the bodies out.
/// </summary>
public sealed class RagdollRig : Component
{
    /// <summary>Bone of each body, in the same order as <see cref="bodies"/>; parents before children.</summary>
    public List<Transform> bones = [];

    public List<Rigidbody> bodies = [];

    /// <summary>The actor's own collider, which its bones never touch.</summary>
    public Collider? ActorCollider { get; set; }

    private Vector3[] _posOffset = [];
    private Quaternion[] _rotOffset = [];
    private Vector3[] _restPosition = [];
    private Quaternion[] _restRotation = [];
    private bool _captured;
    private bool _ignoring;

    /// <summary>Whether the bodies are in the world and the bones follow them.</summary>
    public bool IsOn { get; private set; }

    /// <summary>Captures the bind pose and takes the bodies out until the rig is switched on.</summary>
    protected internal override void Start()
    {
        CaptureOffsets();
        if (!IsOn)
            SetBodiesActive(false);
    }

    /// <summary>Remembers where each body sits on its bone (in the bone's frame) and each bone's local rest pose.</summary>
    public void CaptureOffsets()
    {
        var n = Math.Min(bones.Count, bodies.Count);
        _posOffset = new Vector3[n];
        _rotOffset = new Quaternion[n];
        _restPosition = new Vector3[n];
        _restRotation = new Quaternion[n];
        for (var i = 0; i < n; i++)
        {
            var bone = bones[i];
            var inv = Quaternion.Inverse(bone.Rotation);
            _posOffset[i] = Vector3.Transform(bodies[i].Transform.Position - bone.Position, inv);
            _rotOffset[i] = Quaternion.Normalize(inv * bodies[i].Transform.Rotation);
            _restPosition[i] = bone.LocalPosition;
            _restRotation[i] = bone.LocalRotation;
            bodies[i].FollowsParent = false;
        }
        _captured = true;
    }

    /// <summary>On: the bodies enter the world at the bones' current pose and fall free. Off: out of the world, bones
    /// back at rest so the animator's next pose stands the figure up.</summary>
    public void SetOn(bool on)
    {
        if (!_captured)
            CaptureOffsets();
        if (on == IsOn)
            return;
        IsOn = on;
        var n = _posOffset.Length;
        if (!on)
        {
            SetBodiesActive(false);
            for (var i = 0; i < n; i++)
            {
                bones[i].LocalPosition = _restPosition[i];
                bones[i].LocalRotation = _restRotation[i];
            }
            return;
        }
        for (var i = 0; i < n; i++)
        {
            var bone = bones[i];
            bodies[i].Transform.SetPositionAndRotation(bone.Position + Vector3.Transform(_posOffset[i], bone.Rotation),
                Quaternion.Normalize(bone.Rotation * _rotOffset[i]));
        }
        IgnoreActorCollider();
        SetBodiesActive(true);
        foreach (var b in bodies)
        {
            b.IsKinematic = false;
            b.UseGravity = true;
            b.DetectCollisions = true;
        }
    }

    private void SetBodiesActive(bool active)
    {
        foreach (var b in bodies)
            b.SceneObject.SetActive(active);
    }

    private void IgnoreActorCollider()
    {
        if (_ignoring || ActorCollider is null)
            return;
        _ignoring = true;
        foreach (var b in bodies)
        {
            var c = b.SceneObject.GetComponent<Collider>();
            if (c is not null)
                Physics.IgnoreCollision(c, ActorCollider);
        }
    }

    protected internal override void LateUpdate()
    {
        if (!IsOn)
            return;
        // The bodies' own poses, not their transforms: a root moved this frame has not been undone by a step yet.
        for (var i = 0; i < _posOffset.Length; i++)
        {
            var body = bodies[i];
            var rot = Quaternion.Normalize(body.Rotation * Quaternion.Inverse(_rotOffset[i]));
            bones[i].Rotation = rot;
            // Only the root bone is placed; the others hang off it at their fixed lengths.
            if (i == 0)
                bones[i].Position = body.Position - Vector3.Transform(_posOffset[i], rot);
        }
    }
}
