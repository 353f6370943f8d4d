using System.Numerics;

namespace Baymont.Engine.Animation;

public sealed partial class Animator
{
    private struct MatchState
    {
        public bool Active;
        public bool Prepared;
        public Vector3 Position;
        public Quaternion Rotation;
        public BodyTarget Target;
        public MatchTargetWeightMask Mask;
        public float Start;
        public float End;
        public Vector3 PartAtEnd;
        public Quaternion PartRotationAtEnd;
    }

    [Scenes.NotCopied] private MatchState _match;
    [Scenes.NotCopied] private Pose? _matchPose;

    /// <summary>Whether a target match set by <see cref="MatchTarget"/> is still running.</summary>
    public bool IsMatchingTarget => _match.Active;

    /// <summary>
    /// Steers layer 0's root motion so that <paramref name="part"/> reaches <paramref name="position"/> (and, by the
    /// mask's rotation weight, <paramref name="rotation"/>) when the current state reaches <paramref name="endTime"/>
    /// (normalised), spreading the correction from <paramref name="startTime"/>. Ignored during a transition of layer
    /// 0 and once the state has passed <paramref name="endTime"/>; cancelled when the state is left. Asking again while
    /// a match runs only moves its target, so a caller may ask every frame.
    /// </summary>
    public void MatchTarget(Vector3 position, Quaternion rotation, BodyTarget part, MatchTargetWeightMask mask, float startTime, float endTime)
    {
        if (_layers.Length == 0 || _layers[0].Transition is not null || _layers[0].Current is null || endTime <= startTime)
            return;
        if (_match.Active)
        {
            _match.Position = position;
            _match.Rotation = rotation;
            return;
        }
        if (_layers[0].CurrentTime >= endTime)
            return;
        _match = new MatchState
        {
            Active = true, Position = position, Rotation = rotation, Target = part, Mask = mask, Start = startTime, End = endTime,
        };
    }

    /// <summary>Stops a running match; with <paramref name="completeMatch"/> the root jumps to where it would end.</summary>
    public void InterruptMatchTarget(bool completeMatch = true)
    {
        if (!_match.Active)
            return;
        if (completeMatch && _layers.Length > 0)
        {
            var l = _layers[0];
            var saved = (l.CurrentPrevTime, l.CurrentTime);
            PrepareMatch(l);
            var correction = MatchError(l, l.CurrentTime, Transform.Position, Transform.Rotation);
            Transform.Position += correction;
            (l.CurrentPrevTime, l.CurrentTime) = saved;
        }
        _match.Active = false;
    }

    private void ApplyMatch(AnimatorLayerRuntime l)
    {
        var motion = l.Current?.Def.Motion;
        if (motion is null)
        {
            _match.Active = false;
            return;
        }
        var now = l.CurrentTime;
        if (now < _match.Start)
            return;
        if (!_match.Prepared)
            PrepareMatch(l);
        var from = MathF.Max(l.CurrentPrevTime, _match.Start);
        var span = _match.End - from;
        var fraction = span <= 1e-6f ? 1f : Math.Clamp((MathF.Min(now, _match.End) - from) / span, 0f, 1f);
        var t = Transform;
        var nextPos = t.Position + DeltaPosition;
        var nextRot = DeltaRotation * t.Rotation;
        var error = MatchError(l, MathF.Min(now, _match.End), nextPos, nextRot);
        var w = _match.Mask.PositionWeight;
        DeltaPosition += new Vector3(error.X * w.X, error.Y * w.Y, error.Z * w.Z) * fraction;
        if (_match.Mask.RotationWeight > 0f)
        {
            motion.GetRootDelta(Context, MathF.Min(now, _match.End), _match.End, out _, out var yawLeft);
            var endRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawLeft * Deg) * nextRot * _match.PartRotationAtEnd;
            var err = _match.Rotation * Quaternion.Inverse(endRot);
            DeltaRotation = Quaternion.Slerp(Quaternion.Identity, err, fraction * _match.Mask.RotationWeight) * DeltaRotation;
        }
        if (now >= _match.End)
            _match.Active = false;
    }

    // Where the part will be at the end time if the clip plays on untouched from `at`, compared with the target.
    private Vector3 MatchError(AnimatorLayerRuntime l, float at, Vector3 rootPos, Quaternion rootRot)
    {
        var motion = l.Current!.Def.Motion!;
        motion.GetRootDelta(Context, at, _match.End, out var rest, out var yawLeft);
        var endRot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawLeft * Deg) * rootRot;
        var predicted = rootPos + Vector3.Transform(rest * HumanScale, rootRot) + Vector3.Transform(_match.PartAtEnd, endRot);
        return _match.Position - predicted;
    }

    private void PrepareMatch(AnimatorLayerRuntime l)
    {
        _match.Prepared = true;
        _match.PartAtEnd = Vector3.Zero;
        _match.PartRotationAtEnd = Quaternion.Identity;
        if (_match.Target == BodyTarget.Root || !IsHuman)
            return;
        var motion = l.Current!.Def.Motion!;
        _matchPose ??= new Pose();
        motion.Sample(Context, motion.Wrap(_match.End), _matchPose);
        var profile = _rig!.Profile;
        var pos = Context.Positions;
        var rot = Context.BoneRotations;
        profile.Solve(_matchPose, Vector3.Zero, Quaternion.Identity, pos, rot);
        var bone = _match.Target switch
        {
            BodyTarget.LeftFoot => HumanBone.LeftFoot,
            BodyTarget.RightFoot => HumanBone.RightFoot,
            BodyTarget.LeftHand => HumanBone.LeftHand,
            BodyTarget.RightHand => HumanBone.RightHand,
            _ => HumanBone.Hips,
        };
        _match.PartAtEnd = pos[(int)bone];
        _match.PartRotationAtEnd = rot[(int)bone];
    }
}
