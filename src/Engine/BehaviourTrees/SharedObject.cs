using Baymont.Engine.Scenes;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>A scene-object setting: a constant, or a tree or global variable (the global "Player", say).</summary>
public sealed class SharedObject : SharedValue
{
    private SceneObject? _constant;

    private SharedObject(VariableScope scope, string name, SceneObject? constant) : base(scope, name) => _constant = constant;

    public static SharedObject Tree(string name) => new(VariableScope.Tree, name, null);

    public static SharedObject Global(string name) => new(VariableScope.Global, name, null);

    public static SharedObject Constant(SceneObject? value) => new(VariableScope.Constant, "", value);

    /// <summary>The object, or none when it is unset, not a scene object, or destroyed.</summary>
    public SceneObject? Value
    {
        get
        {
            var o = Cell is not null ? Cell.Object as SceneObject : _constant;
            return o.IsAlive() ? o : null;
        }
        set
        {
            if (Cell is not null)
                Cell.Object = value;
            else
                _constant = value;
        }
    }
}
