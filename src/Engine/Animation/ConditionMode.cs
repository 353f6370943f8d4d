namespace Baymont.Engine.Animation;

/// <summary>How a transition condition tests its parameter. If/IfNot test bools and triggers.</summary>
public enum ConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
