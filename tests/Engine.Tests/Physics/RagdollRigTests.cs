/*
 * Builds a small walker with a two-bone ragdoll and checks what RagdollRig.SetOn does to its
 * bodies, joint and bones. Build wires the parts together and returns them in an Actor, which the
 * tests then pose and step through the host. The body count taken while the rig is off is the
 * baseline for later comparisons, so it has to be read before SetOn(true). One test covers the
 * start pose and the world's contents, the other covers a settled body under a moving root and the
 * return to rest.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;

namespace Baymont.Engine.Tests.Physics;

/// <summary>A walker's ragdoll switched on and off for reuse: out of the world while off, from the animated pose when on.</summary>
public sealed class RagdollRigTests
{
    private sealed class Actor
    {
        public SceneObject Root = null!;
        public Transform Hips = null!, Knee = null!;
        public Rigidbody Pelvis = null!, Shin = null!;
        public BoxCollider Own = null!;
        public RagdollRig Rig = null!;
    }

    /// <summary>A walking root with a kinematic body and its own box; two bones and two jointed capsule bodies below it.</summary>
    private static Actor Build()
    {
        var a = new Actor();
        Ground();
        a.Root = new SceneObject("Walker");
        a.Own = a.Root.AddComponent<BoxCollider>();
        (a.Own.Center, a.Own.Size) = (new Vector3(0, 0.9f, 0), new Vector3(0.5f, 1.8f, 0.4f));
        a.Root.AddComponent<Rigidbody>().IsKinematic = true;
        a.Hips = new SceneObject("Hips", a.Root.Transform).Transform;
        a.Hips.LocalPosition = new Vector3(0, 1f, 0);
        a.Knee = new SceneObject("Knee", a.Hips).Transform;
        a.Knee.LocalPosition = new Vector3(0, -0.5f, 0);
        // Both bodies hang directly below the root, beside the bones and not under them. The knee
        // is at height 1 - 0.5 = 0.5 and the shin's centre at 0.3, so the shin sits 0.2 below its
        // bone.
        a.Pelvis = Body(a.Root, "Pelvis", new Vector3(0, 1f, 0), null);
        a.Shin = Body(a.Root, "Shin", new Vector3(0, 0.3f, 0), a.Pelvis);
        a.Rig = a.Root.AddComponent<RagdollRig>();
        // The two lists pair up by index: Hips with Pelvis and Knee with Shin. Keep both in the
        // same order, or a body would start from the wrong bone.
        a.Rig.bones.AddRange([a.Hips, a.Knee]);
        a.Rig.bodies.AddRange([a.Pelvis, a.Shin]);
        a.Rig.ActorCollider = a.Own;
        return a;
    }

    private static Rigidbody Body(SceneObject root, string name, Vector3 at, Rigidbody? parent)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.Position = at;
        (o.AddComponent<CapsuleCollider>().Radius, o.GetComponent<CapsuleCollider>()!.Height) = (0.1f, 0.4f);
        var rb = o.AddComponent<Rigidbody>();
        (rb.Drag, rb.AngularDrag) = (0.5f, 4f);
        if (parent is not null)
        {
            // The anchor is 0.2 above the shin's centre, at 0.3 + 0.2 = 0.5, which is the height
            // of the knee.
            var j = o.AddComponent<CharacterJoint>();
            (j.ConnectedBody, j.Anchor) = (parent, new Vector3(0, 0.2f, 0));
        }
        return rb;
    }

    [Fact]
    public void Off_the_bodies_are_out_of_the_world_and_on_they_start_from_the_animated_pose()
    {
        Actor a = null!;
        using var host = Host(_ => a = Build());
        host.Step();
        Assert.False(a.Rig.IsOn);
        var offCount = Engine.Physics.PhysicsWorld.Current.BodyCount;
        Assert.Equal(0, Engine.Physics.PhysicsWorld.Current.JointCount);

        // The animator bends the knee and the walker has walked on: the shin must start where its bone is now.
        a.Root.Transform.Position = new Vector3(5, 0, 0);
        a.Knee.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // This is the shin's rest offset carried by the bent knee. A quarter turn about x takes
        // (0, -0.2, 0) to (0, 0, -0.2), so with the root at x = 5 the shin belongs at about (5,
        // 0.5, -0.2).
        var expected = a.Knee.TransformPoint(new Vector3(0, -0.2f, 0));
        a.Rig.SetOn(true);
        // Read before any step, so SetOn itself must have placed the body.
        Assert.Equal(expected.X, a.Shin.Transform.Position.X, 3);
        Assert.Equal(expected.Z, a.Shin.Transform.Position.Z, 3);
        host.Step();
        // Pelvis and shin add two bodies to the baseline, and the shin's joint is the one joint
        // counted below.
        Assert.Equal(offCount + 2, Engine.Physics.PhysicsWorld.Current.BodyCount);
        Assert.Equal(1, Engine.Physics.PhysicsWorld.Current.JointCount);
        Assert.False(a.Shin.IsKinematic);
        // The walker's own box still surrounds the ragdoll. Without this ignored pair the two
        // would push each other apart.
        Assert.True(Engine.Physics.PhysicsWorld.Current.GetIgnoreCollision(a.Shin.GetComponent<CapsuleCollider>()!, a.Own));
    }

    [Fact]
    public void A_lying_body_keeps_its_world_pose_when_the_root_walks_on_and_off_stands_the_bones_at_rest()
    {
        Actor a = null!;
        using var host = Host(_ => a = Build());
        host.Step();
        var offCount = Engine.Physics.PhysicsWorld.Current.BodyCount;
        a.Rig.SetOn(true);
        host.RunSeconds(3f);
        var lying = a.Pelvis.Position;

        // The agent stays enabled at death and keeps moving the root.
        for (var i = 0; i < 30; i++)
        {
            // Thirty moves of 0.1 carry the root 3 m, far beyond the 0.05 tolerance, so a pelvis
            // dragged along by its parent could not pass.
            a.Root.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step();
        }
        Assert.True(Vector3.Distance(lying, a.Pelvis.Position) < 0.05f, $"the pelvis moved from {lying} to {a.Pelvis.Position}");
        // The body's pose and its transform are checked separately, because the transform is a
        // child of the moving root and must be held in place against it.
        Assert.True(Vector3.Distance(lying, a.Pelvis.Transform.Position) < 0.05f);
        Assert.True(Vector3.Distance(a.Hips.Position, lying) < 0.05f, "the hips bone follows the body, not the root");

        a.Rig.SetOn(false);
        // These are the local poses Build gave the bones, which were also in force when the rig
        // was switched on.
        Assert.Equal(new Vector3(0, 1f, 0), a.Hips.LocalPosition);
        Assert.Equal(Quaternion.Identity, a.Knee.LocalRotation);
        host.Step();
        Assert.Equal(offCount, Engine.Physics.PhysicsWorld.Current.BodyCount);
    }
}
