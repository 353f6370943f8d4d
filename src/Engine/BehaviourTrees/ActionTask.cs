namespace Baymont.Engine.BehaviourTrees;

/// <summary>A leaf that does something: moves, sets, shoots, waits.</summary>
public abstract class ActionTask : TreeTask
{
}
