using System.Numerics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Content.City;

/// <summary>
/// The lanes traffic follows as splines. For now the ring highway's middle clockwise lane as one closed loop: its
/// points run along the four sides, with two points either side of each corner so the curve rounds it.
/// </summary>
public static class CityLaneSplines
{
    public const string RingLaneName = "Ring Lane";
    private const float CornerCut = 18f;
    private const float Spacing = 80f;

    public static Spline BuildRing(Transform parent)
    {
        var obj = new SceneObject(RingLaneName, parent);
        var spline = obj.AddComponent<Spline>();
        spline.Closed = true;
        // Clockwise lanes lie on the inner side of the ring's centre line; the middle one of three.
        var r = CityGenerator.RingCenter - CityGenerator.LaneWidth * 1.5f;
        Vector2[] corners = [new(-r, -r), new(-r, r), new(r, r), new(r, -r)];
        var n = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var dir = Vector2.Normalize(b - a);
            var length = Vector2.Distance(a, b);
            Point(obj, a + dir * CornerCut, ref n);
            for (var d = Spacing; d < length - CornerCut - 1f; d += Spacing)
                Point(obj, a + dir * d, ref n);
            Point(obj, b - dir * CornerCut, ref n);
        }
        return spline;
    }

    private static void Point(SceneObject lane, Vector2 p, ref int n)
    {
        var point = new SceneObject("Point " + n++, lane.Transform);
        point.Transform.Position = new Vector3(p.X, 0.03f, p.Y);
    }
}
