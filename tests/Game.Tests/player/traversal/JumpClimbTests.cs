/*
 * Checks what a press of the jump button does to the player on foot: a climb, a plain jump or
 * nothing at all. Most tests set JumpDown on the rig's hub by hand, step the headless host, then
 * read the animator's triggers and states and the body's position. TraversalRig.Ledge supplies a
 * player already settled before a ledge, while a bare LocoRig is used where no ledge matters. Two
 * tests skip the button and call an animator behaviour's callbacks directly, so that passes and
 * frames can be counted exactly. Each test builds its own rig and disposes it at the end.
 */
using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player.Locomotion;

namespace Baymont.Game.Tests.Player.Traversal;

public class JumpClimbTests
{
    /// <summary>
    /// Height is the ledge's in metres, Turn is in degrees about the up axis, and 0 faces the ledge
    /// along +z. Climbs is the expected result; its opposite is the expected plain jump.
    /// </summary>
    public sealed record Press(string Name, float Height, float Turn, bool Armed, bool Climbs)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Press> Presses() =>
    [
        new("2 m facing, unarmed", 2f, 30f, false, true),
        new("5 m is past the reach", 5f, 0f, false, false),
        new("turned past 45 degrees", 2f, 60f, false, false),
        new("a weapon in hand", 2f, 0f, true, false),
    ];

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_jump_press_in_a_climb_volume_climbs_only_unarmed_facing_a_reachable_ledge(Press p)
    {
        using var rig = TraversalRig.Ledge(p.Height);
        rig.Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Turn * MathF.PI / 180f);
        // An object without any weapon component is enough here: a cGun that is not null makes the
        // press a jump.
        if (p.Armed)
            rig.Atts.cGun = new SceneObject("Pistol").Transform;
        rig.Hub.JumpDown = true;
        // One step only, so the trigger is still pending when read; a transition that takes it
        // clears it, as the take-off test below shows.
        rig.Host.Step();
        Assert.Equal(p.Climbs, rig.Animator.GetTrigger("Climb"));
        // A refused climb has to fall back to a jump, so exactly one of the two triggers is set in
        // each case.
        Assert.Equal(!p.Climbs, rig.Animator.GetTrigger("Jump"));
        if (!p.Climbs)
            return;
        // He stands at height 0, so the distance to climb equals the ledge's height. The facing
        // check after it allows about 2.5 degrees, so the case that starts turned by 30 (a dot
        // product of 0.87) passes only if the press turned him.
        Assert.Equal(p.Height, rig.Animator.GetFloat("ClimbYDistance"), 2);
        // Squared to the ledge: the point straight ahead on its edge.
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void A_second_press_while_taking_off_sets_no_second_jump()
    {
        using var rig = new LocoRig();
        rig.Host.RunSeconds(0.5f);
        rig.Hub.JumpDown = true;
        // The first press has done its work once the animator fades towards a Midair state. The
        // trigger is used up by then, so if it is set after the second press, that press set it.
        Assert.True(rig.Host.RunUntil(() => rig.Animator.IsInTransition(0) && rig.Animator.GetNextAnimatorStateInfo(0).IsTag("Midair"), 0.5f));
        Assert.False(rig.Animator.GetTrigger("Jump"));
        rig.Hub.JumpDown = true;
        rig.Host.Step();
        Assert.False(rig.Animator.GetTrigger("Jump"));
    }

