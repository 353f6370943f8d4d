/*
 * Checks how the weights of HandsEmptySMB follow a wall beside a walking, unarmed player and how
 * drawing a weapon drops them. Walking builds a LocoRig with the wall already standing, switches
 * walking on through the hub and hands back the behaviour found on the animator. The tests then
 * run simulated time and read that behaviour's fields, and they take over the rig with using,
 * since it owns the host.
 */
using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Locomotion;

public class HandsOnWallsTests
{
    private static (LocoRig, HandsEmptySMB) Walking(float wallDistance)
    {
        // A wall along the player's left side, its face wallDistance from his centre.
        var rig = new LocoRig(() => LocoRig.Box("Wall", new Vector3(-wallDistance - 0.25f, 1.5f, 0f), new Vector3(0.5f, 3f, 6f)));
        rig.Hub.WalkToggleDown = true;
        rig.Host.Step(3);
        return (rig, rig.Animator.GetBehaviours<HandsEmptySMB>()[0]);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.8f, false)]
    public void A_wall_close_to_a_walking_unarmed_player_draws_his_hand_to_it(float distance, bool reaches)
    {
        var (rig, hands) = Walking(distance);
        using var _ = rig;
        Assert.True(rig.Atts.isWalking);
        rig.Host.RunSeconds(1f);
        // The weight is still climbing after one second: 0.5 to 0.9 here, at least 0.95 two
        // seconds later. Out of reach the range shrinks to exactly 0.
        Assert.InRange(hands.lHandAim, reaches ? 0.5f : 0f, reaches ? 0.9f : 0f);
        rig.Host.RunSeconds(2f);
        Assert.Equal(reaches, hands.isLeftWall);
        if (reaches)
            Assert.InRange(hands.lHandAim, 0.95f, 1f);
        else
            Assert.Equal(0f, hands.lHandAim);
        Assert.Equal(0f, hands.rHandAim, 3);
    }

    [Fact]
    public void Drawing_a_weapon_clears_the_hand_weights_at_once()
    {
        var (rig, hands) = Walking(0.5f);
        using var _ = rig;
        rig.Host.RunSeconds(1.5f);
        rig.Atts.cGun = new SceneObject("Pistol").Transform;
        rig.Host.Step();
        Assert.Equal((0f, 0f), (hands.lHandAim, hands.rHandAim));
        Assert.False(hands.isLeftWall);
    }
}
