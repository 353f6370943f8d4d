namespace Baymont.Engine.Input;

/// <summary>A named axis in the virtual-input registry; on-screen sticks and the key map write it, game code reads it.</summary>
public sealed class VirtualAxis
{
    internal VirtualAxis(string name) => Name = name;

    public string Name { get; }

    /// <summary>The value written last (sticks write -1..1; mouse axes write pixels scaled by their binding).</summary>
    public float Value { get; set; }

    /// <summary>The value the key map wrote this frame; added to <see cref="Value"/> when read through the registry.</summary>
    internal float MappedValue;
}
