using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Content.Debug;

/// <summary>A crate that rides a spline lane on a kinematic body, for the debug views, and drops off it when released.</summary>
public static class LaneBox
{
    public static SplineController Spawn(Spline lane, float distance, float speed, string name = "Lane box")
    {
        var obj = new SceneObject(name);
        var look = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Look", obj.Transform, new Color(0.95f, 0.55f, 0.1f));
        look.Transform.LocalScale = new Vector3(2f, 1.5f, 4f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
        obj.AddComponent<Rigidbody>().Mass = 800f;
        var c = obj.AddComponent<SplineController>();
        c.Spline = lane;
        c.HeightOffset = 0.8f;
        c.InitialPosition = distance;
        c.Speed = speed;
        c.Prepare();
        c.Play();
        return c;
    }
}
