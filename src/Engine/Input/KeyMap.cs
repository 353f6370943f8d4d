namespace Baymont.Engine.Input;

/// <summary>
/// The desktop bindings: keys and mouse buttons that press virtual buttons, key pairs and mouse movement that write
/// virtual axes, under the same names the on-screen controls use. Applied at the start of each frame before the
/// virtual buttons latch, so a key's edge is seen in the frame it was polled. Edit the table with the Bind methods
/// or replace <see cref="InputSystem.KeyMap"/>. A key presses a name that on-screen controls publish only while one of
/// them is shown (<see cref="VirtualButton.KeysAllowed"/>), so the desktop never does what the screen could not.
/// </summary>
public sealed class KeyMap
{
    private readonly List<(Key Key, string Button)> _keys = [];
    private readonly List<(MouseButton Mouse, string Button)> _mouseButtons = [];
    private readonly List<(string Axis, Key Negative, Key Positive)> _keyAxes = [];
    private readonly List<(string Axis, MouseAxis Source, float Scale)> _mouseAxes = [];
    private VirtualButton[] _keyHandles = [];
    private bool[] _keyPressing = [];
    private VirtualButton[] _mouseHandles = [];
    private VirtualAxis[] _keyAxisHandles = [];
    private VirtualAxis[] _mouseAxisHandles = [];
    private VirtualInputRegistry? _boundTo;

    public KeyMap BindKey(Key key, string button)
    {
        _keys.Add((key, button));
        _boundTo = null;
        return this;
    }

    public KeyMap BindMouseButton(MouseButton mouse, string button)
    {
        _mouseButtons.Add((mouse, button));
        _boundTo = null;
        return this;
    }

    /// <summary>The axis reads -1 while <paramref name="negative"/> is held, +1 for <paramref name="positive"/>, 0 for both or none.</summary>
    public KeyMap BindKeyAxis(string axis, Key negative, Key positive)
    {
        _keyAxes.Add((axis, negative, positive));
        _boundTo = null;
        return this;
    }

    /// <summary>The axis reads the mouse movement of this frame in pixels times <paramref name="scale"/> (Y: up is positive).</summary>
    public KeyMap BindMouseAxis(string axis, MouseAxis source, float scale)
    {
        _mouseAxes.Add((axis, source, scale));
        _boundTo = null;
        return this;
    }

    public int Count => _keys.Count + _mouseButtons.Count + _keyAxes.Count + _mouseAxes.Count;

