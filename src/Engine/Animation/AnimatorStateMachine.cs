namespace Baymont.Engine.Animation;

/// <summary>
/// A state machine (a layer's root or a sub-state machine): states, sub-machines, its default state, and — on a
/// layer's root — the transitions from any state. Behaviours added here get the callbacks of every state inside and
/// the machine's own enter and exit.
/// </summary>
public sealed class AnimatorStateMachine
{
    internal AnimatorStateMachine(string name, AnimatorStateMachine? parent)
    {
        Name = name;
        Parent = parent;
        FullPath = parent is null ? name : parent.FullPath + "." + name;
        FullPathHash = AnimatorHash.StringToHash(FullPath);
    }

    public string Name { get; }

    public string FullPath { get; }

    public int FullPathHash { get; }

    public AnimatorStateMachine? Parent { get; }

    public List<AnimatorState> States { get; } = [];

    public List<AnimatorStateMachine> StateMachines { get; } = [];

    public List<AnimatorStateTransition> AnyStateTransitions { get; } = [];

    internal List<Func<AnimatorStateBehaviour>> BehaviourFactories { get; } = [];

    private AnimatorState? _defaultState;

    /// <summary>The state entered when a transition or Play targets this machine; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (States.Count > 0 ? States[0] : StateMachines.Count > 0 ? StateMachines[0].DefaultState : null);
        set => _defaultState = value;
    }

    public AnimatorState AddState(string name, Motion? motion = null, string? tag = null)
    {
        var s = new AnimatorState(name, this) { Motion = motion, Tag = tag ?? "" };
        States.Add(s);
        return s;
    }

    public AnimatorStateMachine AddStateMachine(string name)
    {
        var m = new AnimatorStateMachine(name, this);
        StateMachines.Add(m);
        return m;
    }

    /// <summary>A transition from whatever state is playing; checked before the current state's own transitions.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(null, destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    /// <summary>Attaches a behaviour; every animator makes its own instance with the factory.</summary>
    public AnimatorStateMachine AddBehaviour<T>(Action<T>? configure = null) where T : AnimatorStateBehaviour, new()
    {
        BehaviourFactories.Add(() =>
        {
            var b = new T();
            configure?.Invoke(b);
            return b;
        });
        return this;
    }

    /// <summary>Every state of this machine and its sub-machines, depth first.</summary>
    public void CollectStates(List<AnimatorState> into)
    {
        into.AddRange(States);
        foreach (var m in StateMachines)
            m.CollectStates(into);
    }

    /// <summary>Finds a state by short name or full path anywhere below this machine.</summary>
    public AnimatorState? FindState(string name)
    {
        var hash = AnimatorHash.StringToHash(name);
        return FindState(hash);
    }

    public AnimatorState? FindState(int hash)
    {
        foreach (var s in States)
        {
            if (s.NameHash == hash || s.FullPathHash == hash)
                return s;
        }
        foreach (var m in StateMachines)
        {
            var s = m.FindState(hash);
            if (s is not null)
                return s;
        }
        return null;
    }

    public bool Contains(AnimatorStateMachine machine)
    {
        for (var m = machine; m is not null; m = m.Parent)
        {
            if (m == this)
                return true;
        }
        return false;
    }
}
