/*
 * Checks mesh colliders made from quads built in code, using ray casts and a falling ball. One
 * test covers the one-sided surface and a body resting on it, the other the rule that a mesh
 * yields a single hit however many faces the ray crosses.
 */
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
        // The floor is at y = 1 and the ball's radius is 0.5.
        Assert.Equal(1.5f, ball.Transform.Position.Y, 1);
    }

    public sealed record TwoQuads(string Name, bool NearQuadFirst)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<TwoQuads> QuadOrders => [new("near quad built first", true), new("far quad built first", false)];

    // Two parallel floor quads, at y = 1 and y = 3, in one mesh; a ray straight down from y = 10 crosses both.
    [Theory]
    [MemberData(nameof(QuadOrders))]
    public void Ray_cast_all_gives_a_mesh_one_hit_at_its_nearest_face(TwoQuads row)
    {
        using var host = Host(_ =>
        {
            // The ray comes from above, so the quad at y = 3 is the near one; swapping the build
            // order shows that the result does not depend on triangle order.
            var (first, second) = row.NearQuadFirst ? (3f, 1f) : (1f, 3f);
            var mesh = MeshBuilder.Build("Shelves", b =>
            {
                b.AddQuad(new Vector3(0, first, 0), new Vector2(4f, 4f));
                b.AddQuad(new Vector3(0, second, 0), new Vector2(4f, 4f));
            });
            new SceneObject("Shelves").AddComponent<MeshCollider>().Mesh = mesh;
        });
        // Room for more than one hit, so a second one would show in the count.
        var hits = new RaycastHit[4];
        // Off the quads' diagonals, so each quad is crossed inside one triangle.
        var n = Engine.Physics.Physics.RaycastAll(new Vector3(0.7f, 10, -0.4f), -Vector3.UnitY, hits, 20f);
        Assert.Equal(1, n);
        Assert.Equal("Shelves", hits[0].Collider.Name);
        Assert.Equal(3f, hits[0].Point.Y, 3);
        // From y = 10 down to the upper quad at y = 3.
        Assert.Equal(7f, hits[0].Distance, 3);
    }
}
