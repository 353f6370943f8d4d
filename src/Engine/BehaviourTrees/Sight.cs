using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>
/// Line-of-sight rays for non-player characters: triggers are ignored (spawn areas are huge ones), the looker's own
/// colliders are skipped, and the first other collider must belong to the target (a target without colliders is
/// seen when nothing stands in between).
/// </summary>
public static class Sight
{
    private static readonly RaycastHit[] _hits = new RaycastHit[32];

    /// <summary>Height of the eyes and of the aim point above an object's position.</summary>
    public const float EyeHeight = 1.5f;

    public static bool Clear(SceneObject looker, SceneObject target, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        var from = looker.Transform.Position + new Vector3(0f, EyeHeight, 0f);
        var to = target.Transform.Position + new Vector3(0f, EyeHeight * 0.7f, 0f);
        var d = to - from;
        var len = d.Length();
        if (len < 1e-4f)
            return true;
        var n = Physics.Physics.RaycastAll(from, d / len, _hits, len, layerMask, QueryTriggerInteraction.Ignore);
        var clear = true;
        for (var i = 0; i < n; i++)
        {
            var t = _hits[i].Collider.Transform;
            if (t.IsChildOf(looker.Transform))
                continue;
            clear = t.IsChildOf(target.Transform);
            break;
        }
        // A shared buffer must not keep what it hit alive after that scene is gone.
        Array.Clear(_hits, 0, n);
        return clear;
    }

    /// <summary>Degrees between the object's forward and the flat direction to a point.</summary>
    public static float AngleTo(Transform from, Vector3 point)
    {
        var to = point - from.Position;
        to.Y = 0f;
        var f = from.Forward;
        f.Y = 0f;
        if (to.LengthSquared() < 1e-8f || f.LengthSquared() < 1e-8f)
            return 0f;
        var cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(f));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }
}