    [Fact]
    public void Another_body_leaving_the_climb_volume_clears_his_ledge_until_the_next_stay()
    {
        using var rig = TraversalRig.Ledge(2f);
        var passer = new SceneObject("Pedestrian") { Tag = "Pedestrian" };
        // The volume is 4 m wide around x = 0, so at x = 1.5 the passer shares it with the player
        // without touching him.
        passer.Transform.Position = new Vector3(1.5f, 0.5f, 0.5f);
        passer.AddComponent<Rigidbody>().IsKinematic = true;
        passer.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.4f);
        rig.Host.RunSeconds(0.1f);
        passer.Transform.Position = new Vector3(1.5f, 0.5f, -10f);
        // The ledge may be missing for a single frame before the player's next stay restores it,
        // so each of the four frames is looked at and a null in one is remembered.
        var cleared = false;
        for (var i = 0; i < 4; i++)
        {
            rig.Host.Step();
            cleared |= rig.Atts.spline is null;
        }
        Assert.True(cleared);
        Assert.NotNull(rig.Atts.spline);
    }

    [Fact]
    public void Standing_idle_a_while_he_still_jumps()
    {
        using var rig = new LocoRig();
        Assert.True(rig.RunUntilState("IdleBase", 12f));
        rig.Hub.JumpDown = true;
        Assert.True(rig.Host.RunUntil(() => rig.Position.Y > 0.5f, 1.5f));
    }

    [Fact]
    public void In_a_transition_a_press_in_front_of_a_ledge_neither_climbs_nor_jumps()
    {
        using var rig = TraversalRig.Ledge(2f);
        rig.Move(0f, 0.3f);
        rig.Host.Step(2);
        rig.Animator.Play("Sprint");
        rig.Host.Step();
        rig.Animator.Play("Locomotion");
        // Crouch is set while Locomotion plays, which starts the fade the test needs.
        rig.Animator.SetBool("Crouch", true);
        rig.Host.Step();
        // Guards the set-up: without a running fade, the two unset triggers below would prove
        // nothing about transitions.
        Assert.True(rig.Animator.IsInTransition(0));
        rig.Hub.JumpDown = true;
        rig.Host.Step();
        Assert.False(rig.Animator.GetTrigger("Climb"));
        Assert.False(rig.Animator.GetTrigger("Jump"));
    }

    [Fact]
    public void The_trigger_counts_as_grounded_until_its_first_check_on_the_sixtieth_IK_pass()
    {
        // High in the air with no ground below, so a real check can only answer "not grounded";
        // the true seen in the first 59 passes is the starting value.
        using var rig = new LocoRig(start: new Vector3(0f, 5f, 0f), ground: false);
        var trigger = new JumpTrigger { userInput = rig.Hub };
        trigger.Init(rig.Animator);
        for (var pass = 1; pass < 60; pass++)
        {
            trigger.OnStateIK(rig.Animator, default, 0);
            Assert.False(trigger.m_GroundedManager.firstCheckDone, $"checked on pass {pass}");
            Assert.True(trigger.m_GroundedManager.IsGrounded);
        }
        trigger.OnStateIK(rig.Animator, default, 0);
        Assert.True(trigger.m_GroundedManager.firstCheckDone);
        // The host is not stepped, so he does not fall meanwhile. The answer is asserted only
        // after a second round of 60 passes, not right after the first check.
        for (var pass = 0; pass < 60; pass++)
            trigger.OnStateIK(rig.Animator, default, 0);
        Assert.False(trigger.m_GroundedManager.IsGrounded);
    }

    /// <summary>
    /// The columns are the forward stick, then the least and greatest rise in metres; a running
    /// jump is expected to be lower than a standing one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, 1.2f)]
    [InlineData(1f, 0.45f, 0.8f)]
    public void A_jump_lifts_him_from_a_stand_or_a_run_and_lands_him_back_on_his_feet(float stick, float minRise, float maxRise)
    {
        using var rig = new LocoRig();
        rig.Move(0f, stick);
        rig.Host.RunSeconds(1.5f);
        rig.Hub.JumpDown = true;
        var start = rig.Position;
        var top = start.Y;
        var machineLeft = false;
        for (var i = 0; i < 240 && !machineLeft; i++)
        {
            rig.Host.Step();
            top = MathF.Max(top, rig.Position.Y);
            // He is still in Locomotion when he presses, so the state alone would end the loop at
            // once. The 0.3 m rise proves that he left the ground first, and 240 frames (4 s)
            // bound the wait.
            machineLeft = top > start.Y + 0.3f && rig.InState("Locomotion") && !rig.Animator.IsInTransition(0);
        }
        Assert.True(machineLeft, $"stuck in {rig.Animator.CurrentStateName(0)}");
        Assert.InRange(top - start.Y, minRise, maxRise);
        Assert.InRange(rig.Position.Y, -0.05f, 0.05f);
        Assert.Equal(0f, rig.Animator.GetFloat("VelocityY"));
        if (stick > 0f)
            Assert.True(rig.Position.Z - start.Z > 3f);
    }

    /// <summary>
    /// Twenty updates outlast the 0.2 s delay and twelve do not, so the last row leaves the state
    /// with its impulse still due and expects none.
    /// </summary>
    [Theory]
    [InlineData(JumpForceApplySMB.WhenToApplyJumpForce.AtStateEnter, 20, 1)]
    [InlineData(JumpForceApplySMB.WhenToApplyJumpForce.AtStateExit, 20, 1)]
    [InlineData(JumpForceApplySMB.WhenToApplyJumpForce.TimeAfterEnter, 20, 1)]
    [InlineData(JumpForceApplySMB.WhenToApplyJumpForce.TimeAfterEnter, 12, 0)]
    public void The_impulse_comes_once_per_stay_in_the_state_and_a_delayed_one_not_when_left_early(
        JumpForceApplySMB.WhenToApplyJumpForce when, int updates, int impulses)
    {
        using var rig = new LocoRig();
        // The body alone: nothing else sets its speed.
        rig.Animator.Enabled = false;
        var force = new JumpForceApplySMB { userInput = rig.Hub, whenToApplyForce = when, timeAfterEnterToApplyForce = 0.2f };
        force.Init(rig.Animator);
        var info = default(AnimatorStateInfo);
        var kicks = 0;
        void Frame(Action callback)
        {
            // Speed is wiped before each callback, so an upward speed above 1 after the step
            // belongs to this frame; otherwise one impulse would be counted again in the frames
            // that follow.
            rig.Body.Velocity = Vector3.Zero;
            callback();
            rig.Host.Step();
            kicks += rig.Body.Velocity.Y > 1f ? 1 : 0;
        }
        Frame(() => force.OnStateEnter(rig.Animator, info, 0));
        // 1/60 s a frame: the 13th update is the first to find 0.2 s used up.
        for (var i = 0; i < updates; i++)
            Frame(() => force.OnStateUpdate(rig.Animator, info, 0));
        Frame(() => force.OnStateExit(rig.Animator, info, 0));
        Assert.Equal(impulses, kicks);
    }

    /// <summary>
    /// Each height picks its own climb state. The last column is the share of that state's length
    /// after which the hand must be on the edge.
    /// </summary>
    [Theory]
    [InlineData(1f, "ClimbLow", 0.3f)]
    [InlineData(2f, "ClimbMid", 0.4f)]
    [InlineData(3.5f, "ClimbHigh", 0.4f)]
    public void A_climb_puts_the_hand_on_the_edge_and_him_on_top(float height, string climb, float end)
    {
        using var rig = TraversalRig.Ledge(height);
        rig.Hub.JumpDown = true;
        Assert.True(rig.Host.RunUntil(() => rig.InState(climb), 1f));
        var hand = rig.Animator.GetBoneTransform(HumanBone.RightHand)!;
        Assert.True(rig.Host.RunUntil(() => rig.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= end, 3f));
        Assert.True(Vector3.Distance(hand.Position, rig.Atts.climbPoint) < 0.1f, $"hand {hand.Position} edge {rig.Atts.climbPoint}");
        Assert.True(rig.RunUntilState("Locomotion", 4f));
        rig.Host.RunSeconds(0.5f);
        Assert.InRange(rig.Position.Y, height - 0.1f, height + 0.1f);
        // He began half a metre before the face, so being 0.2 m past it at the ledge's height
        // means he stands on top rather than hanging at the edge.
        Assert.True(rig.Position.Z > TraversalRig.FaceZ + 0.2f);
    }
}
