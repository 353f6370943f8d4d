using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using static Baymont.Engine.Tests.Physics.PhysicsFixture;

namespace Baymont.Engine.Tests.Physics;

public sealed class MeshColliderTests
{
    [Fact]
    public void A_static_mesh_is_hit_from_its_front_and_bodies_rest_on_it()
    {
        Rigidbody ball = null!;
        using var host = Host(_ =>
        {
            var quad = MeshBuilder.Build("Quad", b => b.AddQuad(Vector3.Zero, new Vector2(20f, 20f)));
            var o = new SceneObject("Floor");
            o.Transform.Position = new Vector3(0, 1, 0);
            o.AddComponent<MeshCollider>().Mesh = quad;
            ball = Ball("Ball", new Vector3(0.5f, 3, -0.3f));
        });
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(3, 10, -2), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.Equal(Vector3.UnitY, Vector3.Round(hit.Normal));
        Assert.False(Engine.Physics.Physics.Raycast(new Vector3(3, -10, -2), Vector3.UnitY, 20f), "rays see only the front");
        host.Step(120);
        Assert.Equal(1.5f, ball.Transform.Position.Y, 1);
    }
}
