using System.Collections;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>
/// A node of a behaviour tree. Hooks: <see cref="OnAwake"/> once per tree instance (before its first run),
/// <see cref="OnStart"/> each time the task begins, <see cref="OnUpdate"/> each tick while it runs,
/// <see cref="OnEnd"/> exactly once when it finishes or is interrupted, <see cref="OnReset"/> when a tree that ran
/// before is enabled again. A task belongs to one tree instance; trees are built fresh for each actor.
/// </summary>
public abstract class TreeTask
{
    private bool _running;

    public string Name { get; set; }

    protected TreeTask() => Name = GetType().Name;

    /// <summary>The tree component running this task.</summary>
    public BehaviourTree Owner { get; internal set; } = null!;

    public SceneObject SceneObject => Owner.SceneObject;

    public Transform Transform => Owner.Transform;

    /// <summary>Begun and not yet ended.</summary>
    public bool IsRunning => _running;

    /// <summary>The result of the last finished run (or of the last re-evaluation of a conditional).</summary>
    public TreeStatus LastStatus { get; internal set; }

    protected internal virtual void OnAwake()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual TreeStatus OnUpdate() => TreeStatus.Success;

    protected internal virtual void OnEnd()
    {
    }

    protected internal virtual void OnReset()
    {
    }

    /// <summary>A routine hosted by the tree component: stopped when the tree is disabled.</summary>
    protected RoutineHandle StartRoutine(IEnumerator routine) => Owner.StartRoutine(routine);

    /// <summary>Children, for walking the tree (none for leaves).</summary>
    public virtual IReadOnlyList<TreeTask> ChildTasks => [];

    internal virtual TreeStatus Tick()
    {
        Begin();
        var s = OnUpdate();
        if (s != TreeStatus.Running)
            Finish(s);
        return s;
    }

    internal void Begin()
    {
        if (_running)
            return;
        _running = true;
        OnBegin();
        OnStart();
    }

    internal virtual void OnBegin()
    {
    }

    /// <summary>Ends the task with a result; a task that is not running is left alone, so the end hook runs once.</summary>
    internal void Finish(TreeStatus result)
    {
        if (!_running)
            return;
        _running = false;
        LastStatus = result;
        OnEnd();
    }

    /// <summary>Interrupts the task and whatever runs under it.</summary>
    internal virtual void Interrupt() => Finish(TreeStatus.Failure);
}
