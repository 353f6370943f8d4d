using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// The pedestrian spawn areas over downtown and the park, with points on each block's sidewalk ring (between the
/// lamps, clear of the buildings) and on the park's paths, the spawner they feed, and the "RadiusCollider" that
/// follows the player (or the car he drives) through them.
/// </summary>
public static class CitySpawnAreas
{
    /// <summary>Half the side of an area's volume: well past the 200 m its band reaches.</summary>
    public const float VolumeHalf = 230f;

    // The volumes float a kilometre up, out of reach of every ray the game casts; the radius collider's sphere rides
    // up there above the player, and the band test ignores height.
    public static readonly Vector3 SkyOffset = new(0f, 1000f, 0f);

    // Spaced halfway between the lamps (the first 10 m from the corner, then every 22 m), 2 m in from the kerb.
    private const float FirstPoint = 21f;
    private const float PointPitch = 22f;
    private const float KerbInset = 2f;

    public static SceneObject Build(Transform? parent = null)
    {
        PedestrianKit.Register();
        var root = new SceneObject("Spawn Areas", parent);
        var spawner = PedestrianKit.Spawner();
        spawner.Transform.SetParent(root.Transform);
        for (var bx = 1; bx <= 4; bx++)
        {
            for (var bz = 1; bz <= 4; bz++)
            {
                if (IsPark(bx, bz))
                    continue;
                var c = CityGenerator.BlockCenter(bx, bz);
                Area($"Block {bx},{bz}", c, SidewalkPoints(c), spawner, root.Transform);
            }
        }
        var park = (CityGenerator.BlockCenter(0, 4) + CityGenerator.BlockCenter(1, 5)) * 0.5f;
        var paths = new List<Vector3>();
        foreach (var (x, z) in CityGenerator.ParkBlocks)
            paths.AddRange(ParkPathPoints(CityGenerator.BlockCenter(x, z)));
        Area("Park", park, paths, spawner, root.Transform);
        RadiusCollider(root.Transform);
        PedestrianSmoke.Register();
        return root;
    }

    private static bool IsPark(int bx, int bz)
    {
        foreach (var (x, z) in CityGenerator.ParkBlocks)
        {
            if (x == bx && z == bz)
                return true;
        }
        return false;
    }

    /// <summary>Points round a block's sidewalk ring, on its four sides.</summary>
    public static List<Vector3> SidewalkPoints(Vector2 centre)
    {
        var half = CityGenerator.BlockHalf;
        var y = CityGenerator.KerbHeight + 0.05f;
        var points = new List<Vector3>();
        var inner = half - KerbInset;
        for (var t = -half + FirstPoint; t < half - 5f; t += PointPitch)
        {
            points.Add(new Vector3(centre.X + t, y, centre.Y - inner));
            points.Add(new Vector3(centre.X + t, y, centre.Y + inner));
            points.Add(new Vector3(centre.X - inner, y, centre.Y + t));
            points.Add(new Vector3(centre.X + inner, y, centre.Y + t));
        }
        return points;
    }

    /// <summary>Points on the cross of paths through a park block (the trees keep off it).</summary>
    public static List<Vector3> ParkPathPoints(Vector2 centre)
    {
        var y = CityGenerator.KerbHeight + 0.05f;
        var points = new List<Vector3>();
        foreach (var d in new[] { 8f, 16f, 24f })
        {
            points.Add(new Vector3(centre.X + d, y, centre.Y));
            points.Add(new Vector3(centre.X - d, y, centre.Y));
            points.Add(new Vector3(centre.X, y, centre.Y + d));
            points.Add(new Vector3(centre.X, y, centre.Y - d));
        }
        return points;
    }

    private static ProximitySpawner Area(string name, Vector2 centre, List<Vector3> points, PedestrianSpawn spawner, Transform parent)
    {
        var area = Volume("Spawn Area " + name, new Vector3(centre.X, 0f, centre.Y), points, parent);
        area.Spawner = spawner;
        return area;
    }

    /// <summary>A spawn area's object: its volume up in the sky (past 200 m each way), the area of
    /// <paramref name="group"/> and its points.</summary>
    public static ProximitySpawner Volume(string name, Vector3 centre, List<Vector3> points, Transform parent, string group = "Pedestrian")
    {
        var o = new SceneObject(name, parent) { Layer = GameLayers.SpawnArea };
        // Set up asleep: an area joins its group's registry when it wakes, so the group must be its own by then.
        o.SetActive(false);
        o.Transform.Position = centre;
        var volume = o.AddComponent<BoxCollider>();
        (volume.IsTrigger, volume.Center, volume.Size) = (true, SkyOffset, new Vector3(VolumeHalf * 2f, 40f, VolumeHalf * 2f));
        var area = o.AddComponent<ProximitySpawner>();
        area.Group = group;
        var marks = new Transform[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var p = new SceneObject("Point " + i, o.Transform);
            p.Transform.Position = points[i];
            marks[i] = p.Transform;
        }
        area.SpawnPoints = marks;
        o.SetActive(true);
        return area;
    }

    /// <summary>A small trigger on its own layer that follows the player, or the car he drives.</summary>
    public static SceneObject RadiusCollider(Transform? parent = null)
    {
        var o = new SceneObject("RadiusCollider", parent) { Tag = ProximitySpawner.RadiusColliderTag, Layer = GameLayers.RadiusCollider };
        var sphere = o.AddComponent<SphereCollider>();
        (sphere.IsTrigger, sphere.Radius, sphere.Center) = (true, 1f, SkyOffset);
        var body = o.AddComponent<Rigidbody>();
        (body.IsKinematic, body.UseGravity) = (true, false);
        o.AddComponent<TransformToTarget>();
        o.AddComponent<TransformToWorldEventObject>();
        o.AddComponent<WorldEventsListener>();
        return o;
    }
}
