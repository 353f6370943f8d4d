using System.Numerics;
using Baymont.Content.Debug;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>The park's guard: a capsule walker in a cap that walks a diamond of four points over one park block's paths.</summary>
public static class ParkGuard
{
    public const float RoundRadius = 18f;

    /// <summary>The park block the guard walks (south-east of the four).</summary>
    public static Vector2 Centre => CityGenerator.BlockCenter(1, 4);

    public static SimpleFSM Build(Transform player, Transform? parent = null)
    {
        var c = Centre;
        var y = CityGenerator.KerbHeight;
        var o = DebugWalker.Create("Park Guard", new Vector3(c.X + RoundRadius, y, c.Y), new Color(0.2f, 0.75f, 0.3f), parent).SceneObject;
        var cap = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Cap", o.Transform, new Color(0.1f, 0.12f, 0.2f));
        cap.Transform.LocalPosition = new Vector3(0f, 1.75f, 0.08f);
        cap.Transform.LocalScale = new Vector3(0.5f, 0.1f, 0.6f);
        var fsm = o.AddComponent<SimpleFSM>();
        fsm.player = player;
        var points = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2f;
            var p = new SceneObject("Guard Point " + i, parent).Transform;
            p.Position = new Vector3(c.X + MathF.Cos(a) * RoundRadius, y, c.Y + MathF.Sin(a) * RoundRadius);
            points[i] = p;
        }
        fsm.patrolPoints = points;
        return fsm;
    }
}
