namespace Baymont.Engine.Input;

/// <summary>
/// A named button in the virtual-input registry. Controls (on-screen buttons, the desktop key map, code) press and
/// release it at any time in a frame; readers see the edge in the next frame, for exactly one frame. A press and release
/// inside one frame (a tap) still reads as down, held and up in the next frame, so no tap is lost.
/// </summary>
public sealed class VirtualButton
{
    private int _pressCount;
    private bool _pendingDown;
    private bool _pendingUp;
    private bool _held;
    private int _shownControls;
    private bool _published;

    internal VirtualButton(string name) => Name = name;

    public string Name { get; }

    /// <summary>Held this frame (true in the frame after a tap, too).</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Went down in this frame.</summary>
    public bool WentDown { get; private set; }

    /// <summary>Went up in this frame.</summary>
    public bool WentUp { get; private set; }

    /// <summary>Presses the button. Presses from several sources (two on-screen buttons, a key) are counted, so the
    /// button stays held until every source has released it.</summary>
    public void Press()
    {
        _pressCount++;
        if (_pressCount == 1)
        {
            _held = true;
            _pendingDown = true;
        }
    }

    /// <summary>Whether a desktop key may press it: always for a name no on-screen control publishes, otherwise only
    /// while one of its controls is shown and touchable (a key does only what a visible control could do).</summary>
    public bool KeysAllowed => !_published || _shownControls > 0;

    /// <summary>An on-screen control publishing this name became shown and touchable (true) or stopped being so.</summary>
    public void SetControlShown(bool shown)
    {
        _published = true;
        _shownControls = Math.Max(0, _shownControls + (shown ? 1 : -1));
    }

    /// <summary>Releases one press; an unmatched release is ignored.</summary>
    public void Release()
    {
        if (_pressCount == 0)
            return;
        _pressCount--;
        if (_pressCount == 0)
        {
            _held = false;
            _pendingUp = true;
        }
    }

    /// <summary>Drops every press at once (scene change, control panel hidden), reporting one release.</summary>
    public void ReleaseAll()
    {
        if (_pressCount == 0)
            return;
        _pressCount = 1;
        Release();
    }

    /// <summary>Makes last frame's presses and releases visible; run once at the start of the frame.</summary>
    internal void Latch()
    {
        WentDown = _pendingDown;
        WentUp = _pendingUp;
        IsHeld = _held || _pendingDown;
        _pendingDown = false;
        _pendingUp = false;
    }
}
