namespace Baymont.Engine.BehaviourTrees;

/// <summary>How <see cref="CompareFloat"/> compares a variable with a value.</summary>
public enum Comparison
{
    Less,
    LessOrEqual,
    Equal,
    NotEqual,
    GreaterOrEqual,
    Greater,
}
