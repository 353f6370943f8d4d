namespace Baymont.Engine.Hosting;

/// <summary>The points of a frame where engine systems run, in frame order (see <see cref="Runtime.Update"/>).</summary>
public enum FrameHook
{
    BeginFrame,
    FixedStep,
    AfterUpdate,
    Animate,
    AfterLateUpdate,
    EndFrame,
}
