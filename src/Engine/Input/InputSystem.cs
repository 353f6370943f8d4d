using System.Numerics;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Input;

/// <summary>
/// Reads the backend at the start of every frame, merges scripted input, derives the mouse touch, applies the key map
/// and latches the virtual buttons. With no backend (headless) tests script the frame through <see cref="Injected"/>.
/// </summary>
public sealed class InputSystem : IEngineSystem
{
    private Vector2? _mouseOverride;
    private bool _touchDown;
    private bool _pendingTouchEnd;
    private Vector2 _lastTouchPosition;
    private int _scriptReleaseIn;

    public IInputBackend? Backend { get; set; }

    /// <summary>The state of the current frame.</summary>
    public InputFrame Frame { get; } = new();

    /// <summary>Edges and deltas scripted for the next frame (tests, smoke runs); merged after the backend poll.</summary>
    public InputFrame Injected { get; } = new();

    /// <summary>The named virtual buttons and axes.</summary>
    public VirtualInputRegistry Virtual { get; } = new();

    /// <summary>Desktop bindings writing the virtual registry; null turns them off.</summary>
    public KeyMap? KeyMap { get; set; } = KeyMap.CreateDefault();

    /// <summary>Device tilt in g; the desktop has no sensor, so it stays zero unless code sets it.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>Touches this frame: the mouse is finger 0 while its left button is down (and in the frame it ends).</summary>
    public int TouchCount { get; private set; }

    public Touch Touch0 { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => Frame.KeysPressed[(int)Key.Escape];


    /// <summary>Places the mouse at a window pixel for scripted runs; it stays there until the real mouse moves or
    /// <see cref="ClearMouseOverride"/>.</summary>
    public void OverrideMousePosition(Vector2 position) => _mouseOverride = position;

    public void ClearMouseOverride() => _mouseOverride = null;

    /// <summary>A scripted left click at a window pixel through the real pointer path: pressed in the next frame,
    /// released in the one after. <see cref="ScriptedClickPending"/> stays true until the release was read.</summary>
    public void ScriptClick(Vector2 position)
    {
        OverrideMousePosition(position);
        Injected.MousePressed[(int)MouseButton.Left] = true;
        Injected.MouseHeld[(int)MouseButton.Left] = true;
        _scriptReleaseIn = 2;
    }

    public bool ScriptedClickPending => _scriptReleaseIn > 0;

    /// <summary>A scripted left press at a window pixel, held until <see cref="ScriptMouseUp"/>.</summary>
    public void ScriptMouseDown(Vector2 position)
    {
        OverrideMousePosition(position);
        Injected.MousePressed[(int)MouseButton.Left] = true;
        Injected.MouseHeld[(int)MouseButton.Left] = true;
    }

    public void ScriptMouseUp()
    {
        Injected.MouseHeld[(int)MouseButton.Left] = false;
        Injected.MouseReleased[(int)MouseButton.Left] = true;
    }

    /// <summary>A scripted key: pressed and released in the next frame (a tap), or held until <see cref="ScriptKeyUp"/>.</summary>
    public void ScriptKeyTap(Key key)
    {
        Injected.KeysPressed[(int)key] = true;
        Injected.KeysReleased[(int)key] = true;
    }

    public void ScriptKeyDown(Key key)
    {
        Injected.KeysPressed[(int)key] = true;
        Injected.KeysHeld[(int)key] = true;
    }

    public void ScriptKeyUp(Key key)
    {
        Injected.KeysHeld[(int)key] = false;
        Injected.KeysReleased[(int)key] = true;
    }

    void IEngineSystem.BeginFrame()
    {
        var previous = Frame.MousePosition;
        if (_scriptReleaseIn > 0 && --_scriptReleaseIn == 0)
        {
            Injected.MouseHeld[(int)MouseButton.Left] = false;
            Injected.MouseReleased[(int)MouseButton.Left] = true;
        }
        Frame.ClearEdges();
        if (Backend is null)
        {
            // No device writes the held state, so it is exactly what the script holds.
            Array.Clear(Frame.KeysHeld);
            Array.Clear(Frame.MouseHeld);
        }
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
        Frame.MouseWheel += Injected.MouseWheel;
        if (Backend is null)
        {
            Frame.MousePosition = Injected.MousePosition;
            Frame.MouseDelta += Injected.MouseDelta;
        }
        else
        {
            if (_mouseOverride is not null && Frame.MouseDelta != Vector2.Zero)
                _mouseOverride = null;
            Frame.MouseDelta += Injected.MouseDelta;
        }
        if (_mouseOverride is { } o)
        {
            Frame.MousePosition = o;
            Frame.MouseDelta = o - previous;
        }
        Injected.ClearEdges();
        UpdateTouch();
        Virtual.ClearMappedAxes();
        KeyMap?.Apply(Frame, Virtual);
        Virtual.Latch();
    }

    private void UpdateTouch()
    {
        const int left = (int)MouseButton.Left;
        var pos = Frame.MousePosition;
        if (_pendingTouchEnd)
        {
            // A press and release polled in one frame: the touch began last frame and ends now.
            _pendingTouchEnd = false;
            _touchDown = false;
            Touch0 = new Touch(0, TouchPhase.Ended, pos, pos - _lastTouchPosition);
            TouchCount = 1;
        }
        else if (Frame.MousePressed[left] && !_touchDown)
        {
            _touchDown = true;
            Touch0 = new Touch(0, TouchPhase.Began, pos, Vector2.Zero);
            TouchCount = 1;
            if (Frame.MouseReleased[left] && !Frame.MouseHeld[left])
                _pendingTouchEnd = true;
        }
        else if (_touchDown && (Frame.MouseReleased[left] || !Frame.MouseHeld[left]))
        {
            _touchDown = false;
            Touch0 = new Touch(0, TouchPhase.Ended, pos, pos - _lastTouchPosition);
            TouchCount = 1;
        }
        else if (_touchDown)
        {
            var d = pos - _lastTouchPosition;
            Touch0 = new Touch(0, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, pos, d);
            TouchCount = 1;
        }
        else
        {
            TouchCount = 0;
        }
        _lastTouchPosition = pos;
    }

    public static InputSystem Current => Runtime.Current.GetSystem<InputSystem>();
}
