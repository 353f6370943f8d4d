/*
 * Forwards each query to the current runtime's input frame, which the input system rewrites once
 * at frame start, so answers bypass the key map and virtual buttons.
 */
using System.Numerics;

namespace Baymont.Engine.Input;

/// <summary>Static view of this frame's keys and mouse, for component code.</summary>
public static class Keyboard
{
    private static InputFrame F => InputSystem.Current.Frame;

    public static bool GetKey(Key key) => F.KeysHeld[(int)key];

    /// <summary>
    /// A scripted tap sets this and GetKeyUp in one frame while GetKey stays false.
    /// </summary>
    public static bool GetKeyDown(Key key) => F.KeysPressed[(int)key];

    public static bool GetKeyUp(Key key) => F.KeysReleased[(int)key];

    public static Vector2 MousePosition => F.MousePosition;

    /// <summary>
    /// Y grows downward; the key map negates it for its axes.
    /// </summary>
    public static Vector2 MouseDelta => F.MouseDelta;

    public static float MouseWheel => F.MouseWheel;

    public static bool GetMouseButton(MouseButton button) => F.MouseHeld[(int)button];

    public static bool GetMouseButtonDown(MouseButton button) => F.MousePressed[(int)button];

    public static bool GetMouseButtonUp(MouseButton button) => F.MouseReleased[(int)button];
}
