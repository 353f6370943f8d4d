namespace Baymont.Engine.BehaviourTrees;

/// <summary>
/// A node that runs its children in order. <see cref="Sequence"/> and <see cref="Selector"/> differ in which child
/// result ends them. Conditional aborts (<see cref="AbortType"/>) look at the composite's direct conditional children.
/// </summary>
public abstract class CompositeTask : TreeTask
{
    private readonly List<TreeTask> _children = [];
    private int _current;
    private int _reached = -1;

    protected CompositeTask(AbortType abort, TreeTask[] children)
    {
        Abort = abort;
        _children.AddRange(children);
    }

    public AbortType Abort { get; }

    public override IReadOnlyList<TreeTask> ChildTasks => _children;

    /// <summary>The result of a child that ends the composite at once (Failure for a sequence, Success for a selector).</summary>
    protected abstract TreeStatus EndsOn { get; }

    internal override void OnBegin()
    {
        _current = 0;
        _reached = -1;
    }

    internal override TreeStatus Tick()
    {
        var wasRunning = IsRunning;
        Begin();
        if (wasRunning)
            CheckAborts();
        while (_current < _children.Count)
        {
            _reached = Math.Max(_reached, _current);
            var s = _children[_current].Tick();
            if (s == TreeStatus.Running)
                return s;
            if (s == EndsOn)
            {
                Finish(s);
                return s;
            }
            _current++;
        }
        var result = EndsOn == TreeStatus.Failure ? TreeStatus.Success : TreeStatus.Failure;
        Finish(result);
        return result;
    }

    private void CheckAborts()
    {
        for (var j = 0; j < _current; j++)
        {
            var child = _children[j];
            var changed = (Abort & AbortType.Self) != 0 && child is ConditionalTask c && c.Reevaluate() != TreeStatus.Inactive
                || child is CompositeTask { Abort: var a } k && (a & AbortType.LowerPriority) != 0 && k.ConditionsChanged();
            if (!changed)
                continue;
            _children[_current].Interrupt();
            _current = j;
            return;
        }
    }

    /// <summary>Re-evaluates the direct conditional children the last run reached; true when one now answers otherwise.</summary>
    internal bool ConditionsChanged()
    {
        var changed = false;
        for (var i = 0; i <= _reached && i < _children.Count; i++)
        {
            if (_children[i] is ConditionalTask c && c.Reevaluate() != TreeStatus.Inactive)
                changed = true;
        }
        return changed;
    }

    internal override void Interrupt()
    {
        if (IsRunning && _current < _children.Count)
            _children[_current].Interrupt();
        base.Interrupt();
    }
}
