using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Crowd;

/// <summary>Spawns walking figures on a grid in front of a viewpoint, with outfits and starting strides varied by a fixed seed.</summary>
public static class Crowd
{
    private static readonly Color[] _shirts =
    [
        new(0.2f, 0.42f, 0.78f, 1f), new(0.75f, 0.2f, 0.2f, 1f), new(0.2f, 0.6f, 0.3f, 1f),
        new(0.85f, 0.75f, 0.3f, 1f), new(0.5f, 0.3f, 0.6f, 1f), new(0.9f, 0.9f, 0.88f, 1f),
    ];

    private static readonly Color[] _trousers =
    [
        new(0.22f, 0.22f, 0.3f, 1f), new(0.15f, 0.15f, 0.15f, 1f), new(0.35f, 0.3f, 0.22f, 1f), new(0.2f, 0.28f, 0.45f, 1f),
    ];

    /// <summary>
    /// <paramref name="count"/> walkers in rows from 6 m ahead of <paramref name="eye"/> along <paramref name="forward"/>
    /// (flattened), half walking away and half across.
    /// </summary>
    public static List<CrowdWalker> Spawn(int count, Vector3 eye, Vector3 forward)
    {
        var fwd = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var right = new Vector3(fwd.Z, 0f, -fwd.X);
        var random = new Random(26);
        var walkers = new List<CrowdWalker>(count);
        const int perRow = 10;
        for (var i = 0; i < count; i++)
        {
            var row = i / perRow;
            var col = i % perRow;
            var pos = eye + fwd * (6f + row * 3.5f) + right * ((col - (perRow - 1) / 2f) * 1.6f);
            pos.Y = 0f;
            var obj = new SceneObject($"Walker{i}");
            obj.Transform.Position = pos;
            var look = new HumanoidLook
            {
                Shirt = _shirts[random.Next(_shirts.Length)],
                Trousers = _trousers[random.Next(_trousers.Length)],
            };
            HumanoidRig.Build(obj, look, 0.92f + 0.16f * (float)random.NextDouble());
            var w = obj.AddComponent<CrowdWalker>();
            w.Heading = i % 2 == 0 ? fwd : right;
            w.Phase = (float)random.NextDouble();
            w.Speed = 1.1f + 0.4f * (float)random.NextDouble();
            w.Range = 4f + 4f * (float)random.NextDouble();
            walkers.Add(w);
        }
        return walkers;
    }
}
