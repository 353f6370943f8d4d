using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Baymont.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<CharacterJoint> _joints = [];
    // Body pairs held by a joint that must not collide, keyed like collider pairs, counted (two joints may share a pair).
    private readonly Dictionary<ulong, int> _jointedPairs = [];
    private int _nextPairId = 1;

    public int JointCount => _joints.Count;

    internal void RegisterJoint(CharacterJoint joint)
    {
        if (joint._enabledInWorld)
            return;
        joint._enabledInWorld = true;
        _joints.Add(joint);
    }

    internal void UnregisterJoint(CharacterJoint joint)
    {
        if (!joint._enabledInWorld)
            return;
        joint._enabledInWorld = false;
        _joints.Remove(joint);
        Disconnect(joint);
    }

    /// <summary>Drops the solver's joint; the next step makes it again from the recorded rest pose.</summary>
    internal void RemakeJoint(CharacterJoint joint) => Disconnect(joint);

    internal void RefreshJointPair(CharacterJoint joint)
    {
        Unpair(joint);
        if (joint.IsConnected)
            Pair(joint);
    }

    internal bool Jointed(Rigidbody a, Rigidbody b) =>
        a._pairId != 0 && b._pairId != 0 && _jointedPairs.ContainsKey(PairKey(a._pairId, b._pairId));

    /// <summary>
    /// Runs before each solve: joints whose bodies are both in the world are made (or made again after a body was
    /// re-added), joints that lost a body are dropped, changed limits are handed to the solver.
    /// </summary>
    private void ConnectJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            var self = j.SceneObject.GetComponent<Rigidbody>();
            var body2 = self?._body;
            var body1 = j.ConnectedBody is null ? _world.NullBody : j.ConnectedBody._body;
            if (self is null && !j._warnedNoBody)
            {
                j._warnedNoBody = true;
                Log.Warning($"CharacterJoint on '{j.Name}' has no Rigidbody on its object; it holds nothing");
            }
            if (body1 is null || body2 is null || body1 == body2)
            {
                Disconnect(j);
                continue;
            }
            if (j._socket is { IsValid: true } && j._solverBody1 == body1 && j._solverBody2 == body2
                && (!j._limitsDirty || ApplyLimits(j)))
                continue;
            Disconnect(j);
            Connect(j, self!, body1, body2);
        }
    }

    private void Connect(CharacterJoint j, Rigidbody self, RigidBody body1, RigidBody body2)
    {
        var t = j.Transform;
        var conn = j.ConnectedBody?.Transform;
        var frame = conn?.Rotation ?? Quaternion.Identity;
        var anchor2 = t.TransformPoint(j.Anchor);
        var anchor1 = conn is null ? j._restAnchor : conn.TransformPoint(j._restAnchor);
        var axis1 = Vector3.Transform(j._restAxis, frame);
        var swing1 = Vector3.Transform(j._restSwingAxis, frame);
        var axis2 = Vector3.Normalize(Vector3.Transform(j.Axis, t.Rotation));

        var socket = _world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(anchor2);
        socket.Anchor1 = anchor1;
        // A round cone at the wider limit always bounds the swing: the solver's elliptical cone alone gives way under
        // a body's weight once its wide side passes about 80°. The ellipse is added only when the two limits differ.
        var round = _world.CreateConstraint<ConeLimit>(body1, body2);
        round.Initialize(axis1, axis2, SwingRange(MathF.Max(j.Swing1Limit, j.Swing2Limit)));
        EllipticalConeLimit? cone = null;
        if (MathF.Abs(j.Swing1Limit - j.Swing2Limit) > 0.5f)
        {
            cone = _world.CreateConstraint<EllipticalConeLimit>(body1, body2);
            cone.Initialize(axis1, axis2, swing1, SwingRange(j.Swing1Limit), SwingRange(j.Swing2Limit));
        }
        // The solver counts twist from the pose it is made in; when that is not the rest pose the limits are shifted
        // by the twist already there, so they stay measured from the rest pose.
        var offset = TwistFromRest(j, frame, t.Rotation);
        var twist = _world.CreateConstraint<TwistAngle>(body1, body2);
        twist.Initialize(axis1, axis2, TwistRange(j, offset));

        j._socket = socket;
        j._round = round;
        j._cone = cone;
        j._twist = twist;
        j._twistOffset = offset;
        j._solverBody1 = body1;
        j._solverBody2 = body2;
        j._limitsDirty = false;
        j._pairedSelf = self;
        Pair(j);
    }

    /// <summary>Hands changed limits to the solver; false when the joint must be made again (an ellipse to add or drop).</summary>
    private static bool ApplyLimits(CharacterJoint j)
    {
        j._limitsDirty = false;
        if ((j._cone is null) != (MathF.Abs(j.Swing1Limit - j.Swing2Limit) <= 0.5f))
            return false;
        j._round!.Limit = SwingRange(MathF.Max(j.Swing1Limit, j.Swing2Limit));
        j._cone?.SetLimits(SwingRange(j.Swing1Limit), SwingRange(j.Swing2Limit));
        j._twist!.Limit = TwistRange(j, j._twistOffset);
        return true;
    }

    private static AngularLimit SwingRange(float limit) => AngularLimit.FromDegree(0f, limit);

    private static AngularLimit TwistRange(CharacterJoint j, float offset)
    {
        var low = MathF.Min(j.LowTwistLimit, j.HighTwistLimit) - offset;
        var high = MathF.Max(j.LowTwistLimit, j.HighTwistLimit) - offset;
        return AngularLimit.FromDegree(low, high);
    }

    /// <summary>Twist (degrees, right-handed about the joint's axis) of the current pose away from the rest pose.</summary>
    private static float TwistFromRest(CharacterJoint j, Quaternion frame, Quaternion rotation)
    {
        var relative = Quaternion.Inverse(frame) * rotation;
        var delta = Quaternion.Inverse(j._restRelative) * relative;
        var axis = Vector3.Normalize(j.Axis);
        var along = Vector3.Dot(new Vector3(delta.X, delta.Y, delta.Z), axis);
        var angle = 2f * MathF.Atan2(along, delta.W);
        if (angle > MathF.PI)
            angle -= MathF.Tau;
        else if (angle < -MathF.PI)
            angle += MathF.Tau;
        return angle * (180f / MathF.PI);
    }

    private void Disconnect(CharacterJoint j)
    {
        Unpair(j);
        Remove(j._socket);
        Remove(j._round);
        Remove(j._cone);
        Remove(j._twist);
        j._socket = null;
        j._round = null;
        j._cone = null;
        j._twist = null;
        j._solverBody1 = null;
        j._solverBody2 = null;
        j._twistOffset = 0f;
    }

    private void Remove(Constraint? c)
    {
        // A constraint goes with either of its bodies; only one still standing is removed here.
        if (c is { IsValid: true })
            _world.Remove(c);
    }

    private void Pair(CharacterJoint j)
    {
        var self = j._pairedSelf;
        var other = j.ConnectedBody;
        if (j.EnableCollision || self is null || other is null)
            return;
        if (self._pairId == 0)
            self._pairId = _nextPairId++;
        if (other._pairId == 0)
            other._pairId = _nextPairId++;
        var key = PairKey(self._pairId, other._pairId);
        _jointedPairs[key] = _jointedPairs.GetValueOrDefault(key) + 1;
        j._pairedWith = other;
        // Pairs the broad phase already found keep their contact; re-adding the shapes makes it ask the filter again.
        RebuildShapes(self);
    }

    private void Unpair(CharacterJoint j)
    {
        if (j._pairedWith is not { } other || j._pairedSelf is not { } self)
            return;
        j._pairedWith = null;
        var key = PairKey(self._pairId, other._pairId);
        if (_jointedPairs.TryGetValue(key, out var n))
        {
            if (n <= 1)
                _jointedPairs.Remove(key);
            else
                _jointedPairs[key] = n - 1;
        }
        _pairsDirty = true;
        if (self._body is not null)
            RebuildShapes(self);
    }

}
