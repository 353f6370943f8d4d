using Baymont.Engine.Scenes;

namespace Baymont.Engine.Hosting;

/// <summary>
/// An engine service that takes part in the frame (input, physics, tweens, animation, audio...). Systems are made on
/// first request through <see cref="Runtime.GetSystem{T}"/> and run in ascending <see cref="Order"/> within each hook.
/// Frame order: BeginFrame (input) → per fixed step: FixedUpdate of components, then <see cref="FixedStep"/> →
/// Start/Update → routines and delayed calls → <see cref="AfterUpdate"/> → <see cref="Animate"/> → LateUpdate →
/// <see cref="AfterLateUpdate"/> → drawing (backend) → end of frame (destroys, scene loads) → <see cref="EndFrame"/>.
/// </summary>
public interface IEngineSystem
{
    int Order => 0;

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
