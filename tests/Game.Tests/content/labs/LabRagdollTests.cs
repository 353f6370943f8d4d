/*
 * Drops a ragdoll built by LabRagdoll onto a flat floor in a headless host and checks the pose it
 * comes to rest in. The scene callback creates the floor and the bodies while the scene loads, so
 * the bodies array is null until LoadScene has run. Five simulated seconds let the bodies settle,
 * and a sixth shows whether they still creep.
 */
using System.Numerics;
using Baymont.Content.Labs;
using Baymont.Engine.Hosting;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content.Labs;

public sealed class LabRagdollTests
{
    [Theory]
    [InlineData(0f, -1.8f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void An_eleven_body_ragdoll_crumples_onto_the_ground_and_rests_whole_within_its_limits(float pushX, float pushZ)
    {
        Rigidbody[] bodies = null!;
        using var host = new HeadlessHost(rt => rt.Scenes.Register("Drop", _ =>
        {
            var floor = new SceneObject("Floor");
            // The box is 1 m high and centred at -0.5, so its top lies at height 0, which the
            // height check relies on.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            bodies = LabRagdoll.Build(Vector3.Zero);
            bodies[1].Velocity = new Vector3(pushX, 0f, pushZ);
        }));
        host.LoadScene("Drop");
        host.RunSeconds(5f);
        var before = Array.ConvertAll(bodies, b => b.Transform.Position);
        host.RunSeconds(1f);
        Assert.Equal(11, bodies.Length);
        for (var i = 0; i < bodies.Length; i++)
        {
            var b = bodies[i];
            Assert.True(b.Transform.Position.Y is > 0f and < 0.5f, $"{b.Name} at {b.Transform.Position}: not lying on the ground");
            Assert.True(Vector3.Distance(before[i], b.Transform.Position) < 0.01f, $"{b.Name} still moving: {before[i]} to {b.Transform.Position}");
            if (b.GetComponent<CharacterJoint>() is not { } j)
                continue;
            Assert.True(j.IsConnected);
            // Both anchors are taken to world space, where an intact joint has them coincide;
            // their distance is how far it has come apart.
            var own = j.Transform.TransformPoint(j.Anchor);
            var other = j.ConnectedBody!.Transform.TransformPoint(j.ConnectedAnchor);
            Assert.True(Vector3.Distance(own, other) < 0.03f, $"{b.Name} came off {j.ConnectedBody.Name} by {Vector3.Distance(own, other):F3} m");
            // With swing limits of 30 and 50 degrees, for example, anything up to 53 passes.
            Assert.True(j.SwingAngle <= MathF.Max(j.Swing1Limit, j.Swing2Limit) + 3f, $"{b.Name} swung {j.SwingAngle:F1}°");
            Assert.True(j.TwistAngle >= j.LowTwistLimit - 3f && j.TwistAngle <= j.HighTwistLimit + 3f, $"{b.Name} twisted {j.TwistAngle:F1}°");
        }
    }
}
