namespace Baymont.Engine.Animation;

/// <summary>A named parameter of a controller and its default value.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        Type = type;
        NameHash = AnimatorHash.StringToHash(name);
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>Default as a number (bools and triggers 0 or 1).</summary>
    public float DefaultValue { get; }
}
