/*
 * Keeps the solver's bodies and shapes in step with the scene's rigid bodies and colliders as
 * these join, leave or change. AttachCollider puts a collider on the nearest rigid body in the
 * world, found on its object or a parent, or gives it a static body of its own; DetachShapes
 * undoes either. Shapes on a moving body are not edited one at a time: its collider list changes,
 * then RebuildSoon has RebuildShapes remake them together, at once or when the outermost
 * EndActivation runs. Adding or forgetting shapes also updates _shapeOwners, which maps a solver
 * shape back to its collider, and sets _pairsDirty.
 */
using System.Numerics;
using Baymont.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Baymont.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Used with a bounciness of 0 where no material applies; it equals the default friction of a
    /// new PhysicMaterial.
    /// </summary>
    private const float DefaultFriction = 0.6f;
    /// <summary>
    /// Shared by RegisterRigidbody and UnregisterRigidbody, so nothing called while one of them
    /// walks it may fill it again. Both clear it afterwards so that it keeps no collider alive.
    /// </summary>
    private readonly List<Collider> _colliderScratch = [];

    // ---------------------------------------------------------------- rigid bodies

    internal void RegisterRigidbody(Rigidbody rb)
    {
        if (rb._body is not null)
            return;
        var t = rb.Transform;
        if (!IsFinite(t.Position) || !IsFinite(t.Rotation))
        {
            Log.Error($"Rigidbody on '{rb.Name}': its transform is not finite; the body was not added");
            return;
        }
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.MotionType = rb.BodyKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.BodyUsesGravity;
        body.AllowedMotion = ToMotionAxes(rb.Constraints);
        // FindRigidbody only accepts bodies whose _body is set, so this must come before the
        // search for colliders below.
        rb._body = body;
        rb.ApplyDamping();
        _rigidbodies.Add(rb);
        rb._needsPush = true;
        t.Changed += rb.TransformChangedHandler;
        // Colliders already live on this object or below join this body (they were static until now).
        _colliderScratch.Clear();
        rb.SceneObject.GetComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
        {
            // The nearest body wins: a collider under a nested rigid body that is in the world
            // finds that one instead of rb and is left alone. Mesh colliders stay static.
            if (c._registered && !c.IsMesh && FindRigidbody(c) == rb)
            {
                // Ends whichever placement the collider had, its own static body or a body higher
                // up; the latter then gets a rebuild without it.
                DetachShapes(c);
                c._attached = rb;
                rb._colliders.Add(c);
            }
        }
        _colliderScratch.Clear();
        RebuildSoon(rb);
        body.Velocity = rb.PendingVelocity;
        body.AngularVelocity = rb.PendingAngularVelocity;
    }

    internal void UnregisterRigidbody(Rigidbody rb)
    {
        var body = rb._body;
        if (body is null)
            return;
        // Cleared first so that FindRigidbody passes over this body when the colliders are
        // attached again below.
        rb._body = null;
        _rigidbodies.Remove(rb);
        rb.Transform.Changed -= rb.TransformChangedHandler;
        foreach (var c in rb._colliders)
        {
            // Only the records are dropped here, since the shapes go with the solver body.
            // DetachShapes would change rb._colliders during this walk and ask for a rebuild of a
            // body that is leaving.
            ForgetShapes(c);
            ForgetPairsOf(c);
            c._generation++;
        }
        if (body.IsValid)
            _world.Remove(body);
        // Colliders that stay enabled become static (or join a body higher up).
        _colliderScratch.Clear();
        _colliderScratch.AddRange(rb._colliders);
        rb._colliders.Clear();
        foreach (var c in _colliderScratch)
        {
            c._attached = null;
            c._jitterBody = null;
            if (c._registered && c.IsActiveAndEnabled && AncestorsActive(c))
            {
                AttachCollider(c);
            }
            else if (c._registered)
            {
                // Going inactive with the body: its own disable finds it already out of the world.
                c._registered = false;
                _triggers.Remove(c);
            }
        }
        _colliderScratch.Clear();
    }

    // While a hierarchy is switched on or off, each body's shapes are rebuilt once at the end rather than once per
    // collider joining or leaving it.
    private int _activationDepth;
    private readonly List<Rigidbody> _rebuildAfter = [];

    internal void BeginActivation() => _activationDepth++;

    /// <summary>
    /// Calls nest with BeginActivation and must pair with it: with two open, the first end takes
    /// the depth from 2 to 1 and returns, the second reaches 0 and rebuilds the queue. A body that
    /// left the world in between is skipped, but its queued flag is still reset so that it can
    /// queue again later.
    /// </summary>
    internal void EndActivation()
    {
        if (--_activationDepth > 0)
            return;
        for (var i = 0; i < _rebuildAfter.Count; i++)
        {
            var rb = _rebuildAfter[i];
            rb._rebuildQueued = false;
            if (rb._body is not null)
                RebuildShapes(rb);
        }
        _rebuildAfter.Clear();
    }

    private void RebuildSoon(Rigidbody rb)
    {
        if (_activationDepth == 0)
        {
            RebuildShapes(rb);
            return;
        }
        if (rb._rebuildQueued)
            return;
        rb._rebuildQueued = true;
        _rebuildAfter.Add(rb);
    }

    /// <summary>The collider's solver primitive for a scale: the one made before when it is free, else a new one.</summary>
    private static RigidBodyShape Primitive(Collider c, Vector3 scale)
    {
        // Both checks are needed: a primitive inside a wrapper is not itself the shape added to
        // the body, so the wrapper must be free too before the primitive is resized.
        if (c._primCache is { RigidBody: null } p && c._wrapCache is not { RigidBody: not null } && c.TryUpdatePrimitive(p, scale))
            return p;
        // The old wrapper encloses the old primitive, so it cannot serve the new one.
        c._wrapCache = null;
        return c._primCache = c.CreatePrimitive(scale);
    }

    private static RigidBodyShape Placed(Collider c, RigidBodyShape prim, Vector3 offset, Quaternion rot)
    {
        var m = JMatrix.CreateFromQuaternion(rot);
        // A free wrapper is moved in place only if it encloses this very primitive; otherwise a
        // new one replaces it in the cache.
        if (c._wrapCache is { RigidBody: null } w && ReferenceEquals(w.OriginalShape, prim))
        {
            w.Translation = offset;
            w.Transformation = m;
            return w;
        }
        return c._wrapCache = new ColliderTransformedShape(c, prim, offset, m);
    }

    // Mid-way through deactivating a hierarchy its children still read as active: a collider below an object
    // already going inactive is on its way out too, and is not made a static body for a moment.
    private static bool AncestorsActive(Collider c)
    {
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveInHierarchy)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Starts at the collider's own object and climbs. A Rigidbody component that is not in the
    /// world is passed over, so a body further up can still be found.
    /// </summary>
    private static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody>();
            if (rb is { _body: not null })
                return rb;
        }
        return null;
    }

    /// <summary>Re-makes every shape of a body: centre of mass, placements, mass and material.</summary>
    internal void RebuildShapes(Rigidbody rb)
    {
        var body = rb._body;
        if (body is null)
            return;
        foreach (var c in rb._colliders)
            ForgetShapes(c);
        // Takes the old shapes off the body, which frees the cached primitives and wrappers for
        // Primitive and Placed below. Mass is left as it is until RefreshMass.
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var t = rb.Transform;
        var bodyPos = t.Position;
        var bodyRot = t.Rotation;
        var invRot = Quaternion.Inverse(bodyRot);

        // Work out the centre of mass from the solid primitives (volume weighted) unless the game set one.
        if (!rb.CenterOfMassSet)
        {
            var sum = Vector3.Zero;
            var total = 0f;
            foreach (var c in rb._colliders)
            {
                if (c.IsTrigger)
                    continue;
                var prim = Primitive(c, c.Transform.LossyScale);
                prim.CalculateMassInertia(out _, out _, out var m);
                // World centre brought into the body's unscaled frame: subtract its position, then
                // undo its rotation. With masses 1 at x = 0 and 3 at x = 2, the sum is 6 over a
                // total of 4, so the centre of mass is x = 1.5. With triggers only, the total is 0
                // and the origin is used.
                var centre = Vector3.Transform(c.Transform.TransformPoint(c.LocalCenter) - bodyPos, invRot);
                sum += centre * m;
                total += m;
            }
            rb.SetComputedCenterOfMass(total > 0f ? sum / total : Vector3.Zero);
        }
        var com = rb.CenterOfMass;
        foreach (var c in rb._colliders)
        {
            var ct = c.Transform;
            var prim = Primitive(c, ct.LossyScale);
            var offset = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - bodyPos, invRot) - com;
            var rot = invRot * ct.Rotation * c.PrimitiveRotation;
            // The wrapper is skipped when the shape sits within a millionth of a unit of the
            // centre of mass and is not turned.
            var shape = offset.LengthSquared() < 1e-12f && IsIdentity(rot) ? prim : Placed(c, prim, offset, rot);
            c._jitterBody = body;
            AddShape(c, body, shape);
        }
        // The solver places a body by its centre of mass, not by the object's origin. An unrotated
        // object at y = 5 with its centre of mass at y = 1 gives a solver position of y = 6.
        body.Position = bodyPos + Vector3.Transform(com, bodyRot);
        body.Orientation = bodyRot;
        rb.NoteSeen();
        rb._needsPush = true;
        // Must follow the loop above, because it sums the inertia of the shapes just recorded in
        // each collider's _shapes.
        RefreshMass(rb);
        RefreshBodyMaterial(body, rb._colliders);
    }

    /// <summary>Mass from the game, inertia from the solid shapes (triggers carry no mass), about the centre of mass.</summary>
    internal void RefreshMass(Rigidbody rb)
    {
        var body = rb._body;
        if (body is null)
            return;
        var inertia = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        foreach (var c in rb._colliders)
        {
            if (c.IsTrigger)
                continue;
            foreach (var s in c._shapes)
            {
                s.CalculateMassInertia(out var i, out _, out var m);
                inertia = JSymmetricMatrix.Add(inertia, i);
                shapeMass += m;
            }
        }
        var mass = rb.BodyMass;
        // Shape inertia belongs to the shapes' own summed mass, so it is scaled to the game's:
        // mass 1200 over shape mass 8 multiplies it by 150. With no solid shape there is nothing
        // to scale, and 0.4 times the mass goes on each diagonal entry.
        if (shapeMass <= 0f)
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass * 0.4f);
        else
            inertia = JSymmetricMatrix.Multiply(inertia, mass / shapeMass);
        // The solver throws on an inertia it cannot invert; the body then gets the same plain
        // diagonal as one without solid shapes.
        try
        {
            body.SetMassInertia(inertia, mass);
        }
        catch (ArgumentException)
        {
            body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass * 0.4f), mass);
        }
    }

    // ---------------------------------------------------------------- colliders

    internal void RegisterCollider(Collider c)
    {
        if (c._registered)
            return;
        EnsureId(c);
        c._registered = true;
        _pairsDirty = true;
        AttachCollider(c);
        if (c.IsTrigger)
            _triggers.Add(c);
    }

    /// <summary>
    /// Does nothing when UnregisterRigidbody has already taken the collider out along with its
    /// body.
    /// </summary>
    internal void UnregisterCollider(Collider c)
    {
        if (!c._registered)
            return;
        c._registered = false;
        c._generation++;
        _pairsDirty = true;
        ForgetPairsOf(c);
        DetachShapes(c);
        _triggers.Remove(c);
    }

    /// <summary>Puts a registered collider into the world: onto its body, or as its own static body.</summary>
    private void AttachCollider(Collider c)
    {
        var rb = c.IsMesh ? null : FindRigidbody(c);
        if (c.IsMesh && FindRigidbodyComponent(c) is { } moving)
            Log.Warning($"MeshCollider on '{c.Name}' is under the rigid body '{moving.Name}'; mesh colliders are static only and stay where they are");
        if (rb is not null)
        {
            c._attached = rb;
            rb._colliders.Add(c);
            RebuildSoon(rb);
            return;
        }
        CreateStaticBody(c);
    }

    /// <summary>
    /// Unlike FindRigidbody, this also accepts a Rigidbody that is not in the world; it serves only
    /// the mesh warning.
    /// </summary>
    private static Rigidbody? FindRigidbodyComponent(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Rigidbody>() is { } rb)
                return rb;
        }
        return null;
    }

    private void CreateStaticBody(Collider c)
    {
        var t = c.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        if (!IsFinite(pos) || !IsFinite(rot))
        {
            Log.Error($"Collider on '{c.Name}': its transform is not finite; it was not added");
            return;
        }
        var body = _world.CreateRigidBody();
        body.Tag = c;
        c._staticBody = body;
        c._jitterBody = body;
        if (c is MeshCollider mc)
        {
            body.Position = pos;
            body.Orientation = rot;
            AddMeshShapes(mc, body, t.LossyScale);
        }
        else
        {
            // The primitive is centred on its own origin, so the static body itself carries the
            // offset and the turn and no wrapper is needed. A local centre of y = 1 at scale 2
            // lifts the body by 2 along the object's up axis.
            body.Position = pos + Vector3.Transform(c.LocalCenter * t.LossyScale, rot);
            body.Orientation = rot * c.PrimitiveRotation;
            AddShape(c, body, Primitive(c, t.LossyScale));
        }
        body.MotionType = MotionType.Static;
        var m = c.Material;
        body.Friction = m?.SolverFriction ?? DefaultFriction;
        body.Restitution = m?.SolverRestitution ?? 0f;
        // The entry keeps the transform so that DetachShapes can unsubscribe from the same one.
        _staticColliders.Add(new StaticEntry { Collider = c, Transform = t, Owner = c.SceneObject, Version = t.Version, Layer = c.Layer });
        t.Changed += _onStaticMoved;
    }

    private void AddMeshShapes(MeshCollider mc, RigidBody body, Vector3 scale)
    {
        var mesh = mc.Mesh;
        if (mesh is null || mesh.Indices.Length < 3)
            return;
        var verts = new JVector[mesh.Vertices.Length];
        // A solver body has a position and a rotation but no scale, so scale goes into the
        // vertices.
        for (var i = 0; i < verts.Length; i++)
            verts[i] = mesh.Vertices[i] * scale;
        // The solver's triangles face the other way from drawn ones; turn them so the drawn front is the solid side
        // (rays and the edge filter only see front faces).
        var src = mesh.Indices;
        // Leftover indices that make no whole triangle are dropped: 7 indices give 6. Swapping the
        // last two corners turns (0, 1, 2) into (0, 2, 1), which reverses the facing.
        var indices = new int[src.Length - src.Length % 3];
        for (var i = 0; i < indices.Length; i += 3)
        {
            indices[i] = src[i];
            indices[i + 1] = src[i + 2];
            indices[i + 2] = src[i + 1];
        }
        TriangleMesh tm;
        try
        {
            tm = new TriangleMesh(verts, indices, true);
        }
        catch (Exception e)
        {
            Log.Error($"MeshCollider on '{mc.Name}': mesh '{mesh.Name}' was refused ({e.Message})");
            return;
        }
        var count = tm.Indices.Length;
        for (var i = 0; i < count; i++)
            AddShape(mc, body, new ColliderTriangleShape(mc, tm, i));
    }

    private void AddShape(Collider c, RigidBody body, RigidBodyShape shape)
    {
        _pairsDirty = true;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c._shapes.Add(shape);
        _shapeOwners[shape.ShapeId] = c;
    }

    /// <summary>Drops the collider's shape records (the caller removes the shapes or the body).</summary>
    private void ForgetShapes(Collider c)
    {
        _pairsDirty = true;
        foreach (var s in c._shapes)
            _shapeOwners.Remove(s.ShapeId);
        c._shapes.Clear();
    }

    /// <summary>Takes the collider out of the world: its static body goes, or its shapes leave its rigid body.</summary>
    private void DetachShapes(Collider c)
    {
        if (c._staticBody is { } sb)
        {
            ForgetShapes(c);
            if (sb.IsValid)
                _world.Remove(sb);
            c._staticBody = null;
            c._jitterBody = null;
            for (var i = 0; i < _staticColliders.Count; i++)
            {
                if (_staticColliders[i].Collider == c)
                {
                    _staticColliders[i].Transform.Changed -= _onStaticMoved;
                    _staticColliders.RemoveAt(i);
                    break;
                }
            }
            return;
        }
        if (c._attached is { } rb)
        {
            rb._colliders.Remove(c);
            c._attached = null;
            c._jitterBody = null;
            // The shapes may stay on the solver body until a queued rebuild runs, but from here on
            // they no longer map back to this collider.
            ForgetShapes(c);
            RebuildSoon(rb);
        }
    }

    internal void RebuildCollider(Collider c)
    {
        if (!c._registered)
            return;
        DetachShapes(c);
        AttachCollider(c);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.IsTrigger)
        {
            if (!_triggers.Contains(c))
                _triggers.Add(c);
        }
        else
        {
            _triggers.Remove(c);
        }
        // A full rebuild is needed because triggers are left out of the centre of mass, the
        // inertia and the choice of material.
        RebuildCollider(c);
    }

    internal void RefreshMaterial(Collider c)
    {
        if (c._staticBody is { } sb)
        {
            sb.Friction = c.Material?.SolverFriction ?? DefaultFriction;
            sb.Restitution = c.Material?.SolverRestitution ?? 0f;
        }
        else if (c._attached is { _body: { } body } rb)
        {
            RefreshBodyMaterial(body, rb._colliders);
        }
    }

    /// <summary>
    /// The first solid collider that has a material decides, in the order of the list; solid
    /// colliders without one are passed over.
    /// </summary>
    private static void RefreshBodyMaterial(RigidBody body, List<Collider> colliders)
    {
        PhysicMaterial? material = null;
        foreach (var c in colliders)
        {
            if (!c.IsTrigger && c.Material is not null)
            {
                material = c.Material;
                break;
            }
        }
        body.Friction = material?.SolverFriction ?? DefaultFriction;
        body.Restitution = material?.SolverRestitution ?? 0f;
    }

    /// <summary>
    /// The absolute value is taken because q and -q are the same rotation. W is the cosine of half
    /// the angle, so turns below about 0.16 degrees count as none.
    /// </summary>
    private static bool IsIdentity(Quaternion q) => MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;
}
