using Baymont.Engine.Scenes;

namespace Baymont.Engine.Hosting;

/// <summary>
/// An engine service that takes part in the frame (input, physics, tweens, animation, audio...). The runtime makes
/// every system once, from its own list, and runs each hook a system implements in <see cref="SystemOrder"/>; a hook
/// left to its empty default is never called. Where the hooks fall in the frame: <see cref="Runtime.Update"/> and
/// <see cref="Runtime.EndFrame"/>.
/// </summary>
public interface IEngineSystem
{
    void Attach(Runtime runtime)
    {
    }

    void BeginFrame()
    {
    }

    void FixedStep()
    {
    }

    void AfterUpdate()
    {
    }

    void Animate()
    {
    }

    void AfterLateUpdate()
    {
    }

    void EndFrame()
    {
    }

    void SceneUnloaded(Scene scene)
    {
    }

    void Shutdown()
    {
    }
}
