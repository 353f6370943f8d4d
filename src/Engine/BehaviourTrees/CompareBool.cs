/*
 * Reads both shared values afresh on each update and tests them for equality, so two false values
 * also give Success.
 */
namespace Baymont.Engine.BehaviourTrees;

/// <summary>Success when the variable equals the value.</summary>
public sealed class CompareBool(SharedBool variable, SharedBool value) : ConditionalTask
{
    public SharedBool Variable { get; } = variable;

    public SharedBool Value { get; } = value;

    protected internal override TreeStatus OnUpdate() => Variable.Value == Value.Value ? TreeStatus.Success : TreeStatus.Failure;
}
