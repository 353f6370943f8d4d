/*
 * Copies one shared float into another in a single update, reading the source at that moment, so
 * it never reports Running.
 */
namespace Baymont.Engine.BehaviourTrees;

/// <summary>Writes the value into the variable; Success.</summary>
public sealed class SetFloat(SharedFloat variable, SharedFloat value) : ActionTask
{
    public SharedFloat Variable { get; } = variable;

    public SharedFloat Value { get; } = value;

    protected internal override TreeStatus OnUpdate()
    {
        Variable.Value = Value.Value;
        return TreeStatus.Success;
    }
}
