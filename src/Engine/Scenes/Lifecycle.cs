/*
 * Moves components from stage to stage and calls their callbacks as objects are switched on, off
 * or destroyed. RefreshActivation walks a subtree and passes each enabled component to
 * EnableComponent, which puts it in the per-phase lists and, before its first Start, in the start
 * queue. RunPendingStarts then makes it Running, the only stage RunPhase calls. Disabling or
 * destroying does not touch those lists or that queue: the next run finds stale entries by their
 * stage and drops them. Destroy requests only collect until ProcessDestroys.
 */
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Scenes;

/// <summary>
/// Runs the component lifecycle: activation cascades, enable and disable, start queue, per-frame lists and
/// destruction. Every callback is guarded so one failing component cannot stop the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    /// <summary>
    /// Entries stay here when their component is disabled or destroyed; RunPendingStarts skips
    /// them.
    /// </summary>
    private readonly List<Component> _startQueue = [];
    /// <summary>
    /// Indexed by the UpdatePhase value, so the order here must match the enum.
    /// </summary>
    private readonly PhaseList[] _lists = [new(UpdatePhase.Fixed), new(UpdatePhase.Update), new(UpdatePhase.Late)];
    private readonly List<SceneObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    /// <summary>
    /// At is a point on the runtime clock, not a remaining delay: a delay of 2 asked for at time 10
    /// is stored as 12.
    /// </summary>
    private readonly List<(object Target, float At)> _delayedDestroys = [];

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    private enum Callback
    {
        Awake,
        OnEnable,
        Start,
        FixedUpdate,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
        Quit,
    }

    public int PendingStartCount => _startQueue.Count;

    /// <summary>
    /// Counts pending adds and entries not yet dropped, so it can exceed the number of components
    /// that will run.
    /// </summary>
    public int ListCount(UpdatePhase phase) => _lists[(int)phase].Count;

    /// <summary>
    /// An exception is logged and goes no further, so the caller carries on as if the callback had
    /// finished: a component whose Awake throws is still enabled and later started.
    /// </summary>
    private static void Invoke(Component c, Callback cb)
    {
        try
        {
            switch (cb)
            {
                case Callback.Awake: c.Awake(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.Start: c.Start(); break;
                case Callback.FixedUpdate: c.FixedUpdate(); break;
                case Callback.Update: c.Update(); break;
                case Callback.LateUpdate: c.LateUpdate(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
                case Callback.Quit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.{cb} on '{c.Owner?.Name}'");
        }
    }

    /// <summary>
    /// Only the direct parent is asked, because its flag already takes in all its ancestors; the
    /// parent must therefore be switched before its children. A root depends on its scene instead,
    /// so one in a staging scene, or in no scene, stays inactive whatever its ActiveSelf says.
    /// </summary>
    private static bool ShouldBeActive(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf)
            return false;
        var parent = obj.Transform.Parent;
        if (parent is not null)
            return parent.SceneObject.ActiveInHierarchy;
        return obj.Scene is { IsLive: true };
    }

    /// <summary>Brings the object's (and its subtree's) active-in-hierarchy state up to date, running callbacks.</summary>
    public void RefreshActivation(SceneObject obj)
    {
        var should = ShouldBeActive(obj);
        if (should == obj.ActiveInHierarchy)
        {
            // The subtree may still differ (a child re-parented under an active parent is handled by its own call).
            return;
        }
        // The physics puts each body together once the whole subtree has switched.
        var physics = _runtime.FindSystem<Physics.PhysicsWorld>();
        physics?.BeginActivation();
        try
        {
            if (should)
                Activate(obj);
            else
                Deactivate(obj);
        }
        finally
        {
            physics?.EndActivation();
        }
    }

    private void Activate(SceneObject obj)
    {
        // Set before any callback, since ShouldBeActive reads it for the children and
        // OnComponentAdded reads it for components added during Awake.
        obj.ActiveInHierarchy = true;
        var comps = obj.Components;
        // Count is read again each turn because a callback may add components. One added here has
        // already been woken by OnComponentAdded, so its stage is past Created and EnableComponent
        // ignores it if it is already enabled.
        for (var i = 0; i < comps.Count; i++)
        {
            // An earlier callback may have switched this object off; going on would enable
            // components on an inactive object.
            if (!obj.ActiveInHierarchy)
                return;
            var c = comps[i];
            if (c.IsDestroyed)
                continue;
            if (c.Stage == ComponentStage.Created)
            {
                c.Stage = ComponentStage.Awake;
                Invoke(c, Callback.Awake);
            }
            if (c.Enabled && obj.ActiveInHierarchy && !c.IsDestroyed)
                EnableComponent(c);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!obj.ActiveInHierarchy)
                return;
            var child = children[i].SceneObject;
            if (ShouldBeActive(child) && !child.ActiveInHierarchy)
                Activate(child);
        }
    }

    /// <summary>
    /// Works from the parent down, clearing the flag first so that OnDisable already sees the
    /// object as inactive. RoutineEpoch moves on for every component, even one that is not enabled.
    /// </summary>
    private void Deactivate(SceneObject obj)
    {
        obj.ActiveInHierarchy = false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.RoutineEpoch++;
            if (c.OnEnableRan)
                DisableComponent(c);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy)
                Deactivate(child);
        }
    }

    public void EnableComponent(Component c)
    {
        switch (c.Stage)
        {
            case ComponentStage.Created:
                // Enabled by a sibling's Awake before its own turn in the activation: Awake first, as always.
                c.Stage = ComponentStage.Awake;
                Invoke(c, Callback.Awake);
                // Awake may have disabled, destroyed or already enabled the component; in each
                // case there is nothing left to do here.
                if (c.Stage != ComponentStage.Awake || !c.IsActiveAndEnabled)
                    return;
                break;
            case ComponentStage.Awake or ComponentStage.Disabled:
                break;
            default:
                return;
        }
        // A component that has started before returns straight to Running and gets no second
        // Start; a new one waits in Enabled. The stage is set before OnEnable so that a disable
        // from inside the callback starts from the right stage.
        c.Stage = c.Stage == ComponentStage.Disabled ? ComponentStage.Running : ComponentStage.Enabled;
        Invoke(c, Callback.OnEnable);
        // OnEnable may have switched its own component off again, and it must then not be listed
        // or queued.
        if (!c.OnEnableRan)
            return;
        for (var p = 0; p < (int)UpdatePhase.Count; p++)
        {
            if (c.TypeInfo.Has((UpdatePhase)p))
                _lists[p].Add(c);
        }
        // StartQueued prevents a second entry when a component is disabled and enabled again
        // before its Start; it keeps its first place in the queue.
        if (c.Stage == ComponentStage.Enabled && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    public void DisableComponent(Component c)
    {
        if (!c.OnEnableRan)
            return;
        // Disabled before Start goes back to Awake, so Start is still owed at the next enable;
        // disabled after Start goes to Disabled.
        c.Stage = c.Stage == ComponentStage.Running ? ComponentStage.Disabled : ComponentStage.Awake;
        Invoke(c, Callback.OnDisable);
    }

    public void OnComponentAdded(Component c)
    {
        var obj = c.Owner!;
        // On an inactive object the component stays Created, and Activate wakes it later.
        if (!obj.ActiveInHierarchy)
            return;
        c.Stage = ComponentStage.Awake;
        Invoke(c, Callback.Awake);
        if (c.Enabled && obj.ActiveInHierarchy && !c.IsDestroyed)
            EnableComponent(c);
    }

    /// <summary>Runs Start for every component enabled since the last call, in enable order.</summary>
    public void RunPendingStarts()
    {
        // Count is read each turn, so a component enabled by another's Start is started in this
        // same call.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared even when the entry is skipped below, so that a later enable can queue the
            // component again.
            c.StartQueued = false;
            if (c.Stage is ComponentStage.Destroyed or ComponentStage.Running or ComponentStage.Disabled || !c.IsActiveAndEnabled)
                continue;
            // Set before the call, so a Start that disables its own component leaves it Disabled
            // and is not run again.
            c.Stage = c.Stage == ComponentStage.Enabled ? ComponentStage.Running : ComponentStage.Disabled;
            Invoke(c, Callback.Start);
        }
        _startQueue.Clear();
    }

    public void RunPhase(UpdatePhase phase)
    {
        var list = _lists[(int)phase];
        // The list changes only here: components enabled during the loop below wait in pending
        // until the next run of this phase.
        list.Apply();
        var cb = phase switch
        {
            UpdatePhase.Fixed => Callback.FixedUpdate,
            UpdatePhase.Update => Callback.Update,
            _ => Callback.LateUpdate,
        };
        var items = list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i];
            // Checked per item because an earlier callback may have disabled this one, and because
            // a listed component may still be waiting for Start.
            if (c.Stage == ComponentStage.Running)
                Invoke(c, cb);
        }
    }

    public void QueueDestroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            // DestroyQueued stays false until the time comes, so an immediate destroy can still
            // overtake this one.
            _delayedDestroys.Add((obj, _runtime.Clock.Time + delay));
            return;
        }
        if (obj.DestroyQueued)
            return;
        obj.DestroyQueued = true;
        _destroyObjects.Add(obj);
    }

    public void QueueDestroy(Component c, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((c, _runtime.Clock.Time + delay));
            return;
        }
        if (c.DestroyQueued)
            return;
        c.DestroyQueued = true;
        _destroyComponents.Add(c);
    }

    /// <summary>End of frame: timed destroys that are due, then every queued destroy, in queue order.</summary>
    public void ProcessDestroys()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = _runtime.Clock.Time;
            for (var i = 0; i < _delayedDestroys.Count; i++)
            {
                var (target, at) = _delayedDestroys[i];
                if (at > now)
                    continue;
                if (target is SceneObject o)
                    QueueDestroy(o, 0f);
                else if (target is Component c)
                    QueueDestroy(c, 0f);
                // Stepping back keeps the entry that slides into this slot from being skipped.
                _delayedDestroys.RemoveAt(i--);
            }
        }
        // Components go before objects. Both loops read Count each turn, so destroys queued by an
        // OnDestroy join the same pass, except a component queued during the object loop, which
        // waits for the next call.
        for (var i = 0; i < _destroyComponents.Count; i++)
            DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyObjects.Count; i++)
            DestroyNow(_destroyObjects[i]);
        _destroyObjects.Clear();
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        // Runs OnDisable through the whole active subtree before the first OnDestroy.
        if (obj.ActiveInHierarchy)
            Deactivate(obj);
        DestroyRecursive(obj);
        var parent = obj.Transform.Parent;
        if (parent is not null)
            parent.Children.Remove(obj.Transform);
        else
            obj.Scene?.RemoveRoot(obj);
        // Lets the registry's next Compact drop the destroyed objects.
        _runtime.Objects.MarkDirty();
    }

    private void DestroyRecursive(SceneObject obj)
    {
        obj.IsDestroyed = true;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
                continue;
            c.RoutineEpoch++;
            // A component that never woke gets no OnDestroy.
            if (c.HasAwoken && c is not Transform)
                Invoke(c, Callback.OnDestroy);
            c.Stage = ComponentStage.Destroyed;
        }
        foreach (var child in obj.Transform.Children)
            DestroyRecursive(child.SceneObject);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (c.OnEnableRan)
            DisableComponent(c);
        c.RoutineEpoch++;
        if (c.HasAwoken)
            Invoke(c, Callback.OnDestroy);
        c.Stage = ComponentStage.Destroyed;
        c.Owner?.Components.Remove(c);
    }

    public void NotifySceneLoaded(Scene scene)
    {
        var all = _runtime.Objects.Snapshot();
        foreach (var obj in all)
        {
            if (!obj.ActiveInHierarchy)
                continue;
            foreach (var c in obj.Components)
            {
                // Only enabled components are told, unlike NotifyQuit, which also reaches disabled
                // ones and inactive objects as long as Awake has run.
                if (!c.TypeInfo.HasSceneLoaded || !c.OnEnableRan)
                    continue;
                try
                {
                    c.OnSceneLoaded(scene);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{c.GetType().Name}.OnSceneLoaded on '{obj.Name}'");
                }
            }
        }
        // The copy would otherwise keep the scene that was just unloaded alive until the next load.
        all.Clear();
    }

    public void NotifyQuit()
    {
        var all = _runtime.Objects.Snapshot();
        foreach (var obj in all)
        {
            if (obj.IsDestroyed)
                continue;
            foreach (var c in obj.Components)
            {
                if (c.TypeInfo.HasQuit && c.HasAwoken)
                    Invoke(c, Callback.Quit);
            }
        }
        all.Clear();
    }

    /// <summary>A per-frame callback list; adds are taken in, and dead entries dropped, at the start of each run.</summary>
    private sealed class PhaseList(UpdatePhase phase)
    {
        private readonly List<Component> _items = [];
        private readonly List<Component> _pending = [];
        private readonly int _index = (int)phase;

        public List<Component> Items => _items;

        public int Count => _items.Count + _pending.Count;

        public void Add(Component c)
        {
            // A component disabled and enabled again between two runs is still marked as listed,
            // so it keeps its place and is not called twice.
            if (c.InList[_index] || c.PendingList[_index])
                return;
            c.PendingList[_index] = true;
            _pending.Add(c);
        }

        public void Apply()
        {
            // Closes the gaps in place and keeps the order: with B disabled, A B C becomes A C C
            // with write at 2, and the last entry is then cut off.
            var write = 0;
            for (var read = 0; read < _items.Count; read++)
            {
                var c = _items[read];
                if (c.OnEnableRan)
                    _items[write++] = c;
                else
                    c.InList[_index] = false;
            }
            if (write < _items.Count)
                _items.RemoveRange(write, _items.Count - write);
            foreach (var c in _pending)
            {
                c.PendingList[_index] = false;
                // A component disabled while it was pending is left out; its next enable adds it
                // again.
                if (c.OnEnableRan && !c.InList[_index])
                {
                    c.InList[_index] = true;
                    _items.Add(c);
                }
            }
            _pending.Clear();
        }
    }
}
