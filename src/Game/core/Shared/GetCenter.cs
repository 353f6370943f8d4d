using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>When its scene starts, moves its object to the world centre of the renderer bounds of <see cref="referenceCenter"/>.</summary>
public class GetCenter : Component
{
    public SceneObject? referenceCenter;

    protected override void Start()
    {
        var renderer = referenceCenter?.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Log.Warning($"GetCenter - '{Name}' has no reference renderer");
            return;
        }
        RendererVisibility.WorldBounds(renderer, out var min, out var max);
        Transform.Position = (min + max) * 0.5f;
    }
}
