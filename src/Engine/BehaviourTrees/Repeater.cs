namespace Baymont.Engine.BehaviourTrees;

/// <summary>Runs its child again each time it finishes: <see cref="Count"/> times (negative: for ever), stopping early
/// on a failure when <see cref="EndOnFailure"/>. Succeeds after the last run (fails when it stopped on a failure).</summary>
public sealed class Repeater(TreeTask child, int count = -1, bool endOnFailure = false) : DecoratorTask(child)
{
    private int _done;

    public int Count { get; } = count;

    public bool EndOnFailure { get; } = endOnFailure;

    internal override void OnBegin() => _done = 0;

    internal override TreeStatus Tick()
    {
        Begin();
        var s = Child.Tick();
        if (s == TreeStatus.Running)
            return s;
        _done++;
        if (EndOnFailure && s == TreeStatus.Failure)
        {
            Finish(TreeStatus.Failure);
            return TreeStatus.Failure;
        }
        if (Count >= 0 && _done >= Count)
        {
            Finish(TreeStatus.Success);
            return TreeStatus.Success;
        }
        // Next tick runs the child afresh.
        return TreeStatus.Running;
    }
}
