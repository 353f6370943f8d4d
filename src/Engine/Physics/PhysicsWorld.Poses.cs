using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Baymont.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private void PushPoses(float dt)
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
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
                    rb._lastVersion = t.Version;
                }
                else if (rb.BodyKinematic)
                {
                    DriveTo(rb, body, pos, rot, dt);
                }
                else
                {
                    Teleport(rb, body, pos, rot);
                }
            }
            rb.FlushForces(dt);
        }
        for (var i = 0; i < _staticColliders.Count; i++)
        {
            var c = _staticColliders[i];
            if (NoteLayer(c))
                _pairsDirty = true;
            var t = c.Transform;
            if (t.Version == c._lastVersion)
                continue;
            c._lastVersion = t.Version;
            _pairsDirty = true;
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

    private static void Teleport(Rigidbody rb, RigidBody body, Vector3 pos, Quaternion rot)
    {
        body.Position = pos + Vector3.Transform(rb.CenterOfMass, rot);
        body.Orientation = rot;
        rb._lastVersion = rb.Transform.Version;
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
        var dq = rot * Quaternion.Inverse(body.Orientation);
        if (dq.W < 0f)
            dq = -dq;
        var angle = 2f * MathF.Acos(Math.Clamp(dq.W, -1f, 1f));
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        body.AngularVelocity = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        rb._driven = true;
        rb._movePosition = pos;
        rb._moveRotation = rot;
    }

    private void PullPoses(float dt)
    {
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var body = rb._body!;
            if (rb._wasActive && !body.IsActive)
                _contactsDirty = true; // fell asleep during the step: its contacts may have changed in it
            if (rb._driven)
            {
                // Reached by integration; only a drift worth a millimetre is corrected (placing drops contacts).
                var targetCom = rb._movePosition + Vector3.Transform(rb.CenterOfMass, rb._moveRotation);
                if (Vector3.DistanceSquared(targetCom, body.Position) > 1e-6f)
                    body.Position = targetCom;
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                var t = rb.Transform;
                if (t.Version != rb._lastVersion)
                {
                    t.SetPositionAndRotation(rb._movePosition, rb._moveRotation);
                    rb._lastVersion = t.Version;
                }
                continue;
            }
            if (!body.IsActive)
                continue;
            var rot = (Quaternion)body.Orientation;
            var tr = rb.Transform;
            tr.SetPositionAndRotation((Vector3)body.Position - Vector3.Transform(rb.CenterOfMass, rot), rot);
            rb._lastVersion = tr.Version;
        }
    }
}
