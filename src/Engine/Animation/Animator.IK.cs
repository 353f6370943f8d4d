/*
 * Adjusts the animated pose so that hands and feet reach goals, the head and trunk turn towards a
 * point, and the hips can be moved. RunIKPass clears the previous weights, lets components and
 * state behaviours call the setters, then hands over to SolveIK. The solvers read the world pose
 * in _worldPos and _worldRot and write local rotations to _final, and profile.Solve rebuilds the
 * world pose from them. Both must therefore agree before the pass starts, and each step that
 * depends on an earlier one needs that rebuild in between.
 */
using System.Numerics;

namespace Baymont.Engine.Animation;

public sealed partial class Animator
{
    private const float Deg = MathF.PI / 180f;
    /// <summary>
    /// Indexed by the numeric value of IKGoal, which must stay within 0..3.
    /// </summary>
    [Scenes.NotCopied] private readonly IKGoalState[] _goals = new IKGoalState[4];
    [Scenes.NotCopied] private Vector3 _lookAtPosition;
    [Scenes.NotCopied] private float _lookWeight, _lookBody, _lookHead, _lookEyes, _lookClamp = 0.5f;
    [Scenes.NotCopied] private Vector3 _bodyPosition;
    /// <summary>
    /// Tells a requested hips position from none, since any vector, zero included, is a valid
    /// request.
    /// </summary>
    [Scenes.NotCopied] private bool _bodyPositionSet;

    /// <summary>Goals are set inside OnAnimatorIK / OnStateIK each update and cleared before the next IK pass.</summary>
    public void SetIKPosition(IKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    public void SetIKRotation(IKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;

    public void SetIKPositionWeight(IKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);

    public void SetIKRotationWeight(IKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>Where the knee or elbow should point (world), and how much that overrides the animated bend.</summary>
    public void SetIKHintPosition(IKGoal goal, Vector3 position) => _goals[(int)goal].Hint = position;

    public void SetIKHintPositionWeight(IKGoal goal, float weight) => _goals[(int)goal].HintWeight = Math.Clamp(weight, 0f, 1f);

    /// <summary>The goal's position if one is weighted in, else the animated pose's limb end (world).</summary>
    public Vector3 GetIKPosition(IKGoal goal) =>
        _goals[(int)goal].PositionWeight > 0f ? _goals[(int)goal].Position : _worldPos[(int)EndBone(goal)];

    public Quaternion GetIKRotation(IKGoal goal) =>
        _goals[(int)goal].RotationWeight > 0f ? _goals[(int)goal].Rotation : _worldRot[(int)EndBone(goal)];

    public float GetIKPositionWeight(IKGoal goal) => _goals[(int)goal].PositionWeight;

    public float GetIKRotationWeight(IKGoal goal) => _goals[(int)goal].RotationWeight;

    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;

    /// <summary>Look-at weights: overall, share of the trunk (spine and chest), of the head, of the eyes (the rig has
    /// none), and the clamp (0 free, 1 no turn; the turn is kept within ±(1 − clamp) × 180°).</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        _lookWeight = Math.Clamp(weight, 0f, 1f);
        _lookBody = Math.Clamp(bodyWeight, 0f, 1f);
        _lookHead = Math.Clamp(headWeight, 0f, 1f);
        _lookEyes = Math.Clamp(eyesWeight, 0f, 1f);
        _lookClamp = Math.Clamp(clampWeight, 0f, 1f);
    }

    /// <summary>World position of the hips; setting it during the IK pass moves the body before the limbs solve.</summary>
    public Vector3 BodyPosition
    {
        // Reads the current pose, so a value just set is not returned until SolveIK has applied
        // it.
        get => _worldPos[(int)HumanBone.Hips];
        set
        {
            _bodyPosition = value;
            _bodyPositionSet = true;
        }
    }

    public Quaternion BodyRotation => _worldRot[(int)HumanBone.Hips];

    private static HumanBone EndBone(IKGoal goal) => goal switch
    {
        IKGoal.LeftFoot => HumanBone.LeftFoot,
        IKGoal.RightFoot => HumanBone.RightFoot,
        IKGoal.LeftHand => HumanBone.LeftHand,
        _ => HumanBone.RightHand,
    };

    private void RunIKPass(RigProfile profile, Vector3 rootPos, Quaternion rootRot)
    {
        // With no IK layer the method leaves before the reset, so goals set earlier keep their
        // weights.
        var any = false;
        for (var i = 0; i < _layers.Length; i++)
            any |= _layers[i].Def.IKPass;
        if (!any)
            return;
        // Clearing the weights is enough: positions, rotations and hints stay stored but have no
        // effect at weight zero. It also makes the getters return the animated pose until a
        // callback sets a weight.
        for (var g = 0; g < _goals.Length; g++)
        {
            _goals[g].PositionWeight = 0f;
            _goals[g].RotationWeight = 0f;
            _goals[g].HintWeight = 0f;
        }
        // Scales both the trunk and the head share, so zero here switches off the whole look-at
        // whatever the other weights hold.
        _lookWeight = 0f;
        _bodyPositionSet = false;
        // Setters overwrite rather than blend, so when several callbacks set the same goal the
        // last one wins: later layers over earlier ones and, within a layer, state behaviours over
        // components.
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (!l.Def.IKPass)
                continue;
            for (var c = 0; c < _ikReceivers.Length; c++)
            {
                var comp = _ikReceivers[c];
                if (!comp.IsActiveAndEnabled)
                    continue;
                try
                {
                    comp.OnAnimatorIK(i);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"OnAnimatorIK of {comp.GetType().Name} on '{Name}'");
                }
            }
            // During a transition both states get the callback, each with its own time.
            if (l.Current is { IKBehaviours.Length: > 0 } cur)
                CallIK(l, cur, l.CurrentTime);
            if (l.Next is { IKBehaviours.Length: > 0 } next)
                CallIK(l, next, l.NextTime);
        }
        SolveIK(profile, rootPos, rootRot);
    }

