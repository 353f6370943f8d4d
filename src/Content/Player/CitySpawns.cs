using System.Numerics;
using Baymont.Content.City;

namespace Baymont.Content.Player;

/// <summary>
/// Where the player may be put in the generated city: the plan's own spawn point, then one point on the south
/// sidewalk of every other block (facing east along the street), each with a car point on the kerb-side lane of the
/// road beside it, raised by <see cref="CarPointRaise"/> (the player's car is placed that much lower). Respawn volumes lie under the sea and under the whole ground.
/// </summary>
public static class CitySpawns
{
    public const float CarPointRaise = 0.3f;

    public readonly record struct Spawn(Vector3 Position, float Yaw, Vector3 CarPosition);

    public static List<Spawn> From(CityPlan plan)
    {
        var list = new List<Spawn>();
        var first = plan.SpawnPoint;
        list.Add(new Spawn(first, 0f, first + new Vector3(0f, CarPointRaise - CityGenerator.KerbHeight, -(CityGenerator.SidewalkWidth + CityGenerator.LaneWidth))));
        var blockSize = CityGenerator.BlockHalf * 2f;
        var n = 0;
        foreach (var a in plan.AreasOf(CityAreaKind.Sidewalk))
        {
            if (MathF.Abs(a.Size.X - blockSize) > 0.5f || MathF.Abs(a.Size.Y - blockSize) > 0.5f || n++ % 2 != 0)
                continue;
            var c = a.Center;
            var sidewalkZ = a.Min.Y + CityGenerator.SidewalkWidth / 2f;
            var at = new Vector3(c.X, a.SurfaceY + 0.05f, sidewalkZ);
            var car = new Vector3(c.X, 0.05f + CarPointRaise, a.Min.Y - CityGenerator.LaneWidth * 1.5f);
            list.Add(new Spawn(at, 90f, car));
        }
        return list;
    }

    public static List<(Vector3 Centre, Vector3 Size)> RespawnVolumes(CityPlan plan)
    {
        var list = new List<(Vector3, Vector3)>();
        foreach (var w in plan.AreasOf(CityAreaKind.Water))
            list.Add((new Vector3(w.Center.X, plan.WaterLevel - 3.5f, w.Center.Y), new Vector3(w.Size.X, 3f, w.Size.Y)));
        var size = plan.HalfSize * 2f + 400f;
        list.Add((new Vector3(0f, -25f, 0f), new Vector3(size, 10f, size)));
        return list;
    }
}
