using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Baymont.Engine.Physics;

/// <summary>
/// A capsule of <see cref="Radius"/> and total <see cref="Height"/> (caps included) along the local x (0), y (1) or
/// z (2) axis given by <see cref="Direction"/>. All three, and the centre, may change at run time.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value)
                return;
            _center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value)
                return;
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (_height == value)
                return;
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>0 = x, 1 = y, 2 = z; other values are clamped.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            var d = Math.Clamp(value, 0, 2);
            if (_direction == d)
                return;
            _direction = d;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    // The solver's capsule lies along its own y axis.
    internal override Quaternion PrimitiveRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 lossyScale)
    {
        var (r, length) = SolverSize(lossyScale);
        return new ColliderCapsuleShape(this, r, length);
    }

    internal override bool TryUpdatePrimitive(RigidBodyShape primitive, Vector3 lossyScale)
    {
        if (primitive is not CapsuleShape capsule)
            return false;
        var (r, length) = SolverSize(lossyScale);
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    /// <summary>Radius and the solver's length (the straight part, caps excluded) for the object's scale.</summary>
    private (float Radius, float Length) SolverSize(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        var (axis, radial) = _direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = MathF.Max(1e-3f, MathF.Abs(_radius) * radial);
        return (r, MathF.Max(0f, MathF.Abs(_height) * axis - 2f * r));
    }
}
