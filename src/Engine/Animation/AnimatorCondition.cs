namespace Baymont.Engine.Animation;

/// <summary>One test of a transition: a parameter against a threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold)
{
    public int ParameterHash { get; } = AnimatorHash.StringToHash(Parameter);
}
