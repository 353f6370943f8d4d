/*
 * Checks that the physics world picks up changes which do not come from a body's own movement: a
 * parent being moved, and a layer being switched. Both tests first let a crate fall asleep, since
 * a sleeping body gives the world no motion of its own to notice. They then make the change, step
 * once and look at the result through ray casts or recorded trigger events.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;

namespace Baymont.Engine.Tests.Physics;

/// <summary>The world looks only at what told it of a change: moves that arrive through a parent and layer changes must still be seen.</summary>
public sealed class ChangeNoticeTests
{
    [Fact]
    public void Colliders_and_sleeping_bodies_under_a_moved_parent_follow_it()
    {
        SceneObject rig = null!;
        Rigidbody crate = null!;
        using var host = Host(_ =>
        {
            Ground();
            rig = new SceneObject("Rig");
            var wall = StaticBox("Wall", new Vector3(0, 1, 10), new Vector3(4, 2, 1));
            wall.Transform.SetParent(rig.Transform);
            crate = Box("Crate", new Vector3(30, 0.5f, 0));
            crate.Transform.SetParent(rig.Transform);
        });
        host.RunSeconds(3f);
        Assert.True(crate.IsSleeping);

        // Two moves in one frame: the second finds the children already out of date and must still count.
        rig.Transform.Position = new Vector3(0, 0, 5);
        // The wall goes from z = 10 to 20 and its near face to 19.5; a world that saw only the
        // first move would report 14.5.
        rig.Transform.Position = new Vector3(0, 0, 10);
        host.Step();
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(19.5f, hit.Distance, 2);
        Assert.Equal(10f, crate.Position.Z, 1);
        // The ray checks the crate's collider as well as the body position above.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(30, 3, 10), -Vector3.UnitY, out var top, 5f));
        Assert.Equal("Crate", top.Collider.Name);
    }

    [Fact]
    public void A_layer_change_on_a_sleeping_body_ends_and_restarts_its_trigger_overlap()
    {
        Rigidbody crate = null!;
        PhysicsRecorder zone = null!;
        using var host = Host(_ =>
        {
            Ground();
            zone = StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(6, 2, 6), trigger: true, layer: 8)
                .SceneObject.AddComponent<PhysicsRecorder>();
            crate = Box("Crate", new Vector3(0, 0.5f, 0));
        });
        // The crate starts on layer 0, so this pair has no effect until it moves to layer 9.
        PhysicsWorld.Current.IgnoreLayerCollision(8, 9);
        host.RunSeconds(3f);
        Assert.True(crate.IsSleeping);
        Assert.Equal(1, zone.Count("TriggerEnter:Crate"));

        crate.SceneObject.Layer = 9;
        host.Step();
        Assert.Equal(1, zone.Count("TriggerExit:Crate"));
        crate.SceneObject.Layer = 0;
        host.Step();
        // The recorder's list is never cleared, so the second entry brings the total to 2.
        Assert.Equal(2, zone.Count("TriggerEnter:Crate"));
    }
}
