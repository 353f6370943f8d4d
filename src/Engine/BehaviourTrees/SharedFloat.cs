/*
 * Lets a task take a plain number or a named variable through one type, with the factories and the
 * conversion choosing the scope.
 */
namespace Baymont.Engine.BehaviourTrees;

/// <summary>A float setting: a constant, or a tree or global variable.</summary>
public sealed class SharedFloat : SharedValue
{
    private float _constant;

    private SharedFloat(VariableScope scope, string name, float constant) : base(scope, name) => _constant = constant;

    public static SharedFloat Tree(string name) => new(VariableScope.Tree, name, 0f);

    public static SharedFloat Global(string name) => new(VariableScope.Global, name, 0f);

    public static implicit operator SharedFloat(float value) => new(VariableScope.Constant, "", value);

    public float Value
    {
        // Cell is null for a constant and until Bind has run; a named variable reads 0 until then,
        // unless written.
        get => Cell?.Float ?? _constant;
        set
        {
            if (Cell is not null)
                Cell.Float = value;
            else
                _constant = value;
        }
    }
}
