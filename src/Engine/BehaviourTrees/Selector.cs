namespace Baymont.Engine.BehaviourTrees;

/// <summary>Runs its children in turn until one succeeds (the selector succeeds) or all fail.</summary>
public sealed class Selector(AbortType abort, params TreeTask[] children) : CompositeTask(abort, children)
{
    public Selector(params TreeTask[] children) : this(AbortType.None, children)
    {
    }

    protected override TreeStatus EndsOn => TreeStatus.Success;
}
