namespace Baymont.Engine.BehaviourTrees;

/// <summary>One named value of a tree or of the global store: a float, a bool or an object (whichever was last set).</summary>
public sealed class SharedVariable(string name)
{
    public string Name { get; } = name;

    public float Float { get; set; }

    public bool Bool { get; set; }

    public object? Object { get; set; }

    /// <summary>The value as an object, for overlays and logs (boxes a number).</summary>
    public object? Value => Object ?? (object)(Float != 0f ? Float : Bool);
}