    private void CallIK(AnimatorLayerRuntime l, AnimatorStateRuntime s, float time) => CallStates(StateCallback.IK, l, s, time);

    private void SolveIK(RigProfile profile, Vector3 rootPos, Quaternion rootRot)
    {
        if (_bodyPositionSet)
        {
            // The world-space move is turned into the root's frame and divided by the rig scale to
            // suit HipsOffset: 0.5 up at scale 2 with an unrotated root adds 0.25.
            var shift = Vector3.Transform(_bodyPosition - _worldPos[(int)HumanBone.Hips], Quaternion.Inverse(rootRot));
            _final.HipsOffset += shift / profile.Scale;
            // The look-at and limb steps read world positions, which the shifted hips have just
            // made stale.
            profile.Solve(_final, rootPos, rootRot, _worldPos, _worldRot);
        }
        // Comes before the limbs because turning the trunk carries the shoulders along; hands
        // solved first would be pulled off their goals.
        if (_lookWeight > 0f)
            SolveLookAt(profile, rootPos, rootRot);
        var limbs = false;
        for (var g = 0; g < 4; g++)
        {
            ref var goal = ref _goals[g];
            if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f)
                continue;
            limbs = true;
            SolveLimb((IKGoal)g, ref goal, rootRot);
        }
        // One rebuild serves all limbs, since each SolveLimb writes only its own three bones.
        if (limbs)
            profile.Solve(_final, rootPos, rootRot, _worldPos, _worldRot);
    }

    private void SolveLimb(IKGoal goal, ref IKGoalState g, Quaternion rootRot)
    {
        var end = (int)EndBone(goal);
        // Relies on HumanBone listing upper, middle and end bone of each limb consecutively;
        // reordering that enum would bend the wrong bones.
        var mid = end - 1;
        var upper = end - 2;
        var parent = RigProfile.Parent(upper);
        var a = _worldPos[upper];
        var b = _worldPos[mid];
        var c = _worldPos[end];
        // At position weight 0 the target is the present limb end, so a goal with only a rotation
        // weight leaves the limb's reach as it is.
        var target = Vector3.Lerp(c, g.Position, g.PositionWeight);
        // Keep the animated bend when there is one; a straight limb bends knees forward and elbows back and out.
        var dir = c - a;
        // Reduced below to the part at right angles to the line from a to c, which is the way the
        // joint points. For a (0,2,0), b (0,1,0.2) and c (0,0,0) it becomes (0,0,0.2), and the
        // pole (0,1,1.2).
        var bend = b - a;
        // Guards against normalising a zero vector when both limb ends coincide.
        if (dir.LengthSquared() > 1e-8f)
            bend -= Vector3.Normalize(dir) * Vector3.Dot(bend, Vector3.Normalize(dir));
        Vector3 pole;
        if (bend.LengthSquared() > 1e-4f)
        {
            pole = b + Vector3.Normalize(bend);
        }
        else
        {
            var isLeg = goal is IKGoal.LeftFoot or IKGoal.RightFoot;
            // Sideways share for the elbow, negative X for the left arm and positive for the
            // right, in the root's frame; legs do not use it.
            var side = goal is IKGoal.LeftHand ? -0.5f : 0.5f;
            pole = b + Vector3.Transform(isLeg ? Vector3.UnitZ : new Vector3(side, 0f, -1f), rootRot);
        }
        if (g.HintWeight > 0f)
            pole = Vector3.Lerp(pole, g.Hint, g.HintWeight);
        // Yields the new world rotations of the upper (nu) and middle (nm) bone.
        TwoBoneIK.Solve(a, b, c, _worldRot[upper], _worldRot[mid], target, pole, out var nu, out var nm);
        var parentRot = _worldRot[parent];
        var endLocal = _final.Rotations[end];
        _final.Rotations[upper] = Quaternion.Normalize(Quaternion.Inverse(parentRot) * nu);
        // Made local to the new upper rotation, not the old one in _worldRot, which is out of date
        // by now.
        _final.Rotations[mid] = Quaternion.Normalize(Quaternion.Inverse(nu) * nm);
        // Without a rotation weight the end bone keeps its local rotation and simply turns with
        // the limb.
        if (g.RotationWeight > 0f)
        {
            var endWorld = nm * endLocal;
            var desired = Quaternion.Slerp(endWorld, g.Rotation, g.RotationWeight);
            _final.Rotations[end] = Quaternion.Normalize(Quaternion.Inverse(nm) * desired);
        }
    }

    private void SolveLookAt(RigProfile profile, Vector3 rootPos, Quaternion rootRot)
    {
        // The default clamp of 0.5 allows 90 degrees. The limit applies to the trunk and the head
        // separately, each measured from its own forward direction.
        var maxAngle = (1f - _lookClamp) * 180f;
        var head = (int)HumanBone.Head;
        var chest = (int)HumanBone.Chest;
        var spine = (int)HumanBone.Spine;
        var toTarget = _lookAtPosition - _worldPos[head];
        // A target practically at the head gives no direction to turn to, so the pose is left
        // alone.
        if (toTarget.LengthSquared() < 1e-6f)
            return;
        var dir = Vector3.Normalize(toTarget);
        var body = _lookWeight * _lookBody;
        if (body > 0f)
        {
            var fwd = Vector3.Transform(Vector3.UnitZ, _worldRot[chest]);
            var q = Limit(Scenes.EulerMath.FromToRotation(fwd, dir), maxAngle);
            // Spine and chest share one axis, so their turns add up to the body share: for a 60
            // degree turn at body 0.5 the spine takes 12 and the chest 18 more, 30 in all.
            var dSpine = Quaternion.Slerp(Quaternion.Identity, q, body * 0.4f);
            var dChest = Quaternion.Slerp(Quaternion.Identity, q, body * 0.6f);
            var spineWorld = dSpine * _worldRot[spine];
            // Includes dSpine because the chest is carried by the spine before adding its own
            // turn.
            var chestWorld = dChest * dSpine * _worldRot[chest];
            _final.Rotations[spine] = Quaternion.Normalize(Quaternion.Inverse(_worldRot[(int)HumanBone.Hips]) * spineWorld);
            _final.Rotations[chest] = Quaternion.Normalize(Quaternion.Inverse(spineWorld) * chestWorld);
            // Lets the head step below start from the turned trunk, so it only has to cover the
            // angle that is left.
            profile.Solve(_final, rootPos, rootRot, _worldPos, _worldRot);
        }
        // The eyes' share is passed to the head at half strength: head 0.3 with eyes 1 gives 0.5.
        var headWeight = _lookWeight * MathF.Max(_lookHead, _lookEyes * 0.5f);
        if (headWeight > 0f)
        {
            var fwd = Vector3.Transform(Vector3.UnitZ, _worldRot[head]);
            var q = Limit(Scenes.EulerMath.FromToRotation(fwd, dir), maxAngle);
            var dHead = Quaternion.Slerp(Quaternion.Identity, q, headWeight);
            _final.Rotations[head] = Quaternion.Normalize(Quaternion.Inverse(_worldRot[(int)HumanBone.Neck]) * dHead * _worldRot[head]);
            profile.Solve(_final, rootPos, rootRot, _worldPos, _worldRot);
        }
    }

    /// <summary>
    /// Shortens a rotation to at most maxDegrees about the same axis: 120 degrees limited to 90 is
    /// a slerp by 0.75.
    /// </summary>
    private static Quaternion Limit(Quaternion q, float maxDegrees)
    {
        var angle = Scenes.EulerMath.Angle(Quaternion.Identity, q);
        // The second test avoids dividing by a near-zero angle when maxDegrees is 0.
        if (angle <= maxDegrees || angle < 1e-4f)
            return q;
        return Quaternion.Slerp(Quaternion.Identity, q, maxDegrees / angle);
    }
}
