/*
 * Copies one shared bool into another in a single update, reading the source at that moment, so it
 * never reports Running.
 */
namespace Baymont.Engine.BehaviourTrees;

/// <summary>Writes the value into the variable; Success.</summary>
public sealed class SetBool(SharedBool variable, SharedBool value) : ActionTask
{
    public SharedBool Variable { get; } = variable;

    public SharedBool Value { get; } = value;

    protected internal override TreeStatus OnUpdate()
    {
        Variable.Value = Value.Value;
        return TreeStatus.Success;
    }
}
