using Baymont.Engine.Scenes;

namespace Baymont.Engine.Rendering;

/// <summary>Draws a mesh with the object's transform and a <see cref="Rendering.Material"/> (times the mesh's vertex colours).</summary>
public class MeshRenderer : Component
{
    private Material _material = new();

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Never null. Each renderer starts with its own material; assigning one instance to several renderers shares it
    /// (a change then shows on all of them). Template copies get their own copy.
    /// </summary>
    public Material Material
    {
        get => _material;
        set => _material = value ?? new Material();
    }

    /// <summary>The material's colour.</summary>
    public Color Color
    {
        get => _material.Color;
        set => _material.Color = value;
    }

    /// <summary>Unlit renderers ignore the light (sky, markers, effects); fog still applies.</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Whether some enabled camera sees it (its culling mask holds the layer, within the layer's cull distance, in
    /// view); worked out once a frame after LateUpdate, headless too. False while disabled.
    /// </summary>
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

    protected internal override void OnDisable()
    {
        RenderWorld.Current.Renderers.Remove(this);
        // Seen again on a later enable counts as a fresh change.
        IsVisible = false;
    }
}
