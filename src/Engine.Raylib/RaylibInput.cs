using Baymont.Engine.Input;
using Raylib_cs;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// Keyboard and mouse from Raylib. Raylib's polled key state misses a key pressed and released between two polls, so
/// key presses are also read from its press queue: a key in the queue that is already up again reports both a press
/// and a release in the same frame. Mouse buttons have no queue in Raylib; a click shorter than a frame can be missed.
/// </summary>
public sealed class RaylibInput : IInputBackend
{
    private static readonly KeyboardKey[] _map = BuildMap();
    private readonly bool[] _queued = new bool[(int)Key.Count];

    private static KeyboardKey[] BuildMap()
    {
        var m = new KeyboardKey[(int)Key.Count];
        for (var k = Key.A; k <= Key.Z; k++)
            m[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            m[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++)
            m[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        m[(int)Key.Space] = KeyboardKey.Space;
        m[(int)Key.Escape] = KeyboardKey.Escape;
        m[(int)Key.Enter] = KeyboardKey.Enter;
        m[(int)Key.Tab] = KeyboardKey.Tab;
        m[(int)Key.Backspace] = KeyboardKey.Backspace;
        m[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        m[(int)Key.RightShift] = KeyboardKey.RightShift;
        m[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        m[(int)Key.RightControl] = KeyboardKey.RightControl;
        m[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        m[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        m[(int)Key.Up] = KeyboardKey.Up;
        m[(int)Key.Down] = KeyboardKey.Down;
        m[(int)Key.Left] = KeyboardKey.Left;
        m[(int)Key.Right] = KeyboardKey.Right;
        return m;
    }

    public void Poll(InputFrame state)
    {
        Array.Clear(_queued);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            for (var i = 1; i < _map.Length; i++)
            {
                if ((int)_map[i] == code)
                    _queued[i] = true;
            }
        }
        for (var i = 1; i < _map.Length; i++)
        {
            var rk = _map[i];
            var down = Raylib.IsKeyDown(rk);
            state.KeysHeld[i] = down;
            state.KeysPressed[i] = Raylib.IsKeyPressed(rk) || _queued[i];
            state.KeysReleased[i] = Raylib.IsKeyReleased(rk) || (_queued[i] && !down);
        }
        for (var b = 0; b < 3; b++)
        {
            var rb = b switch
            {
                0 => Raylib_cs.MouseButton.Left,
                1 => Raylib_cs.MouseButton.Right,
                _ => Raylib_cs.MouseButton.Middle,
            };
            state.MouseHeld[b] = Raylib.IsMouseButtonDown(rb);
            state.MousePressed[b] = Raylib.IsMouseButtonPressed(rb);
            state.MouseReleased[b] = Raylib.IsMouseButtonReleased(rb);
        }
        state.MousePosition = Raylib.GetMousePosition();
        state.MouseDelta = Raylib.GetMouseDelta();
        state.MouseWheel = Raylib.GetMouseWheelMove();
    }
}
