using System.Numerics;
using System.Runtime.InteropServices;
using Baymont.Engine.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Baymont.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pushes what changed since the last step. Only bodies something asked about (their transform, forces,
    /// velocities, sleep) and the awake ones are looked at; layers only after some object's layer changed; static
    /// colliders only after one of their transforms moved.
    /// </summary>
    private void PushPoses(float dt)
    {
        var layers = SceneObject.LayerChanges != _seenLayerChanges;
        _seenLayerChanges = SceneObject.LayerChanges;
        foreach (var awake in _world.RigidBodies.Active)
        {
            if (awake.Tag is Rigidbody a)
                a._needsPush = true;
        }
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (layers)
            {
                var cols = rb._colliders;
                for (var c = 0; c < cols.Count; c++)
                {
                    if (NoteLayer(cols[c]))
                        _pairsDirty = true;
                }
            }
            if (!rb._needsPush)
                continue;
            rb._needsPush = false;
            rb._inStep = true;
            var body = rb._body!;
            var t = rb.Transform;
            rb._driven = false;
            if (rb._hasMoveTarget)
            {
                rb._hasMoveTarget = false;
                DriveTo(rb, body, rb._movePosition, rb._moveRotation, dt);
            }
            else if (t.Version != rb._lastVersion)
            {
                var pos = t.Position;
                var rot = t.Rotation;
                if (!IsFinite(pos) || !IsFinite(rot))
                {
                    Log.Error($"Rigidbody on '{rb.Name}': refused a non-finite transform; the body stays where it was");
                    rb.NoteSeen();
                }
                else if (rb.BodyKinematic)
                {
                    DriveTo(rb, body, pos, rot, dt);
                    // The transform already holds the pose it is driven to: nothing to write back after the step.
                    if (rb._driven)
                        rb.NoteSeen();
                }
                else if (!rb.FollowsParent && t.OwnVersion == rb._lastOwnVersion)
                {
                    // Only an ancestor moved (an actor's root walking on while its ragdoll lies): the body
                    // stays where it lies and its transform is put back on it.
                    var bodyRot = (Quaternion)body.Orientation;
                    t.SetPositionAndRotation((Vector3)body.Position - Vector3.Transform(rb.CenterOfMass, bodyRot), bodyRot);
                    rb.NoteSeen();
                }
                else
                {
                    Teleport(rb, body, pos, rot);
                }
            }
            rb.FlushForces(dt);
            // What the step starts from, for the relative velocity of collisions it makes.
            ref var data = ref body.Data;
            rb._preVelocity = data.Velocity;
            rb._preAngularVelocity = data.AngularVelocity;
            rb._preCenter = data.Position;
            rb._wasActive = data.IsActive;
        }
        if (!layers && !_staticsMoved)
            return;
        _staticsMoved = false;
        var statics = CollectionsMarshal.AsSpan(_staticColliders);
        for (var i = 0; i < statics.Length; i++)
        {
            ref var e = ref statics[i];
            if (e.Owner.Layer != e.Layer)
            {
                e.Layer = e.Owner.Layer;
                _pairsDirty = true;
            }
            var t = e.Transform;
            if (t.Version == e.Version)
                continue;
            e.Version = t.Version;
            _pairsDirty = true;
            var c = e.Collider;
            var body = c._staticBody!;
            var pos = t.Position;
            var rot = t.Rotation;
            if (!IsFinite(pos) || !IsFinite(rot))
            {
                Log.Error($"Collider on '{c.Name}': refused a non-finite transform; it stays where it was");
                continue;
            }
            if (c is MeshCollider)
            {
                body.Position = pos;
                body.Orientation = rot;
            }
            else
            {
                body.Position = pos + Vector3.Transform(c.LocalCenter * t.LossyScale, rot);
                body.Orientation = rot * c.PrimitiveRotation;
            }
        }
    }

    /// <summary>A collider with no rigid body, with what is looked at every step kept beside it (it seldom moves).</summary>
    private struct StaticEntry
    {
        public Collider Collider;
        public Transform Transform;
        public SceneObject Owner;
        public int Version;
        public int Layer;
    }

    /// <summary>
    /// Lists the body among those that moved this step when its pose differs from the last step's; returns whether
    /// it is awake now.
    /// </summary>
    private bool NoteMoved(Rigidbody rb, RigidBody body)
    {
        ref var data = ref body.Data;
        var pos = data.Position;
        var rot = data.Orientation;
        rb._movedThisStep = pos != rb._stepPosition || rot != rb._stepOrientation;
        if (rb._movedThisStep)
        {
            rb._stepPosition = pos;
            rb._stepOrientation = rot;
            _movedBodies.Add(rb);
        }
        return data.IsActive;
    }

    private static void Teleport(Rigidbody rb, RigidBody body, Vector3 pos, Quaternion rot)
    {
        body.Position = pos + Vector3.Transform(rb.CenterOfMass, rot);
        body.Orientation = rot;
        rb.NoteSeen();
        if (!body.IsActive)
            body.SetActivationState(true);
    }

    /// <summary>
    /// Moves a body to a pose over one step by velocity, so a kinematic body pushes what it meets; far jumps are
    /// teleports. A dynamic body is simply placed.
    /// </summary>
    private static void DriveTo(Rigidbody rb, RigidBody body, Vector3 pos, Quaternion rot, float dt)
    {
        var targetCom = pos + Vector3.Transform(rb.CenterOfMass, rot);
        if (!rb.BodyKinematic || Vector3.Distance(targetCom, body.Position) > TeleportDistance)
        {
            Teleport(rb, body, pos, rot);
            return;
        }
        body.Velocity = (targetCom - (Vector3)body.Position) / dt;
        var current = (Quaternion)body.Orientation;
        // Not turning (a walker keeps its heading most steps): no angle to work out.
        body.AngularVelocity = rot == current ? Vector3.Zero : TurnRate(current, rot, dt);
        rb._driven = true;
        rb._movePosition = pos;
        rb._moveRotation = rot;
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step.</summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var dq = to * Quaternion.Inverse(from);
        if (dq.W < 0f)
            dq = -dq;
        var angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        return axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
    }

    /// <summary>
    /// Writes poses back for the bodies looked at before the step and those the step woke; a body asleep before and
    /// after it, that nothing asked about, kept its pose and is passed over.
    /// </summary>
    private void PullPoses(float dt)
    {
        for (var i = 0; i < _movedBodies.Count; i++)
            _movedBodies[i]._movedThisStep = false;
        _movedBodies.Clear();
        foreach (var awake in _world.RigidBodies.Active)
        {
            if (awake.Tag is Rigidbody a)
                a._inStep = true;
        }
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (!rb._inStep)
                continue;
            rb._inStep = false;
            var body = rb._body!;
            var active = NoteMoved(rb, body);
            var wasActive = rb._wasActive;
            rb._wasActive = false;
            if (wasActive && !active)
                _contactsDirty = true; // fell asleep during the step: its contacts may have changed in it
            if (!active)
            {
                // Asleep now: the next step may pass it over, so what that step starts from is taken here.
                ref var data = ref body.Data;
                rb._preVelocity = data.Velocity;
                rb._preAngularVelocity = data.AngularVelocity;
                rb._preCenter = data.Position;
            }
            if (rb._driven)
            {
                rb._driven = false;
                // Reached by integration; only a drift worth a millimetre is corrected (placing drops contacts).
                var targetCom = rb._movePosition + Vector3.Transform(rb.CenterOfMass, rb._moveRotation);
                if (Vector3.DistanceSquared(targetCom, body.Position) > 1e-6f)
                    body.Position = targetCom;
                // Set after this step's look at poses and velocities: the next step looks again.
                rb._needsPush = true;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                var t = rb.Transform;
                if (t.Version != rb._lastVersion)
                {
                    t.SetPositionAndRotation(rb._movePosition, rb._moveRotation);
                    rb.NoteSeen();
                }
                continue;
            }
            if (!active)
                continue;
            var rot = (Quaternion)body.Orientation;
            var tr = rb.Transform;
            tr.SetPositionAndRotation((Vector3)body.Position - Vector3.Transform(rb.CenterOfMass, rot), rot);
            rb.NoteSeen();
        }
    }
}
