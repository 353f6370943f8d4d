using System.Numerics;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Input;

/// <summary>Reads the backend at the start of every frame. With no backend (headless) tests script the frame directly.</summary>
public sealed class InputSystem : IEngineSystem
{
    public IInputBackend? Backend { get; set; }

    /// <summary>The state of the current frame.</summary>
    public InputFrame Frame { get; } = new();

    /// <summary>Edges and deltas scripted for the next frame (tests, smoke runs); merged after the backend poll.</summary>
    public InputFrame Injected { get; } = new();

    int IEngineSystem.Order => -1000;

    void IEngineSystem.BeginFrame()
    {
        Frame.ClearEdges();
        Backend?.Poll(Frame);
        for (var i = 0; i < (int)Key.Count; i++)
        {
            if (Injected.KeysPressed[i] && !Frame.KeysHeld[i])
                Frame.KeysPressed[i] = true;
            if (Injected.KeysReleased[i])
                Frame.KeysReleased[i] = true;
            Frame.KeysHeld[i] |= Injected.KeysHeld[i];
        }
        for (var i = 0; i < 3; i++)
        {
            Frame.MousePressed[i] |= Injected.MousePressed[i];
            Frame.MouseReleased[i] |= Injected.MouseReleased[i];
            Frame.MouseHeld[i] |= Injected.MouseHeld[i];
        }
        Frame.MouseDelta += Injected.MouseDelta;
        Frame.MouseWheel += Injected.MouseWheel;
        if (Backend is null)
            Frame.MousePosition = Injected.MousePosition;
        Injected.ClearEdges();
    }

    public static InputSystem Current => Runtime.Current.GetSystem<InputSystem>();
}
