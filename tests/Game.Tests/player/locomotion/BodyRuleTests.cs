/*
 * Checks the rules that the animator's state behaviours apply to the player's body: sprinting,
 * crouching, damped speed and direction, turning, capsule size, idling and pivoting. Some tests
 * set animator values and call one behaviour's update directly, which isolates a single decision;
 * others feed movement input and run the host for a while, which lets damping, transitions and
 * physics take part. LocoRig supplies the player, input hub, animator and host, and is disposed
 * after each test.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Locomotion;

public class BodyRuleTests
{
    /// <summary>
    /// Takes the first behaviour of the type and throws if the controller has none.
    /// </summary>
    private static T Behaviour<T>(LocoRig rig) where T : class => rig.Animator.GetBehaviours<T>()[0];

    /// <summary>
    /// Calls the update by hand without stepping the host, so no transition, damping over time or
    /// other behaviour interferes. The state info comes from whatever state layer 0 is in.
    /// </summary>
    private static void Update(CustomSMB b, LocoRig rig, string state = "Locomotion") =>
        b.OnStateUpdate(rig.Animator, rig.Animator.GetCurrentAnimatorStateInfo(0), 0);

    /// <summary>
    /// Sets both the gun's transform and its GunAtt on the player, since the two fields together
    /// describe the held weapon.
    /// </summary>
    private static void GiveGun(LocoRig rig, bool canSprint, bool melee = false)
    {
        var gun = new SceneObject("Gun");
        var att = gun.AddComponent<GunAtt>();
        att.canSprintWithThis = canSprint;
        att.isMelee = melee;
        rig.Atts.cGun = gun.Transform;
        rig.Atts.gunAtt = att;
    }

    /// <summary>
    /// The rows bracket the limits: forward 0.95 starts a sprint and 0.9 ends one; sideways 0.52
    /// ends one while -0.5 is still straight enough. The last two rows differ only in the earlier
    /// state: a weapon that forbids sprinting blocks the start but does not stop a sprint already
    /// under way.
    /// </summary>
    [Theory]
    [InlineData(true, 0.95f, 0f, "none", false, true)]
    [InlineData(true, 0.9f, 0f, "none", true, false)]
    [InlineData(true, 1f, 0.52f, "none", true, false)]
    [InlineData(false, 1f, 0f, "none", true, false)]
    [InlineData(true, 1f, -0.5f, "sprintable", false, true)]
    [InlineData(true, 1f, 0f, "unsprintable", false, false)]
    [InlineData(true, 1f, 0f, "unsprintable", true, true)]
    public void Locomotion_starts_a_sprint_only_fast_straight_and_with_a_weapon_that_allows_it(
        bool held, float velY, float velX, string gun, bool before, bool after)
    {
        using var rig = new LocoRig();
        if (gun != "none")
            GiveGun(rig, gun == "sprintable");
        rig.Hub.SprintPress = held;
        rig.Animator.SetFloat("VelY", velY);
        rig.Animator.SetFloat("VelX", velX);
        rig.Animator.SetBool("Sprint", before);
        Update(Behaviour<LocomotionSMB>(rig), rig);
        Assert.Equal(after, rig.Animator.GetBool("Sprint"));
    }

    [Fact]
    public void A_crouch_press_ends_the_locomotion_update_before_anything_else_is_written()
    {
        using var rig = new LocoRig();
        // Sideways input gives the update something to change, so unchanged values below prove
        // that it returned early.
        rig.Move(1f, 0f);
        rig.Host.Step();
        var a = rig.Animator;
        a.SetFloat("Speed", 0.7f);
        a.SetFloat("VelX", 0.3f);
        a.SetBool("Sprint", true);
        // With sprint released a full update would clear the Sprint flag, which the assert expects
        // to stay true.
        rig.Hub.SprintPress = false;
        rig.Hub.CrouchDown = true;
        var facing = rig.Player.Transform.Rotation;
        Update(Behaviour<LocomotionSMB>(rig), rig);
        Assert.True(a.GetBool("Crouch"));
        Assert.False(rig.Hub.CrouchDown);
        Assert.Equal((0.7f, 0.3f, true), (a.GetFloat("Speed"), a.GetFloat("VelX"), a.GetBool("Sprint")));
        Assert.Equal(facing, rig.Player.Transform.Rotation);
    }

    /// <summary>
    /// Columns are input x and y, walk mode, then the settled Speed, VelX and VelY. Walk mode
    /// halves the direction, and the speeds fit a sum of squares capped at 1: input (0, 1) walking
    /// gives 0.5² = 0.25, (1, 1) walking gives 0.25 + 0.25 = 0.5, and (1, 1) running gives 2,
    /// capped to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, false, 0.25f, 0f, 0.5f)]
    [InlineData(1f, 1f, false, 1f, 1f, 1f)]
    [InlineData(0f, 1f, true, 0.25f, 0f, 0.5f)]
    [InlineData(1f, 1f, true, 0.5f, 0.5f, 0.5f)]
    public void Speed_and_direction_targets_in_run_and_walk_mode(float x, float y, bool walk, float speed, float velX, float velY)
    {
        using var rig = new LocoRig();
        if (walk)
            rig.Hub.WalkToggleDown = true;
        rig.Move(x, y);
        // Facing the move keeps the local direction steady while the damped values settle.
        rig.Player.Transform.Rotation = EulerMath.LookRotation(new Vector3(0f, 0f, 1f), Vector3.UnitY);
        var loco = Behaviour<LocomotionSMB>(rig);
        // Stops the behaviour from turning the player, which would shift the local direction being
        // measured.
        loco.rotationSpeed = 0f;
        rig.Host.RunSeconds(2f);
        Assert.Equal(walk, rig.Atts.isWalking);
        // Walk mode writes "Speed" twice a frame, toward the run's value and then toward the walk's, so it settles
        // between the two.
        if (walk)
            Assert.InRange(rig.Animator.GetFloat("Speed"), speed + 0.05f, LocomotionSMB.InputSpeed(x, y) - 0.05f);
        else
            Assert.Equal(speed, rig.Animator.GetFloat("Speed"), 2);
        Assert.Equal(velX, rig.Animator.GetFloat("VelX"), 2);
        Assert.Equal(velY, rig.Animator.GetFloat("VelY"), 2);
    }

    [Fact]
    public void Free_mode_turns_the_player_toward_the_move_and_the_parts_view_freezes_it()
    {
        using var rig = new LocoRig();
        rig.Move(1f, 0f);
        rig.Host.RunSeconds(1.5f);
        // A dot product above 0.95 means within about 18 degrees of the move; the message lists
        // the animator values for when it fails.
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, Vector3.UnitX) > 0.95f, $"{rig.Player.Transform.Forward} {rig.State} {rig.Animator.GetFloat("Angle")} {rig.Animator.GetFloat("VelX")} {rig.Animator.GetFloat("VelY")}");

        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        var tps = cam.AddComponent<TPSCamera>();
        rig.Hub.mainCamera = cam.Transform;
        // Held in the parts view (the camera itself would leave it on move input).
        tps.camMode = 1;
        // The component is disabled so that it keeps camMode at 1 while the move input is applied.
        tps.Enabled = false;
        var facing = rig.Player.Transform.Forward;
        rig.Move(-1f, 0f);
        rig.Host.RunSeconds(1f);
        // Much tighter than the turn check, about 2.6 degrees, because the facing must hold
        // although the input now points the opposite way.
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, facing) > 0.999f);
        Assert.Equal(0f, rig.Animator.GetFloat("VelX"), 1);
        Assert.Equal(0f, rig.Animator.GetFloat("VelY"), 1);
    }

    /// <summary>
    /// CapSize blends linearly from the bound size at 0 to the lowest at 1. At 0.5 the centre is
    /// (0.9 + 0.3) / 2 = 0.6 and the height (1.8 + 0.5) / 2 = 1.15; 2 gives the same as 1, so
    /// overshoot is clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f, 1.8f)]
    [InlineData(1f, 0.3f, 0.5f)]
    [InlineData(2f, 0.3f, 0.5f)]
    [InlineData(0.5f, 0.6f, 1.15f)]
    public void CapSize_shapes_the_capsule_between_its_bound_size_and_the_lowest(float capSize, float centre, float height)
    {
        using var rig = new LocoRig();
        var b = Behaviour<CapsuleColliderWCurvesSMB>(rig);
        rig.Animator.SetFloat("CapSize", capSize);
        b.OnStateUpdate(rig.Animator, default, 0);
        Assert.Equal(centre, rig.Capsule.Center.Y, 3);
        Assert.Equal(height, rig.Capsule.Height, 3);
    }

    [Fact]
    public void Every_body_behaviour_is_bound_to_the_hub_when_it_is_enabled()
    {
        using var rig = new LocoRig();
        var all = rig.Animator.GetBehaviours<CustomSMB>();
        // Guards the next assert, which would pass on an empty array.
        Assert.True(all.Length >= 10);
        Assert.All(all, b => Assert.Same(rig.Hub, b.userInput));
        Assert.Equal(Animator.StringToHash("MeleeAttack"), rig.Animator.GetInteger("MeleeAttackHash"));
    }

    [Fact]
    public void Standing_still_goes_idle_after_eight_seconds_and_any_move_returns()
    {
        using var rig = new LocoRig();
        rig.Host.RunSeconds(7.5f);
        Assert.Equal("Locomotion", rig.State);
        // Idle has to come between 7.5 and 9 seconds, a window around the eight.
        Assert.True(rig.RunUntilState("IdleBase", 1.5f));
        rig.Move(0f, 1f);
        Assert.True(rig.RunUntilState("Locomotion", 1f));
        Assert.False(rig.Animator.GetBool("IdleBool"));
    }

    [Fact]
    public void Pushing_back_from_a_stand_turns_round_on_the_spot()
    {
        using var rig = new LocoRig();
        rig.Host.RunSeconds(0.5f);
        rig.Move(0f, -1f);
        // Either pivot is accepted, because a push straight back favours no side.
        Assert.True(rig.Host.RunUntil(() => rig.State is "IdlePivotLeft" or "IdlePivotRight", 0.5f));
        rig.Host.RunSeconds(1.5f);
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, -Vector3.UnitZ) > 0.95f, rig.Player.Transform.Forward.ToString());
        // Shows that he also moves off after the turn instead of staying on the spot.
        Assert.True(rig.Position.Z < -1f);
    }

    [Fact]
    public void Standing_up_consumes_the_crouch_press_so_the_standing_state_cannot_read_it_again()
    {
        using var rig = new LocoRig();
        rig.Animator.SetBool("Crouch", true);
        rig.Hub.CrouchDown = true;
        Update(Behaviour<CrouchLocomotionSMB>(rig), rig);
        Assert.False(rig.Animator.GetBool("Crouch"));
        Assert.False(rig.Hub.CrouchDown);
        // The second update mimics the standing state taking over with the same input. Had the
        // press survived the first update, this one would crouch the player again.
        Update(Behaviour<LocomotionSMB>(rig), rig);
        Assert.False(rig.Animator.GetBool("Crouch"));
    }
}
