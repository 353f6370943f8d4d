namespace Baymont.Engine.Input;

/// <summary>A named axis in the virtual-input registry; on-screen sticks and the key map write it, game code reads it.</summary>
public sealed class VirtualAxis
{
    internal VirtualAxis(string name) => Name = name;

    public string Name { get; }

    /// <summary>The value written last (sticks write -1..1; mouse axes write pixels scaled by their binding).</summary>
    public float Value { get; set; }

    /// <summary>What a reader sees this frame: the written value plus what the key map added.</summary>
    public float Current => Value + MappedValue;

    private int _shownControls;
    private bool _published;

    /// <summary>Whether desktop keys may write it: always for an axis no on-screen control publishes, otherwise only
    /// while one of its controls is shown.</summary>
    public bool KeysAllowed => !_published || _shownControls > 0;

    /// <summary>An on-screen control writing this axis became shown (true) or hidden.</summary>
    public void SetControlShown(bool shown)
    {
        _published = true;
        _shownControls = Math.Max(0, _shownControls + (shown ? 1 : -1));
    }

    /// <summary>The value the key map wrote this frame; added to <see cref="Value"/> when read through the registry.</summary>
    internal float MappedValue;
}
