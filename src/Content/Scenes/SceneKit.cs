using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Scenes;

/// <summary>Small building blocks shared by the scene builders.</summary>
public static class SceneKit
{
    /// <summary>The main camera at a pose, looking at a point.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fieldOfView = 60f)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        return cam;
    }

    /// <summary>The sun: a warm directional light from the given Euler angles.</summary>
    public static Light Sun(Vector3 eulerDegrees, float intensity = 1f)
    {
        var obj = new SceneObject("Sun");
        obj.Transform.EulerAngles = eulerDegrees;
        var light = obj.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = intensity;
        return light;
    }

    /// <summary>A box of full size <paramref name="size"/> whose base sits at <paramref name="basePosition"/>.</summary>
    public static MeshRenderer Block(string name, Vector3 basePosition, Vector3 size, Color color, Transform? parent = null)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, parent, color);
        r.Transform.LocalPosition = basePosition + new Vector3(0, size.Y / 2, 0);
        r.Transform.LocalScale = size;
        return r;
    }

    public static ScreenText Label(string text, Vector2 position, float size, Color color, string name = "Label")
    {
        var t = new SceneObject(name).AddComponent<ScreenText>();
        t.Text = text;
        t.Position = position;
        t.Size = size;
        t.Color = color;
        return t;
    }
}
