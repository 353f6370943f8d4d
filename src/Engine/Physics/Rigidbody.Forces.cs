using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Physics;

public sealed partial class Rigidbody
{
    // Forces gather here and are turned into velocity changes just before the next solver step, so a force added in
    // FixedUpdate acts in that same step (the solver's own force path would act one step late). They belong to the
    // body they were added to: a copy starts with none.
    [NotCopied] private Vector3 _accForce;
    [NotCopied] private Vector3 _accAcceleration;
    [NotCopied] private Vector3 _accImpulse;
    [NotCopied] private Vector3 _accVelocityChange;
    [NotCopied] private Vector3 _accTorque;
    [NotCopied] private Vector3 _accAngularAcceleration;
    [NotCopied] private Vector3 _accAngularImpulse;
    [NotCopied] private Vector3 _accAngularVelocityChange;
    [NotCopied] internal bool _hasForces;

    /// <summary>Adds a world-space force through the centre of mass (no turning).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, nameof(AddForce)))
            return;
        switch (mode)
        {
            case ForceMode.Force: _accForce += force; break;
            case ForceMode.Acceleration: _accAcceleration += force; break;
            case ForceMode.Impulse: _accImpulse += force; break;
            default: _accVelocityChange += force; break;
        }
        _hasForces = true;
        _needsPush = true;
    }

    /// <summary>Adds a force given in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a world-space torque (N·m for Force; rad/s² for Acceleration; inertia ignored in the two mass-free modes).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(torque, nameof(AddTorque)))
            return;
        switch (mode)
        {
            case ForceMode.Force: _accTorque += torque; break;
            case ForceMode.Acceleration: _accAngularAcceleration += torque; break;
            case ForceMode.Impulse: _accAngularImpulse += torque; break;
            default: _accAngularVelocityChange += torque; break;
        }
        _hasForces = true;
        _needsPush = true;
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Adds a force at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(force, nameof(AddForceAtPosition)) || !Finite(position, nameof(AddForceAtPosition)))
            return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// A blast at <paramref name="explosionPosition"/>: nothing beyond <paramref name="explosionRadius"/> (measured to
    /// the nearest point of the body's bounds; a radius of 0 reaches everywhere), otherwise
    /// <paramref name="explosionForce"/>·(1 − distance/radius) through the centre of mass, pointing away from the
    /// blast centre lowered by <paramref name="upwardsModifier"/> (so positive values throw bodies upward).
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!Finite(explosionForce, nameof(AddExplosionForce)) || !Finite(explosionPosition, nameof(AddExplosionForce))
            || !Finite(explosionRadius, nameof(AddExplosionForce)) || !Finite(upwardsModifier, nameof(AddExplosionForce)))
            return;
        var com = WorldCenterOfMass;
        var distance = Vector3.Distance(ClosestPointOfBodyBounds(explosionPosition), explosionPosition);
        float scale;
        if (explosionRadius <= 0f)
            scale = 1f;
        else if (distance >= explosionRadius)
            return;
        else
            scale = 1f - distance / explosionRadius;
        var from = explosionPosition - Vector3.UnitY * upwardsModifier;
        var dir = com - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    private Vector3 ClosestPointOfBodyBounds(Vector3 point)
    {
        if (_colliders.Count == 0)
            return WorldCenterOfMass;
        var b = _colliders[0].Bounds;
        var min = b.Min;
        var max = b.Max;
        for (var i = 1; i < _colliders.Count; i++)
        {
            var o = _colliders[i].Bounds;
            min = Vector3.Min(min, o.Min);
            max = Vector3.Max(max, o.Max);
        }
        return Vector3.Clamp(point, min, max);
    }

    /// <summary>Turns the gathered forces into velocity changes over <paramref name="dt"/> and clears them.</summary>
    internal void FlushForces(float dt)
    {
        if (!_hasForces)
            return;
        _hasForces = false;
        var body = _body;
        if (body is not null && !_isKinematic)
        {
            var invMass = 1f / _mass;
            var dv = (_accForce * invMass + _accAcceleration) * dt + _accImpulse * invMass + _accVelocityChange;
            var angularImpulse = _accTorque * dt + _accAngularImpulse;
            var dw = PhysicsWorld.InverseInertiaTimes(body, angularImpulse) + _accAngularAcceleration * dt + _accAngularVelocityChange;
            if (dv != Vector3.Zero)
                body.Velocity = (Vector3)body.Velocity + dv;
            if (dw != Vector3.Zero)
                body.AngularVelocity = (Vector3)body.AngularVelocity + dw;
            if (!body.IsActive && (dv != Vector3.Zero || dw != Vector3.Zero))
                body.SetActivationState(true);
        }
        _accForce = _accAcceleration = _accImpulse = _accVelocityChange = Vector3.Zero;
        _accTorque = _accAngularAcceleration = _accAngularImpulse = _accAngularVelocityChange = Vector3.Zero;
    }
}
