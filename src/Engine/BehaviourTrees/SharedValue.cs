namespace Baymont.Engine.BehaviourTrees;

/// <summary>
/// A task setting bound to a variable by name (of the task's tree or the global store) or holding a constant. The
/// tree binds every shared field of its tasks when it makes its instance; reads and writes then go to the variable.
/// </summary>
public abstract class SharedValue
{
    protected SharedValue(VariableScope scope, string name)
    {
        Scope = scope;
        VariableName = name;
    }

    public VariableScope Scope { get; }

    public string VariableName { get; }

    private protected SharedVariable? Cell { get; private set; }

    internal void Bind(VariableStore tree, VariableStore globals) =>
        Cell = Scope switch
        {
            VariableScope.Tree => tree.GetOrCreate(VariableName),
            VariableScope.Global => globals.GetOrCreate(VariableName),
            _ => null,
        };
}
