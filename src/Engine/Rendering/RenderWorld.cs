using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Rendering;

/// <summary>What the backend draws: the enabled cameras, lights, renderers, figures and screen texts, in enable order.</summary>
public sealed class RenderWorld : IEngineSystem
{
    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Renderers { get; } = [];

    /// <summary>Humanoid figures, each drawn in one call posed from its rig's bones.</summary>
    public List<FigureRenderer> Figures { get; } = [];

    public List<Light> Lights { get; } = [];

    public List<ScreenText> Texts { get; } = [];

    public static RenderWorld Current => Runtime.Current.GetSystem<RenderWorld>();

}
