using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>Gives the camera on this object a draw distance per layer: <c>renderDistance</c> for every layer outside <c>ignoreLayers</c>, the far plane for those in it.</summary>
public class SetCameraLayerDistance : Component
{
    public uint ignoreLayers;
    public float renderDistance;

    protected override void Start()
    {
        var cam = GetComponent<Camera>();
        if (cam is null)
            return;
        cam.LayerCullDistances = BuildDistances(ignoreLayers, renderDistance);
    }

    /// <summary>32 distances; 0 means the camera's far plane.</summary>
    public static float[] BuildDistances(uint ignoreLayers, float renderDistance)
    {
        var distances = new float[32];
        for (var layer = 0; layer < 32; layer++)
            distances[layer] = (ignoreLayers & (1u << layer)) != 0 ? 0f : renderDistance;
        return distances;
    }
}
