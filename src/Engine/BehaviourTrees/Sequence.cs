namespace Baymont.Engine.BehaviourTrees;

/// <summary>Runs its children in turn until one fails (the sequence fails) or all succeed.</summary>
public sealed class Sequence(AbortType abort, params TreeTask[] children) : CompositeTask(abort, children)
{
    public Sequence(params TreeTask[] children) : this(AbortType.None, children)
    {
    }

    protected override TreeStatus EndsOn => TreeStatus.Failure;
}
