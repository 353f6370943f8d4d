namespace Baymont.Game.Tests.Player.Weapons;

/// <summary>
/// Steady frames of a reload and of a melee combo allocate nothing. The new magazine's copy allocates, and so does
/// switching the hit box's collider on at the start of an attack (the physics world takes the shape back).
/// </summary>
public class ExtrasAllocationTests
{
    private static long Bytes(Armed a, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        a.Rig.Host.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Frames_of_a_reload_between_its_hand_events_allocate_nothing()
    {
        using var a = new Armed();
        a.Choose(1);
        Assert.True(a.RunUntilHolding("Rifle"));
        // A first reload warms every road up.
        a.InHand!.currentClipCapacity = 0;
        Assert.True(a.Rig.Host.RunUntil(() => a.InHand.currentClipCapacity == 30 && a.Rig.Animator.GetCurrentAnimatorStateInfo(1).IsName("RifleIdle"), 4f));
        a.Rig.Host.Step(10);
        a.InHand.currentClipCapacity = 0;
        var hand = Baymont.Engine.Scenes.SceneObject.FindWithTag("LeftHandHold")!.Transform;
        var inHand = hand.ChildCount;
        Assert.True(a.Rig.Host.RunUntil(() => hand.ChildCount > inHand, 2f));
        a.Rig.Host.Step(10);
        Assert.Equal(0, Bytes(a, 12));
    }

    [Fact]
    public void Frames_of_a_melee_combo_allocate_nothing()
    {
        using var a = new Armed();
        a.Choose(2);
        Assert.True(a.RunUntilHolding("Wrench"));
        var box = a.InHand!.GetComponentInChildren<MeleeDamage>()!.colliderBox!;
        for (var round = 0; round < 2; round++)
        {
            a.Rig.Hub.FirePressed();
            Assert.True(a.Rig.Host.RunUntil(() => box.Enabled, 1f));
            a.Rig.Host.Step(3);
            a.Rig.Hub.FirePressed();
            // Through the chained blow, the box armed all the while.
            if (round == 1)
                Assert.Equal(0, Bytes(a, 40));
            Assert.True(a.Rig.Host.RunUntil(() => a.Rig.State == "Locomotion" && !a.Rig.Animator.IsInTransition(0) && !box.Enabled, 4f));
        }
    }
}
