using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>Whether any enabled camera sees a renderer (as worked out after the last LateUpdate).</summary>
internal static class RendererVisibility
{
    public static bool IsSeen(MeshRenderer renderer) => renderer.IsActiveAndEnabled && renderer.IsVisible;

    /// <summary>The axis-aligned world box around the renderer's mesh bounds.</summary>
    public static void WorldBounds(MeshRenderer renderer, out Vector3 min, out Vector3 max)
    {
        var mesh = renderer.Mesh;
        var m = renderer.Transform.LocalToWorldMatrix;
        if (mesh is null)
        {
            min = max = renderer.Transform.Position;
            return;
        }
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
    }
}
