namespace Baymont.Engine.BehaviourTrees;

/// <summary>Where a task's shared value lives: a constant of the task, a variable of its tree, or a global one.</summary>
public enum VariableScope
{
    Constant,
    Tree,
    Global,
}
