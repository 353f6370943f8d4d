using System.Numerics;
using Baymont.Content.Vehicles;

namespace Baymont.Game.Tests.Content;

public sealed class BoatHullTests
{
    [Theory]
    [InlineData(6f, 2.2f, 15, 7)]
    [InlineData(4.5f, 1.7f, 12, 8)]
    public void The_hulls_are_closed_low_poly_and_wound_outwards(float length, float beam, int stations, int sidePoints)
    {
        var mesh = BoatHull.Build("Hull", length, beam, 0.5f, 0.45f, stations, sidePoints);
        Assert.InRange(mesh.TriangleCount, 300, 600);
        // With every normal pointing out, the divergence sum gives the enclosed volume, positive; flipped or open
        // hulls give less (or a negative figure).
        var volume = 0f;
        var v = mesh.Vertices;
        for (var k = 0; k < mesh.IndexCount; k += 3)
            volume += Vector3.Dot(v[k], Vector3.Cross(v[k + 1], v[k + 2])) / 6f;
        Assert.InRange(volume, 0.25f * length * beam * 0.95f, length * beam * 0.95f);
        // And the bottom faces down where the water pushes on it.
        var down = 0;
        for (var k = 0; k < mesh.IndexCount; k += 3)
        {
            var n = Vector3.Cross(v[k + 1] - v[k], v[k + 2] - v[k]);
            if ((v[k].Y + v[k + 1].Y + v[k + 2].Y) / 3f < -0.3f && MathF.Abs(v[k].X) < 0.3f && n.Y < 0f)
                down++;
        }
        Assert.True(down > 10);
    }
}
