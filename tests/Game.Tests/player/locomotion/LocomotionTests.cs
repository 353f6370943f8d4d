/*
 * Measures the player's gaits from outside: distance covered over simulated seconds, animator
 * state and capsule size. Each test drives a fresh LocoRig with the stick and the hub's sprint and
 * crouch fields, lets the gait settle, then samples positions around a timed run. Sprint is the
 * shared lead-in for the tests that start from a sprint.
 */
using System.Numerics;

namespace Baymont.Game.Tests.Player.Locomotion;

public class LocomotionTests
{
    [Fact]
    public void Full_forward_runs_by_root_motion_at_the_run_gaits_pace_and_stopping_ends_it()
    {
        using var rig = new LocoRig();
        rig.Move(0f, 1f);
        rig.Host.RunSeconds(1f);
        var from = rig.Position;
        // Two seconds at 3.4 m/s is 6.8 m; the accepted band runs from 6.12 to 7.14 m. The second
        // before it keeps the start-up out of the measurement.
        rig.Host.RunSeconds(2f);
        var travelled = rig.Position - from;
        Assert.Equal("Locomotion", rig.State);
        // Full stick blends to the run (3.4 m/s) straight ahead, on the ground.
        Assert.InRange(travelled.Z, 2f * 3.4f * 0.9f, 2f * 3.4f * 1.05f);
        Assert.InRange(MathF.Abs(travelled.X), 0f, 0.05f);
        Assert.InRange(rig.Position.Y, -0.05f, 0.05f);
        rig.Move(0f, 0f);
        rig.Host.RunSeconds(1.5f);
        var rest = rig.Position;
        rig.Host.RunSeconds(0.5f);
        Assert.InRange(Vector3.Distance(rest, rig.Position), 0f, 0.02f);
    }
}

public class SprintSlideCrouchTests
{
    private static void Sprint(LocoRig rig)
    {
        rig.Move(0f, 1f);
        rig.Hub.SprintPress = true;
        Assert.True(rig.RunUntilState("Sprint", 3f));
        // Entering the state is not yet full speed, so half a second more passes before callers
        // measure.
        rig.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void Sprint_outpaces_the_run_and_letting_go_returns_to_locomotion()
    {
        using var rig = new LocoRig();
        Sprint(rig);
        var from = rig.Position;
        rig.Host.RunSeconds(1f);
        Assert.InRange(rig.Position.Z - from.Z, 6f * 0.85f, 6f * 1.05f);
        rig.Hub.SprintPress = false;
        Assert.True(rig.RunUntilState("Locomotion", 1f));
        Assert.False(rig.Animator.GetBool("Sprint"));
    }

    [Fact]
    public void A_crouch_press_while_sprinting_slides_shrinking_the_capsule_and_restores_it_afterwards()
    {
        using var rig = new LocoRig();
        Sprint(rig);
        rig.Hub.CrouchDown = true;
        Assert.True(rig.RunUntilState("Slide", 0.5f));
        // The press is used up by the time the slide begins; were it still set, it could count
        // again as a crouch press afterwards.
        Assert.False(rig.Hub.CrouchDown);
        var lowest = float.MaxValue;
        var from = rig.Position;
        // The height is sampled on every step because it changes during the slide and is back to
        // normal later. Only the minimum shows how far the capsule shrank.
        while (rig.State == "Slide")
        {
            rig.Host.Step();
            lowest = MathF.Min(lowest, rig.Capsule.Height);
        }
        Assert.Equal(0.5f, lowest, 3);
        Assert.InRange(rig.Position.Z - from.Z, 2.5f, 5f);
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(1.8f, rig.Capsule.Height, 3);
        // The centre sits at half the height, 1.8 / 2 = 0.9, which puts the capsule's bottom back
        // at his feet.
        Assert.Equal(0.9f, rig.Capsule.Center.Y, 3);
    }

    [Fact]
    public void Crouch_press_crouches_moves_slower_and_a_second_press_stands_up()
    {
        using var rig = new LocoRig();
        rig.Hub.CrouchDown = true;
        Assert.True(rig.RunUntilState("CrouchLocomotion", 1f));
        rig.Move(0f, 1f);
        rig.Host.RunSeconds(1.5f);
        var from = rig.Position;
        rig.Host.RunSeconds(1f);
        Assert.InRange(rig.Position.Z - from.Z, 0.8f, 1.1f);
        rig.Hub.CrouchDown = true;
        Assert.True(rig.RunUntilState("Locomotion", 1f));
        // Waiting on and checking the state again shows that the second press stood him up for
        // good and did not drop him back into the crouch.
        rig.Host.RunSeconds(0.5f);
        Assert.Equal("Locomotion", rig.State);
        Assert.False(rig.Animator.GetBool("Crouch"));
    }
}
