using System.Numerics;
using Baymont.Engine.Scenes;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Baymont.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It joins the nearest enabled <see cref="Rigidbody"/> on its object or a
/// parent; with none it is static and follows its transform when moved. Enabling adds it to the physics world at
/// once (queries see it); disabling removes it silently (no exit events). Its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicMaterial? _material;
    // What the physics world keeps about this collider while it is in the world. A copy (TemplateCopier) starts
    // without it and registers on its own, with its own id, so its pairs and shapes are never the original's.
    [NotCopied] internal int _id;
    [NotCopied] internal int _generation;
    [NotCopied] internal bool _registered;
    [NotCopied] internal Rigidbody? _attached;
    [NotCopied] internal RigidBody? _jitterBody;
    [NotCopied] internal RigidBody? _staticBody;
    [NotCopied] internal readonly List<RigidBodyShape> _shapes = [];

    // The last solver primitive (and its placing wrapper) made for this collider, used again while free, so
    // switching a collider off and on, or reshaping its body, makes no new shapes.
    [NotCopied] internal RigidBodyShape? _primCache;
    [NotCopied] internal ColliderTransformedShape? _wrapCache;
    [NotCopied] internal int _pairLayer = -1;
    // Room for an object's few handlers from the start: the list is first filled at the collider's first contact, mid-frame.
    [NotCopied] internal readonly List<Component> _receivers = new(4);
    [NotCopied] internal int _receiverStamp = -1;
    [NotCopied] internal Rigidbody? _receiverBody;

    /// <summary>Triggers report overlaps and never push; switching takes effect at once.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            if (_registered)
                PhysicsWorld.Current.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>Friction and bounciness; null uses the default material.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            if (_registered)
                PhysicsWorld.Current.RefreshMaterial(this);
        }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => _attached;

    /// <summary>The world-space box around the collider (its transform position when it is not in the world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (_shapes.Count == 0)
            {
                var p = Owner is null ? Vector3.Zero : Transform.Position;
                return new Bounds(p, p);
            }
            var box = _shapes[0].WorldBoundingBox;
            Vector3 min = box.Min, max = box.Max;
            for (var i = 1; i < _shapes.Count; i++)
            {
                var b = _shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, b.Min);
                max = Vector3.Max(max, b.Max);
            }
            return new Bounds(min, max);
        }
    }

    /// <summary>The point of <see cref="Bounds"/> nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => Bounds.ClosestPoint(position);

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Turn of the primitive inside the object's frame (a capsule along x or z).</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>Makes the solver primitive for the object's world scale, centred at its own origin.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 lossyScale);

    /// <summary>Resizes a primitive made by <see cref="CreatePrimitive"/> in place; false when it cannot.</summary>
    internal virtual bool TryUpdatePrimitive(RigidBodyShape primitive, Vector3 lossyScale) => false;

    /// <summary>Triangle-mesh colliders make many shapes and are static only.</summary>
    internal virtual bool IsMesh => false;

    internal int Layer => Owner!.Layer;

    /// <summary>Sets a size or placement field and reshapes (see <see cref="ShapeChanged"/>).</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        ShapeChanged();
    }

    /// <summary>Size or placement changed: reshape now (in place when it can) so the next query sees it.</summary>
    protected void ShapeChanged()
    {
        if (_registered)
            PhysicsWorld.Current.ReshapeCollider(this);
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.RegisterCollider(this);

    protected internal override void OnDisable() => PhysicsWorld.Current.UnregisterCollider(this);

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
