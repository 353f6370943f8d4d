using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Baymont.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A collider's size, centre or direction changed. The solver shape is changed in place where it can be (no
    /// allocation, contacts kept: a character's capsule may change every frame of a slide); the body's centre of
    /// mass stays where it was meanwhile. Anything else is rebuilt.
    /// </summary>
    internal void ReshapeCollider(Collider c)
    {
        if (!c._registered)
            return;
        if (c.IsMesh || c._shapes.Count != 1 || !(c._staticBody is not null ? ReshapeStatic(c) : ReshapeOnBody(c)))
            RebuildCollider(c);
    }

    private bool ReshapeStatic(Collider c)
    {
        var body = c._staticBody!;
        var t = c.Transform;
        var scale = t.LossyScale;
        if (!c.TryUpdatePrimitive(c._shapes[0], scale))
            return false;
        var rot = t.Rotation;
        body.Position = t.Position + Vector3.Transform(c.LocalCenter * scale, rot);
        body.Orientation = rot * c.PrimitiveRotation;
        RefreshShape(c._shapes[0]);
        return true;
    }

    private bool ReshapeOnBody(Collider c)
    {
        if (c._attached is not { _body: { } body } rb)
            return false;
        var shape = c._shapes[0];
        var t = rb.Transform;
        var invRot = Quaternion.Inverse(t.Rotation);
        var ct = c.Transform;
        var offset = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - t.Position, invRot) - rb.CenterOfMass;
        var rot = invRot * ct.Rotation * c.PrimitiveRotation;
        if (shape is ColliderTransformedShape placed)
        {
            if (!c.TryUpdatePrimitive(placed.OriginalShape, ct.LossyScale))
                return false;
            placed.Translation = offset;
            placed.Transformation = JMatrix.CreateFromQuaternion(rot);
        }
        else if (offset.LengthSquared() < 1e-12f && IsIdentity(rot))
        {
            if (!c.TryUpdatePrimitive(shape, ct.LossyScale))
                return false;
        }
        else
        {
            // Off the centre of mass now: wrap the primitive once, then later changes are in place again.
            if (!c.TryUpdatePrimitive(shape, ct.LossyScale))
                return false;
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            ForgetShapes(c);
            shape = new ColliderTransformedShape(c, shape, offset, JMatrix.CreateFromQuaternion(rot));
            AddShape(c, body, shape);
        }
        RefreshShape(shape);
        RefreshMass(rb);
        return true;
    }

    private void RefreshShape(RigidBodyShape shape)
    {
        _pairsDirty = true;
        shape.UpdateWorldBoundingBox();
        _world.DynamicTree.Update(shape);
    }
}
