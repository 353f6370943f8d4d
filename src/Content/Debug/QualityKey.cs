using Baymont.Engine;
using Baymont.Engine.Input;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Debug;

/// <summary>F4 steps the picture quality (3, 0, 1, 2, 3...); the camera's effects follow at once, birds from the next scene on.</summary>
public sealed class QualityKey : Component
{
    public const Key CycleKey = Key.F4;

    protected override void Update()
    {
        if (!Keyboard.GetKeyDown(CycleKey))
            return;
        Log.Info($"Quality level {QualitySettings.Cycle()}");
    }
}
