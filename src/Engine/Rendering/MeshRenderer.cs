using Baymont.Engine.Scenes;

namespace Baymont.Engine.Rendering;

/// <summary>Draws a mesh with the object's transform in one colour (times the mesh's vertex colours).</summary>
public class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Unlit renderers ignore the light (sky, markers, effects).</summary>
    public bool Unlit { get; set; }

    /// <summary>Set by the backend each drawn frame: whether any camera saw it.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Makes an object with a primitive mesh.</summary>
    public static MeshRenderer CreatePrimitive(PrimitiveType type, string? name = null, Transform? parent = null, Color? color = null)
    {
        var obj = new SceneObject(name ?? type.ToString(), parent);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(type);
        r.Color = color ?? Color.White;
        return r;
    }

    protected internal override void OnEnable() => RenderWorld.Current.Renderers.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Renderers.Remove(this);
}
