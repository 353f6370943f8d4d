/*
 * Turns the layers' motions into root movement and bone transforms, once per update. UpdatePose
 * sets the order: the layers are blended into _final, layer 0's root delta is computed and offered
 * to movement handlers, and only then is the skeleton solved at the transform's resulting place,
 * passed through the IK step and written to the bones. Without a human rig the root motion still
 * runs, but no pose is sampled or written. The poses and bone arrays are reused between updates,
 * so each step relies on the one before having refilled them.
 */
using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Animation;

public sealed partial class Animator
{
    private const int Bones = RigProfile.BoneCount;
    [NotCopied] private HumanoidRig? _rig;
    [NotCopied] private readonly Pose _final = new();
    [NotCopied] private readonly Pose _layerPose = new();
    [NotCopied] private readonly Vector3[] _worldPos = new Vector3[Bones];
    [NotCopied] private readonly Quaternion[] _worldRot = new Quaternion[Bones];
    [NotCopied] private Component[] _moveReceivers = [];
    [NotCopied] private Component[] _ikReceivers = [];
    /// <summary>
    /// No real component count equals -1, so the first refresh scans the object.
    /// </summary>
    [NotCopied] private int _callbackComponentCount = -1;

    /// <summary>The rig this animator poses (a <see cref="HumanoidRig"/> on the same object), or null.</summary>
    public HumanoidRig? Rig => _rig;

    /// <summary>
    /// A rig without bones counts as not human. Code that has checked this may dereference _rig.
    /// </summary>
    public bool IsHuman => _rig is { HasBones: true };

    /// <summary>Human scale: the rig's hips height over the reference 0.95 m; root motion is scaled by it.</summary>
    public float HumanScale => _rig?.Profile.HumanScale ?? 1f;

    public float LeftFeetBottomHeight => _rig?.Profile.FootBottomHeight ?? 0f;

    public float RightFeetBottomHeight => _rig?.Profile.FootBottomHeight ?? 0f;

    /// <summary>World displacement of the root this update (from layer 0's motion, plus target matching).</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>World rotation change of the root this update (pre-multiply the transform's rotation by it).</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>
    /// Divides by the speed-scaled DeltaTime, so changing Speed leaves a clip's reported velocity
    /// unchanged; a zero step yields zero instead of a division by zero.
    /// </summary>
    public Vector3 Velocity => DeltaTime > 0f ? DeltaPosition / DeltaTime : Vector3.Zero;

    public Transform? GetBoneTransform(HumanBone bone) => IsHuman ? _rig!.GetBone(bone) : null;

    /// <summary>Applies this update's root motion to the transform (for OnAnimatorMove handlers that want it).</summary>
    public void ApplyBuiltinRootMotion()
    {
        var t = Transform;
        // The delta multiplies from the left because it is a world rotation; normalising stops
        // rounding error from building up over many updates.
        t.SetPositionAndRotation(t.Position + DeltaPosition, Quaternion.Normalize(DeltaRotation * t.Rotation));
    }

    private void FindRig()
    {
        _rig = Owner is null ? null : SceneObject.GetComponent<HumanoidRig>();
        if (_rig is not null)
            Context.Profile = _rig.Profile;
    }

    private void UpdatePose(float dt)
    {
        // Retried on each update while no rig is known, so a rig added later is still picked up.
        if (_rig is null && Owner is not null)
            FindRig();
        RefreshCallbackComponents();
        if (IsHuman)
            SampleLayers();
        ComputeRootMotion();
        Move();
        if (!IsHuman)
            return;
        // Read after Move, since root motion or a handler may just have moved the transform.
        var t = Transform;
        var rootPos = t.Position;
        var rootRot = t.Rotation;
        var profile = _rig!.Profile;
        profile.Solve(_final, rootPos, rootRot, _worldPos, _worldRot);
        RunIKPass(profile, rootPos, rootRot);
        WriteBones(profile);
    }

