using System.Numerics;

namespace Baymont.Content.City;

/// <summary>
/// The traffic's part of the plan: closed loops keeping right, clockwise round each 2 × 2 group of downtown blocks on
/// the kerb lanes of the roads round it, and the ring highway's six lanes as loops (three each way); parking places
/// on the kerb lanes of the roads inside each group, clear of junctions and crossings (and so off every loop).
/// </summary>
public static class CityTrafficLayout
{
    /// <summary>Offset of a kerb lane (lane index 1) from its road's centre line.</summary>
    public const float KerbLaneOffset = CityGenerator.LaneWidth * 1.5f;
    public const float GridCornerRadius = 5f;
    public const float RingCornerRadius = 10f;
    public const int Groups = CityGenerator.BlocksPerSide / 2;

    /// <summary>How far along a group's inner road, from its middle junction, its parking place stands.</summary>
    public const float ParkingFromJunction = 22f;

    // Points along straight stretches, so the curve keeps to the lane between corners.
    private const float StraightSpacing = 20f;

    public static readonly string[] RingSides = ["Ring West", "Ring North", "Ring East", "Ring South"];

    public static string GroupName(int gx, int gz) => $"Downtown {gx},{gz}";

    /// <summary>Grid line i's road centre (x or z).</summary>
    public static float Line(int i) => -CityGenerator.GridHalf + CityGenerator.BlockPitch * i;

    /// <summary>The centre of group (gx, gz): its middle junction.</summary>
    public static Vector2 GroupCentre(int gx, int gz) => new(Line(gx * 2 + 1), Line(gz * 2 + 1));

    public static void AddTo(CityPlan plan)
    {
        for (var gx = 0; gx < Groups; gx++)
        {
            for (var gz = 0; gz < Groups; gz++)
            {
                var min = new Vector2(Line(gx * 2), Line(gz * 2)) + new Vector2(KerbLaneOffset);
                var max = new Vector2(Line(gx * 2 + 2), Line(gz * 2 + 2)) - new Vector2(KerbLaneOffset);
                var name = GroupName(gx, gz);
                plan.TrafficLoops.Add(new CityLoop(name, name, Square(min, max, clockwise: true, GridCornerRadius)));
                AddParking(plan, gx, gz, name);
            }
        }
        for (var k = 0; k < CityGenerator.HighwayLanes; k++)
        {
            var off = CityGenerator.LaneWidth * (k + 0.5f);
            var inner = CityGenerator.RingCenter - off;
            var outer = CityGenerator.RingCenter + off;
            plan.TrafficLoops.Add(new CityLoop($"Ring Clockwise {k}", "Ring", Square(new Vector2(-inner), new Vector2(inner), true, RingCornerRadius)));
            plan.TrafficLoops.Add(new CityLoop($"Ring Anticlockwise {k}", "Ring", Square(new Vector2(-outer), new Vector2(outer), false, RingCornerRadius)));
        }
    }

    /// <summary>
    /// A rounded square's points starting at its south-west corner: clockwise seen from above runs north up the west
    /// side, anticlockwise east along the south side.
    /// </summary>
    private static Vector3[] Square(Vector2 min, Vector2 max, bool clockwise, float radius)
    {
        Vector2[] corners = clockwise
            ? [new(min.X, min.Y), new(min.X, max.Y), new(max.X, max.Y), new(max.X, min.Y)]
            : [new(min.X, min.Y), new(max.X, min.Y), new(max.X, max.Y), new(min.X, max.Y)];
        var points = new List<Vector3>();
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var c = corners[(i + 2) % 4];
            var u = Vector2.Normalize(b - a);
            var v = Vector2.Normalize(c - b);
            var length = Vector2.Distance(a, b);
            // Leaving corner a, along the side, into corner b: in on the side, the arc's middle, out on the next side.
            // Evenly along the straight, the first and last a few metres from the arcs, so the curve meets them straight.
            var from = radius + 6f;
            var to = length - radius - 6f;
            var n = Math.Max(1, (int)MathF.Ceiling((to - from) / StraightSpacing));
            for (var k = 0; k <= n; k++)
                points.Add(At(a + u * (from + (to - from) * k / n)));
            const float mid = 0.29289322f;
            points.Add(At(b - u * radius));
            points.Add(At(b - u * radius * mid + v * radius * mid));
            points.Add(At(b + v * radius));
        }
        return [.. points];
    }

    private static Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);

    // One place on each arm of the group's middle junction, on the kerb lane on the right of a car leaving it.
    private static void AddParking(CityPlan plan, int gx, int gz, string group)
    {
        var c = GroupCentre(gx, gz);
        Vector2[] arms = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];
        foreach (var d in arms)
        {
            var right = new Vector2(d.Y, -d.X);
            var p = c + d * ParkingFromJunction + right * KerbLaneOffset;
            var yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
            plan.ParkingPlaces.Add(new CityParking(new Vector3(p.X, 0f, p.Y), yaw, group));
        }
    }
}
