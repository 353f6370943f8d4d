using System.Reflection;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>
/// Runs one actor's own instance of a tree, built by <see cref="Source"/> the first time the tree is enabled, and
/// ticks it once per Update while enabled. Enabling starts from the root (a tree that ran before resets its tasks
/// first); disabling ends every running task once and stops the routines the tasks started on this component. With
/// <see cref="RestartWhenComplete"/> a finished tree starts again next frame; otherwise it stays finished.
/// </summary>
public sealed class BehaviourTree : Component
{
    private static readonly Dictionary<Type, FieldInfo[]> _sharedFields = [];
    private readonly List<TreeTask> _all = [];
    private bool _running;
    private bool _ranBefore;

    /// <summary>Builds a fresh tree; called once per component.</summary>
    public Func<TreeTask>? Source { get; set; }

    /// <summary>A name for overlays and logs.</summary>
    public string TreeName { get; set; } = "Behaviour";

    public bool StartWhenEnabled { get; set; } = true;

    public bool RestartWhenComplete { get; set; }

    public TreeTask? Root { get; private set; }

    /// <summary>Running while the tree runs, then its root's result; Inactive before the first run or once disabled.</summary>
    public TreeStatus ExecutionStatus { get; private set; }

    public VariableStore Variables { get; } = new();

    public static VariableStore Globals => BehaviourTreeSystem.CurrentGlobals;

    protected internal override void OnEnable()
    {
        if (StartWhenEnabled)
            EnableBehaviour();
    }

    protected internal override void OnDisable() => DisableBehaviour();

    /// <summary>Starts the tree from its root (nothing when it already runs).</summary>
    public void EnableBehaviour()
    {
        if (_running || !Instantiate())
            return;
        if (_ranBefore)
        {
            foreach (var t in _all)
                t.OnReset();
        }
        _running = true;
        _ranBefore = true;
        ExecutionStatus = TreeStatus.Running;
    }

    /// <summary>Ends the running tasks (each end hook once), stops this component's routines and stops ticking.</summary>
    public void DisableBehaviour()
    {
        if (!_running && ExecutionStatus == TreeStatus.Inactive)
            return;
        _running = false;
        Root?.Interrupt();
        StopAllRoutines();
        ExecutionStatus = TreeStatus.Inactive;
    }

    /// <summary>Ends one running task now (its end hook runs once; a later disable does not run it again).</summary>
    public void EndTask(TreeTask task) => task.Finish(TreeStatus.Failure);

    /// <summary>The running tasks, root first, into the caller's list.</summary>
    public void GetActiveTasks(List<TreeTask> into)
    {
        into.Clear();
        if (Root is not null)
            Collect(Root, into);
    }

    private static void Collect(TreeTask t, List<TreeTask> into)
    {
        if (!t.IsRunning)
            return;
        into.Add(t);
        var children = t.ChildTasks;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i], into);
    }

    public void SetVariableValue(string name, float value) => Variables.Set(name, value);

    public void SetVariableValue(string name, bool value) => Variables.Set(name, value);

    public void SetVariableValue(string name, object? value) => Variables.Set(name, value);

    /// <summary>The named variable, or none.</summary>
    public SharedVariable? GetVariable(string name) => Variables.TryGet(name, out var v) ? v : null;

    protected internal override void Update()
    {
        if (!_running || Root is null)
            return;
        var s = Root.Tick();
        if (s == TreeStatus.Running)
            return;
        ExecutionStatus = s;
        _running = false;
        if (RestartWhenComplete)
            _running = true;
    }

    private bool Instantiate()
    {
        if (Root is not null)
            return true;
        if (Source is null)
            return false;
        Root = Source();
        Gather(Root);
        var globals = Globals;
        foreach (var t in _all)
        {
            t.Owner = this;
            foreach (var f in SharedFields(t.GetType()))
                (f.GetValue(t) as SharedValue)?.Bind(Variables, globals);
        }
        foreach (var t in _all)
            t.OnAwake();
        return true;
    }

    private void Gather(TreeTask t)
    {
        _all.Add(t);
        foreach (var c in t.ChildTasks)
            Gather(c);
    }

    private static FieldInfo[] SharedFields(Type type)
    {
        lock (_sharedFields)
        {
            if (_sharedFields.TryGetValue(type, out var cached))
                return cached;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(TreeTask); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (typeof(SharedValue).IsAssignableFrom(f.FieldType))
                        list.Add(f);
                }
            }
            return _sharedFields[type] = [.. list];
        }
    }
}
