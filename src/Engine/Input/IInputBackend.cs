using System.Numerics;

namespace Baymont.Engine.Input;

/// <summary>
/// Raw device state, polled once at the start of each frame. Backends queue edges between polls, so a key pressed and
/// released within one frame still reports one press and one release.
/// </summary>
public interface IInputBackend
{
    /// <summary>Fills <paramref name="state"/> with this frame's keys, mouse and edges.</summary>
    void Poll(InputFrame state);
}

/// <summary>One frame of raw input: held keys, key edges since the last poll, mouse position, delta, buttons and wheel.</summary>
public sealed class InputFrame
{
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    public readonly bool[] KeysPressed = new bool[(int)Key.Count];
    public readonly bool[] KeysReleased = new bool[(int)Key.Count];
    public readonly bool[] MouseHeld = new bool[3];
    public readonly bool[] MousePressed = new bool[3];
    public readonly bool[] MouseReleased = new bool[3];

    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float MouseWheel;

    public void ClearEdges()
    {
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
        Array.Clear(MousePressed);
        Array.Clear(MouseReleased);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }
}