    /// <summary>The game's desktop table: WASD move and drive, mouse look, and one key per on-foot or vehicle command.</summary>
    public static KeyMap CreateDefault()
    {
        var m = new KeyMap();
        m.BindKeyAxis("MoveForwardBack", Key.S, Key.W).BindKeyAxis("MoveLeftRight", Key.A, Key.D);
        m.BindKeyAxis("Vertical", Key.S, Key.W).BindKeyAxis("Horizontal", Key.A, Key.D);
        m.BindMouseAxis("Mouse X", MouseAxis.X, 0.1f).BindMouseAxis("Mouse Y", MouseAxis.Y, 0.1f);
        m.BindMouseAxis("LookLeftRight", MouseAxis.X, 0.1f).BindMouseAxis("LookUpDown", MouseAxis.Y, 0.1f);
        m.BindMouseAxis("Mouse ScrollWheel", MouseAxis.Wheel, 1f);
        m.BindKeyAxis("HelicopterFowardBack", Key.Down, Key.Up).BindKeyAxis("HelicopterLeftRight", Key.Left, Key.Right);
        m.BindKeyAxis("HelicopterFowardBack", Key.S, Key.W).BindKeyAxis("HelicopterLeftRight", Key.A, Key.D);
        m.BindKey(Key.Z, "HelicopterLeft").BindKey(Key.C, "HelicopterRight");
        m.BindKey(Key.W, "Throttle").BindKey(Key.S, "Brake").BindKey(Key.A, "SteerLeft").BindKey(Key.D, "SteerRight");
        m.BindKey(Key.Space, "Jump").BindKey(Key.Space, "TankFire").BindKey(Key.Space, "HelicopterFire");
        m.BindKey(Key.LeftShift, "Sprint").BindKey(Key.RightShift, "Sprint");
        m.BindKey(Key.C, "Crouch");
        m.BindKey(Key.E, "EnterVehicle").BindKey(Key.E, "Use");
        m.BindKey(Key.F, "ExitVehicle");
        m.BindKey(Key.Q, "Cover").BindKey(Key.Q, "HelicopterUp");
        m.BindKey(Key.R, "Reload").BindKey(Key.R, "RadioToggle");
        m.BindKey(Key.G, "DrawWeapon");
        m.BindKey(Key.T, "Flashlight");
        m.BindKey(Key.X, "SecondaryFire").BindKey(Key.X, "HelicopterDown");
        m.BindKey(Key.V, "SniperFire");
        m.BindKey(Key.Tab, "WeaponMenu");
        m.BindKey(Key.P, "PartsView");
        m.BindKey(Key.Up, "MenuUp").BindKey(Key.Down, "MenuDown").BindKey(Key.Left, "MenuLeft").BindKey(Key.Right, "MenuRight");
        Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6];
        for (var i = 0; i < digits.Length; i++)
            m.BindKey(digits[i], "WeaponSlot" + (i + 1));
        m.BindMouseButton(MouseButton.Right, "Aim");
        return m;
    }

    internal void Apply(InputFrame frame, VirtualInputRegistry registry)
    {
        if (_boundTo != registry)
            Resolve(registry);
        for (var i = 0; i < _keys.Count; i++)
        {
            var k = (int)_keys[i].Key;
            var handle = _keyHandles[i];
            if (frame.KeysPressed[k] && !_keyPressing[i] && handle.KeysAllowed)
            {
                _keyPressing[i] = true;
                handle.Press();
            }
            if (frame.KeysReleased[k] && _keyPressing[i])
            {
                _keyPressing[i] = false;
                handle.Release();
            }
        }
        for (var i = 0; i < _mouseButtons.Count; i++)
        {
            var b = (int)_mouseButtons[i].Mouse;
            if (frame.MousePressed[b])
                _mouseHandles[i].Press();
            if (frame.MouseReleased[b])
                _mouseHandles[i].Release();
        }
        for (var i = 0; i < _keyAxes.Count; i++)
        {
            var (_, neg, pos) = _keyAxes[i];
            if (!_keyAxisHandles[i].KeysAllowed)
                continue;
            var v = (frame.KeysHeld[(int)pos] ? 1f : 0f) - (frame.KeysHeld[(int)neg] ? 1f : 0f);
            _keyAxisHandles[i].MappedValue += v;
        }
        for (var i = 0; i < _mouseAxes.Count; i++)
        {
            var (_, source, scale) = _mouseAxes[i];
            var v = source switch
            {
                MouseAxis.X => frame.MouseDelta.X,
                MouseAxis.Y => -frame.MouseDelta.Y,
                _ => frame.MouseWheel,
            };
            _mouseAxisHandles[i].MappedValue += v * scale;
        }
    }

    private void Resolve(VirtualInputRegistry registry)
    {
        _keyHandles = new VirtualButton[_keys.Count];
        _keyPressing = new bool[_keys.Count];
        for (var i = 0; i < _keys.Count; i++)
            _keyHandles[i] = registry.Button(_keys[i].Button);
        _mouseHandles = new VirtualButton[_mouseButtons.Count];
        for (var i = 0; i < _mouseButtons.Count; i++)
            _mouseHandles[i] = registry.Button(_mouseButtons[i].Button);
        _keyAxisHandles = new VirtualAxis[_keyAxes.Count];
        for (var i = 0; i < _keyAxes.Count; i++)
            _keyAxisHandles[i] = registry.Axis(_keyAxes[i].Axis);
        _mouseAxisHandles = new VirtualAxis[_mouseAxes.Count];
        for (var i = 0; i < _mouseAxes.Count; i++)
            _mouseAxisHandles[i] = registry.Axis(_mouseAxes[i].Axis);
        _boundTo = registry;
    }
}
