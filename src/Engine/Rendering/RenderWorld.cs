using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Rendering;

/// <summary>
/// What the backend draws: the enabled cameras, lights, renderers, figures and screen texts, in enable order. Once a
/// frame after LateUpdate (headless too) it works out which renderers some enabled camera sees and tells their
/// objects of each change.
/// </summary>
public sealed class RenderWorld : IEngineSystem
{
    // Renderers whose visibility changed this frame: collected first, told after, so a callback that enables or
    // disables renderers does not disturb the pass.
    private readonly List<MeshRenderer> _changed = [];

    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Renderers { get; } = [];

    /// <summary>Humanoid figures, each drawn in one call posed from its rig's bones.</summary>
    public List<FigureRenderer> Figures { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<ScreenText> Texts { get; } = [];

    /// <summary>Enabled planar reflections; the backend draws each for the camera it sits on.</summary>
    public List<PlanarReflection> Reflections { get; } = [];

    public static RenderWorld Current => Runtime.Current.GetSystem<RenderWorld>();

    /// <summary>Sets every enabled renderer's <see cref="MeshRenderer.IsVisible"/> (seen by at least one enabled camera
    /// whose culling mask holds its layer, within that layer's cull distance and inside the view), then sends
    /// <see cref="Component.OnBecameVisible"/> or <see cref="Component.OnBecameInvisible"/> once per change.</summary>
    void IEngineSystem.AfterLateUpdate()
    {
        _changed.Clear();
        for (var i = 0; i < Renderers.Count; i++)
        {
            var r = Renderers[i];
            var seen = SeenByAnyCamera(r);
            if (seen == r.IsVisible)
                continue;
            r.IsVisible = seen;
            _changed.Add(r);
        }
        for (var i = 0; i < _changed.Count; i++)
            Tell(_changed[i]);
        _changed.Clear();
    }

    private bool SeenByAnyCamera(MeshRenderer r)
    {
        if (r.Mesh is null || Cameras.Count == 0)
            return false;
        var layer = r.SceneObject.Layer;
        DrawList.WorldBounds(r.Mesh, r.Transform.LocalToWorldMatrix, out var min, out var max);
        for (var c = 0; c < Cameras.Count; c++)
        {
            var cam = Cameras[c];
            if (DrawList.InView(cam, layer, min, max, cam.Transform.Position))
                return true;
        }
        return false;
    }

    private static void Tell(MeshRenderer r)
    {
        var obj = r.SceneObject;
        if (obj.IsDestroyed)
            return;
        var visible = r.IsVisible;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var comp = obj.GetComponentAt(i);
            if (!comp.TypeInfo.HasVisibilityCallbacks || !comp.IsActiveAndEnabled)
                continue;
            try
            {
                if (visible)
                    comp.OnBecameVisible();
                else
                    comp.OnBecameInvisible();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{comp.GetType().Name}.{(visible ? "OnBecameVisible" : "OnBecameInvisible")} on '{comp.Name}'");
            }
        }
    }
}
