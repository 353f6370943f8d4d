/*
 * Checks how the player is judged to be on the ground, first by calling a GroundedManager directly
 * at fixed heights, then by letting him run off a ledge and following the animator through
 * falling, landing and running on. The first test holds the body still so that height is the sole
 * variable; the second leaves physics to move it.
 */
using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Locomotion;

public class GroundCheckTests
{
    [Theory]
    [InlineData("no check yet", 0f, false, true)]
    [InlineData("standing on the ground", 0f, false, true)]
    [InlineData("just above the ground", 0.15f, false, true)]
    [InlineData("half a metre up", 0.5f, false, false)]
    [InlineData("a trigger over the ground", 0f, true, false)]
    public void The_ground_check_reports_what_its_rays_first_hit(string label, float height, bool triggerOver, bool grounded)
    {
        using var rig = new LocoRig(() =>
        {
            if (!triggerOver)
                return;
            // The zone's top is at 0.1, above his feet at 0, so the rays meet the trigger before
            // the floor, and a trigger does not count as ground.
            var t = LocoRig.Box("Zone", new Vector3(0f, 0.05f, 0f), new Vector3(4f, 0.1f, 4f));
            t.GetComponent<BoxCollider>()!.IsTrigger = true;
        });
        // Keeps gravity from pulling him down from the tested height during the step.
        rig.Body.IsKinematic = true;
        rig.Player.Transform.Position = new Vector3(0f, height, 0f);
        rig.Host.Step();
        var m = new GroundedManager();
        m.Init(rig.Animator, rig.Hub.groundLayer);
        // Without a check the manager already reports ground, which the first row expects.
        if (label != "no check yet")
        {
            // The first check counts as ground whatever it finds; the second reports the rays.
            m.CheckGroundedWithVelocity();
            Assert.True(m.IsGrounded);
            m.CheckGroundedWithVelocity();
        }
        Assert.True(grounded == m.IsGrounded, label);
    }

    [Fact]
    public void Running_off_a_ledge_falls_and_lands_back_into_locomotion()
    {
        // The ledge's top is at 2, his start height, and it ends 2 m ahead of him.
        using var rig = new LocoRig(() => LocoRig.Box("Ledge", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f)), start: new Vector3(0f, 2f, 0f));
        rig.Move(0f, 1f);
        Assert.True(rig.RunUntilState("Falling", 3f), rig.State);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsTag("Midair"));
        Assert.False(rig.Animator.GetBool("Grounded"));
        Assert.True(rig.RunUntilState("FootOnGround", 2f), rig.State);
        // He must have landed on the floor near 0, not on the ledge.
        Assert.InRange(rig.Position.Y, -0.05f, 0.1f);
        Assert.True(rig.RunUntilState("Locomotion", 1f));
        // Back on the ground the run goes on, without falling again.
        rig.Host.RunSeconds(1f);
        Assert.Equal("Locomotion", rig.State);
        Assert.True(rig.Animator.GetBool("Grounded"));
    }
}