    private void SampleLayers()
    {
        var ctx = Context;
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            var cur = l.Current?.Def.Motion;
            var next = l.Next?.Def.Motion;
            var p = l.TransitionProgress;
            // A state without a motion adds nothing: on an upper layer the layer below shows through.
            var wCur = cur is null ? 0f : 1f - p;
            var wNext = next is null ? 0f : p;
            // Layer 0 writes straight into _final; upper layers use the scratch pose and are
            // blended over what lies below.
            var target = i == 0 ? _final : _layerPose;
            if (cur is not null)
                cur.Sample(ctx, cur.Wrap(l.CurrentTime), target);
            else if (next is not null)
                next.Sample(ctx, next.Wrap(l.NextTime), target);
            else
                target.SetRest();
            if (cur is not null && next is not null)
            {
                next.Sample(ctx, next.Wrap(l.NextTime), l.NextPose);
                target.BlendToward(l.NextPose, p);
            }
            if (i > 0)
            {
                // With both motions present the sum is 1 and the layer weight alone counts. If
                // only the next state has a motion, a layer weight of 0.8 at progress 0.25 gives
                // 0.8 * (0 + 0.25) = 0.2. With neither, the weight is 0 and the rest pose has no
                // effect.
                var w = l.Weight * (wCur + wNext);
                _final.BlendToward(_layerPose, w, l.Def.Mask, hips: false);
            }
        }
    }

    private void ComputeRootMotion()
    {
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        if (_layers.Length == 0)
            return;
        var l = _layers[0];
        var ctx = Context;
        var d = Vector3.Zero;
        var yaw = 0f;
        if (l.Current?.Def.Motion is { } cm)
            cm.GetRootDelta(ctx, l.CurrentPrevTime, l.CurrentTime, out d, out yaw);
        // A current state without motion leaves zeros here, so the next state's movement fades in
        // from standstill. With yaws of 10 and 30 degrees at progress 0.25 the result is 10 + 20 *
        // 0.25 = 15.
        if (l.Next?.Def.Motion is { } nm)
        {
            nm.GetRootDelta(ctx, l.NextPrevTime, l.NextTime, out var nd, out var nyaw);
            var p = l.TransitionProgress;
            d = Vector3.Lerp(d, nd, p);
            yaw += (nyaw - yaw) * p;
        }
        var rot = Transform.Rotation;
        // The motion's delta is relative to the root, so it is turned by the rotation the
        // transform has before this update's yaw.
        DeltaPosition = Vector3.Transform(d * HumanScale, rot);
        DeltaRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        // Comes last because ApplyMatch corrects the deltas already stored above.
        if (_match.Active)
            ApplyMatch(l);
    }

    private void Move()
    {
        var handled = false;
        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.Current is { MoveBehaviours.Length: > 0 } c)
            {
                handled = true;
                CallMove(l, c, l.CurrentTime);
            }
            if (l.Next is { MoveBehaviours.Length: > 0 } n)
            {
                handled = true;
                CallMove(l, n, l.NextTime);
            }
        }
        // Components are asked only if no state behaviour took the movement. Disabled ones do not
        // count as handlers, so built-in root motion can still apply.
        if (!handled)
        {
            for (var i = 0; i < _moveReceivers.Length; i++)
            {
                var c = _moveReceivers[i];
                if (!c.IsActiveAndEnabled)
                    continue;
                // Set before the call, so a handler that throws still suppresses built-in root
                // motion.
                handled = true;
                try
                {
                    c.OnAnimatorMove();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"OnAnimatorMove of {c.GetType().Name} on '{Name}'");
                }
            }
        }
        if (!handled && ApplyRootMotion && (DeltaPosition != Vector3.Zero || !DeltaRotation.IsIdentity))
            ApplyBuiltinRootMotion();
    }

    private void CallMove(AnimatorLayerRuntime l, AnimatorStateRuntime s, float time) => CallStates(StateCallback.Move, l, s, time);

    private void RefreshCallbackComponents()
    {
        if (Owner is null)
            return;
        var obj = SceneObject;
        // The scan over component types is repeated only when the component count has changed.
        if (obj.ComponentCount == _callbackComponentCount)
            return;
        _callbackComponentCount = obj.ComponentCount;
        var moves = new List<Component>();
        var iks = new List<Component>();
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            var o = Overrides.OfComponent(c.GetType());
            if (o.Move)
                moves.Add(c);
            if (o.IK)
                iks.Add(c);
        }
        _moveReceivers = moves.ToArray();
        _ikReceivers = iks.ToArray();
    }

    private void WriteBones(RigProfile profile)
    {
        var bones = _rig!.Bones;
        // Bone 0 alone receives a position; the others only rotate, which keeps the rig's bone
        // lengths. Values come from _final, not from the solved world arrays.
        bones[0].LocalPosition = profile.Offset(0) + _final.HipsOffset * profile.Scale;
        for (var b = 0; b < Bones; b++)
            bones[b].LocalRotation = _final.Rotations[b];
    }
}
