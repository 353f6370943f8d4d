using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>The registry of player spawn points of an open-world scene; the newest one created is <see cref="Instance"/>.</summary>
public class SpawnManager : Component
{
    private static SpawnManager? _instance;

    public List<SpawnPoint> SpawnPoints = [];

    public static SpawnManager? Instance => _instance.IsAlive() ? _instance : null;

    protected override void Awake() => _instance = this;

    /// <summary>The live point nearest <paramref name="location"/> (squared distance; the first in the list wins ties); none when empty.</summary>
    public SpawnPoint? FindClosesSpawnSpawnPoint(Vector3 location)
    {
        SpawnPoint? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < SpawnPoints.Count; i++)
        {
            var p = SpawnPoints[i];
            if (!p.IsAlive())
                continue;
            var d = Vector3.DistanceSquared(p.Transform.Position, location);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>Authoring step: every live spawn point tagged "PlayerSpawn", in the scene search's order.</summary>
    public void GetAllSpawns()
    {
        SpawnPoints.Clear();
        foreach (var p in SceneObject.FindObjectsOfType<SpawnPoint>())
            if (p.Tag == "PlayerSpawn")
                SpawnPoints.Add(p);
    }
}
