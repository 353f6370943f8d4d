/*
 * Reads both shared values on each update and turns the chosen comparison into Success or Failure.
 */
namespace Baymont.Engine.BehaviourTrees;

/// <summary>Success when the variable compares with the value as asked.</summary>
public sealed class CompareFloat(SharedFloat variable, Comparison comparison, SharedFloat value) : ConditionalTask
{
    public SharedFloat Variable { get; } = variable;

    public Comparison Comparison { get; } = comparison;

    public SharedFloat Value { get; } = value;

    protected internal override TreeStatus OnUpdate()
    {
        var a = Variable.Value;
        var b = Value.Value;
        // Equal and NotEqual are exact, with no tolerance. A NaN on either side fails each
        // comparison but NotEqual; the last arm serves Greater.
        var ok = Comparison switch
        {
            Comparison.Less => a < b,
            Comparison.LessOrEqual => a <= b,
            Comparison.Equal => a == b,
            Comparison.NotEqual => a != b,
            Comparison.GreaterOrEqual => a >= b,
            _ => a > b,
        };
        return ok ? TreeStatus.Success : TreeStatus.Failure;
    }
}
