/*
 * Lets a task take a plain bool or a named variable through one type, with the factories and the
 * conversion choosing the scope.
 */
namespace Baymont.Engine.BehaviourTrees;

/// <summary>A bool setting: a constant, or a tree or global variable.</summary>
public sealed class SharedBool : SharedValue
{
    private bool _constant;

    private SharedBool(VariableScope scope, string name, bool constant) : base(scope, name) => _constant = constant;

    public static SharedBool Tree(string name) => new(VariableScope.Tree, name, false);

    public static SharedBool Global(string name) => new(VariableScope.Global, name, false);

    public static implicit operator SharedBool(bool value) => new(VariableScope.Constant, "", value);

    public bool Value
    {
        // Cell is null for a constant and until Bind has run; a named variable reads false until
        // then, unless written.
        get => Cell?.Bool ?? _constant;
        set
        {
            if (Cell is not null)
                Cell.Bool = value;
            else
                _constant = value;
        }
    }
}
