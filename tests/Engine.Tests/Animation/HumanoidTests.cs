/*
 * Plays animated humanoids in a headless host and measures where their bones and root end up, for
 * gaits, IK goals, target matching, copied characters and masked layers. Apart from the two-bone
 * solver test, which is plain vector math, a test creates the host first, builds a controller,
 * gets an Animator from AnimKit.Make, and then steps frames before it reads the rig. The two
 * private components put their requests to the Animator from inside frame callbacks, so their
 * fields must be filled in before the steps that use them.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Animation;

public sealed class HumanoidTests
{
    /// <summary>
    /// Directions are X and Z and need not have unit length: (0.7, -0.7) is about 0.99 long, which
    /// is why the test normalises before it scales by the stride.
    /// </summary>
    public static TheoryData<string, float, float> Gaits => new()
    {
        { "walk", 0f, 1f },
        { "walk", 0.7f, -0.7f },
        { "run", 0f, 1f },
        { "sprint", 0f, 1f },
        { "crouch", -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void Gait_root_motion_equals_the_distance_the_planted_foot_covers(string gait, float dx, float dz)
    {
        using var host = new HeadlessHost();
        var settings = gait switch
        {
            "run" => GaitSettings.Run,
            "sprint" => GaitSettings.Sprint,
            "crouch" => GaitSettings.CrouchWalk,
            _ => GaitSettings.Walk,
        };
        var motion = new GaitCycle(gait, settings, new Vector2(dx, dz));
        var c = new AnimatorController("c");
        c.AddLayer("Base").StateMachine.AddState("Move", motion);
        var anim = AnimKit.Make(c, humanoid: true);
        var foot = anim.Rig!.GetBone(HumanBone.LeftFoot);
        var start = anim.Transform.Position;
        // The first step only enters the state at time 0, so the foot position read next is the
        // pose at the start of the cycle.
        host.Step(1);

        var frames = (int)MathF.Round(settings.CycleDuration * 60f);
        var footStart = foot.Position;
        var planted = new List<Vector3>();
        var maxDrift = 0f;
        for (var f = 0; f < frames; f++)
        {
            host.Step();
            var phase = anim.GetCurrentAnimatorStateInfo(0).NormalizedTime % 1f;
            // The foot counts as planted while the phase is below Duty. Cutting 0.02 off both ends
            // leaves out the frames around touch-down and lift-off; with a Duty of 0.6, phases
            // between 0.02 and 0.58 would count.
            if (phase > 0.02f && phase < settings.Duty - 0.02f)
            {
                planted.Add(foot.Position);
                maxDrift = MathF.Max(maxDrift, Vector3.Distance(planted[0], foot.Position));
            }
        }
        // Not wrapped this time: the value counts completed cycles plus the fraction. Rounding to
        // whole frames can miss an exact cycle, and a value of 0.98 shortens the expected distance
        // to 0.98 strides.
        var cycles = anim.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        var root = anim.Transform.Position - start;
        var expected = Vector3.Normalize(new Vector3(dx, 0f, dz)) * motion.Stride * cycles;
        Assert.True(Vector3.Distance(root, expected) < 0.01f, $"root moved {root}, expected {expected}");
        // With no samples maxDrift would stay 0 and the slide check would pass without having
        // tested anything.
        Assert.True(planted.Count > 5);
        Assert.True(maxDrift < 0.01f, $"planted foot slid {maxDrift:0.0000} m");
        // One cycle later the foot is one stride further, like the root.
        Assert.True(MathF.Abs(Vector3.Distance(footStart, foot.Position) - motion.Stride * cycles) < 0.03f);
        Assert.True(foot.Position.Y > 0.05f && foot.Position.Y < 0.4f);
    }

    /// <summary>
    /// Both bones are about 0.4405 long, so the reach is about 0.881. The first two targets lie
    /// 0.62 and 0.51 from the root, the last two 1.63 and 2.
    /// </summary>
    [Theory]
    [InlineData(0.3f, -0.5f, 0.2f, true)]
    [InlineData(0.1f, -0.3f, 0.4f, true)]
    [InlineData(0.2f, -1.5f, 0.6f, false)]
    [InlineData(0f, 0f, -2f, false)]
    public void Two_bone_ik_reaches_a_reachable_target_and_straightens_toward_one_out_of_reach_without_flipping(
        float tx, float ty, float tz, bool reachable)
    {
        var root = Vector3.Zero;
        var mid = new Vector3(0f, -0.44f, 0.02f);
        var end = new Vector3(0f, -0.88f, 0f);
        var pole = new Vector3(0f, -0.44f, 1f);
        var target = new Vector3(tx, ty, tz);
        TwoBoneIK.Solve(root, mid, end, Quaternion.Identity, Quaternion.Identity, target, pole, out var upper, out var lower);
        var l1 = Vector3.Distance(root, mid);
        var l2 = Vector3.Distance(mid, end);
        // Both starting rotations are identity, so a solved rotation can be applied straight to
        // the bone's original offset to rebuild the joint position.
        var newMid = root + Vector3.Transform(mid - root, upper);
        var newEnd = newMid + Vector3.Transform(Vector3.Transform(end - mid, Quaternion.Inverse(Quaternion.Identity)), lower);
        Assert.Equal(l1, Vector3.Distance(root, newMid), 4);
        Assert.Equal(l2, Vector3.Distance(newMid, newEnd), 4);
        if (reachable)
        {
            Assert.True(Vector3.Distance(newEnd, target) < 1e-3f);
        }
        else
        {
            var dir = Vector3.Normalize(target - root);
            Assert.True(Vector3.Distance(newEnd, root + dir * (l1 + l2)) < 0.01f);
        }
        // The knee stays on the pole's side of the root–target line.
        var axis = Vector3.Normalize(target - root);
        // Taking away the part along the axis leaves the sideways offset; root is the origin, so
        // newMid needs no shift. Zero is accepted because a straight limb has no bend, as can
        // happen with the target at (0, 0, -2).
        var bend = newMid - axis * Vector3.Dot(newMid, axis);
        var poleSide = pole - axis * Vector3.Dot(pole, axis);
        Assert.True(Vector3.Dot(bend, poleSide) >= 0f);
    }

    private sealed class HandReacher : Component
    {
        public Vector3 Target;

        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(IKGoal.RightHand, Target);
            a.SetIKPositionWeight(IKGoal.RightHand, 1f);
            a.SetLookAtPosition(Target);
            a.SetLookAtWeight(1f, 0.3f, 1f);
        }
    }

    [Fact]
    public void Hand_goal_is_reached_on_the_final_pose_and_the_head_turns_to_the_look_target()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        c.AddLayer("Base", ikPass: true).StateMachine.AddState("Idle", AnimKit.Clip("idle", 1f, true));
        var anim = AnimKit.Make(c, humanoid: true, position: new Vector3(2f, 0f, 3f));
        // A world position, 0.45 m, 1.3 m and 0.35 m from the character at (2, 0, 3). Treating it
        // as local to the character would miss by metres.
        var target = new Vector3(2.45f, 1.3f, 3.35f);
        anim.SceneObject.AddComponent<HandReacher>().Target = target;
        host.Step(3);
        var hand = anim.Rig!.GetBone(HumanBone.RightHand).Position;
        Assert.True(Vector3.Distance(hand, target) < 0.005f, $"hand at {hand}");
        var head = anim.Rig.GetBone(HumanBone.Head);
        var toTarget = Vector3.Normalize(target - head.Position);
        Assert.True(Vector3.Dot(head.Forward, toTarget) > 0.95f);
        // With no goal the animated pose is what GetIKPosition reports.
        Assert.Equal(anim.Rig.GetBone(HumanBone.LeftFoot).Position, anim.GetIKPosition(IKGoal.LeftFoot));
    }

    private sealed class Climber : Component
    {
        public Vector3 Ledge;
        public bool Set;
        public bool EveryFrame;

        protected internal override void Update()
        {
            var a = GetComponent<Animator>()!;
            // The request waits until Climb is the current state. Without EveryFrame, Set limits
            // it to one call; with it, the call is repeated even after the window has closed.
            if ((EveryFrame || !Set) && a.GetCurrentAnimatorStateInfo(0).IsName("Climb"))
            {
                // Position is matched on three axes, while rotation weight 0 leaves the identity
                // rotation without effect. The window runs from 0.1 to 0.6 of the clip.
                a.MatchTarget(Ledge, Quaternion.Identity, BodyTarget.RightHand, new MatchTargetWeightMask(Vector3.One, 0f), 0.1f, 0.6f);
                Set = true;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Target_matching_brings_the_hand_to_the_target_at_the_end_time(bool askedEveryFrame)
    {
        using var host = new HeadlessHost();
        var clip = new KeyframeClip("climb", 1.5f);
        clip.Key(0f).Bone(HumanBone.RightUpperArm, -170f);
        clip.Key(0.6f).Root(0f, 0.8f, 0.3f).Bone(HumanBone.RightUpperArm, -150f);
        clip.Key(1f).Root(0f, 1.5f, 0.6f).Bone(HumanBone.RightUpperArm, -20f);
        var c = new AnimatorController("c");
        c.AddLayer("Base").StateMachine.AddState("Climb", clip);
        var anim = AnimKit.Make(c, humanoid: true);
        var ledge = new Vector3(0.4f, 2.6f, 0.7f);
        var climber = anim.SceneObject.AddComponent<Climber>();
        climber.Ledge = ledge;
        climber.EveryFrame = askedEveryFrame;
        var hand = anim.Rig!.GetBone(HumanBone.RightHand);
        var best = float.MaxValue;
        var bestTime = 0f;
        while (anim.GetCurrentAnimatorStateInfo(0).NormalizedTime < 0.7f)
        {
            host.Step();
            var d = Vector3.Distance(hand.Position, ledge);
            if (d < best)
            {
                best = d;
                bestTime = anim.GetCurrentAnimatorStateInfo(0).NormalizedTime;
            }
        }
        Assert.True(best < 0.02f, $"closest {best:0.000} m");
        // One frame is 1/60 s of a 1.5 s clip, about 0.011, so the range allows under two frames
        // either side of 0.6.
        Assert.InRange(bestTime, 0.58f, 0.62f);
        Assert.False(anim.IsMatchingTarget);
        // Past the window the clip's own motion carries on: asking again does not hold the hand there.
        var atEnd = anim.Transform.Position;
        host.RunSeconds(0.3f);
        Assert.True(anim.Transform.Position.Y > atEnd.Y + 0.2f);
    }

    [Fact]
    public void An_instantiated_humanoid_animates_on_its_own_bones_with_its_own_behaviours_and_parameters()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        c.AddFloat("Speed");
        c.AddLayer("Base").StateMachine.AddState("Walk", new GaitCycle("walk", GaitSettings.Walk)).AddBehaviour<Recording>();
        var original = AnimKit.Make(c, humanoid: true);
        original.SetFloat("Speed", 0.5f);
        host.Step(5);
        var copy = SceneObject.Instantiate(original.SceneObject, new Vector3(5f, 0f, 0f), Quaternion.Identity).GetComponent<Animator>()!;
        host.Step(30);
        // The copy starts from the controller's default of 0 and not from the 0.5 set on the
        // original.
        Assert.Equal(0f, copy.GetFloat("Speed"));
        Assert.NotSame(original.GetBehaviours<Recording>()[0], copy.GetBehaviours<Recording>()[0]);
        Assert.NotSame(original.Rig!.GetBone(HumanBone.LeftFoot), copy.Rig!.GetBone(HumanBone.LeftFoot));
        Assert.True(copy.Rig.GetBone(HumanBone.LeftFoot).IsChildOf(copy.Transform));
        // Each walks on from where it is: the copy's root moved by its own root motion only.
        Assert.True(copy.Transform.Position.Z > 0.5f && copy.Transform.Position.X == 5f);
        Assert.True(original.GetCurrentAnimatorStateInfo(0).NormalizedTime > copy.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    /// <summary>
    /// At half weight the arm is halfway between the base pose at 0 and the clip's -90, so -45.
    /// Without aiming, the upper layer stays in its motionless Empty state and the base pose shows.
    /// </summary>
    [Theory]
    [InlineData(1f, true, -90f)]
    [InlineData(0.5f, true, -45f)]
    [InlineData(1f, false, 0f)]
    public void An_upper_body_layer_drives_only_its_masked_bones_by_its_weight(float weight, bool aiming, float expectedArm)
    {
        using var host = new HeadlessHost();
        var legs = new KeyframeClip("legs", 1f, loop: true);
        legs.Key(0f).Bone(HumanBone.LeftUpperLeg, -30f);
        var arms = new KeyframeClip("arms", 1f, loop: true);
        // The leg key is there to be masked out: if the upper-body mask let it through, the leg
        // would no longer read -30.
        arms.Key(0f).Bone(HumanBone.LeftUpperArm, -90f).Bone(HumanBone.LeftUpperLeg, 40f);
        var c = new AnimatorController("c");
        c.AddBool("Aim");
        c.AddLayer("Base").StateMachine.AddState("Legs", legs);
        var upper = c.AddLayer("Upper", weight, BodyMask.UpperBody).StateMachine;
        var empty = upper.AddState("Empty");
        var aim = upper.AddState("Aim", arms);
        empty.AddTransition(aim).If("Aim").WithDuration(0f);
        var anim = AnimKit.Make(c, humanoid: true);
        anim.SetBool("Aim", aiming);
        host.Step(3);
        var rig = anim.Rig!;
        Assert.Equal(-30f, Pitch(rig.GetBone(HumanBone.LeftUpperLeg).LocalRotation), 1);
        Assert.Equal(expectedArm, Pitch(rig.GetBone(HumanBone.LeftUpperArm).LocalRotation), 1);
    }

    /// <summary>
    /// Brings angles above 180 into the negative half, so they compare with the signed angles in
    /// the clips: 330 becomes -30, while 90 stays 90.
    /// </summary>
    private static float Pitch(Quaternion q)
    {
        var e = EulerMath.ToEuler(q).X;
        return e > 180f ? e - 360f : e;
    }
}
