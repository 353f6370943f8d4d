namespace Baymont.Engine.Animation;

/// <summary>A state: name, tag, motion, speed (times an optional float parameter), transitions and behaviours.
/// Hashes: short name, full path "Layer.Machine.State", tag.</summary>
public sealed class AnimatorState
{
    private string _tag = "";

    internal AnimatorState(string name, AnimatorStateMachine machine)
    {
        Name = name;
        Machine = machine;
        NameHash = AnimatorHash.StringToHash(name);
        FullPath = machine.FullPath + "." + name;
        FullPathHash = AnimatorHash.StringToHash(FullPath);
    }

    public string Name { get; }

    public int NameHash { get; }

    public string FullPath { get; }

    public int FullPathHash { get; }

    public AnimatorStateMachine Machine { get; }

    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value ?? "";
            TagHash = AnimatorHash.StringToHash(_tag);
        }
    }

    public int TagHash { get; private set; }

    public Motion? Motion { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter multiplying <see cref="Speed"/>; null for none.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = value;
            SpeedParameterHash = AnimatorHash.StringToHash(value);
        }
    }

    private string? _speedParameter;

    public int SpeedParameterHash { get; private set; }

    public List<AnimatorStateTransition> Transitions { get; } = [];

    internal List<Func<AnimatorStateBehaviour>> BehaviourFactories { get; } = [];

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(this, destination);
        Transitions.Add(t);
        return t;
    }

    /// <summary>A transition into a sub-state machine: it enters the machine's default state.</summary>
    public AnimatorStateTransition AddTransition(AnimatorStateMachine destination) =>
        AddTransition(destination.DefaultState ?? throw new ArgumentException($"State machine '{destination.FullPath}' has no states"));

    /// <summary>Attaches a behaviour; every animator makes its own instance with the factory.</summary>
    public AnimatorState AddBehaviour<T>(Action<T>? configure = null) where T : AnimatorStateBehaviour, new()
    {
        BehaviourFactories.Add(() =>
        {
            var b = new T();
            configure?.Invoke(b);
            return b;
        });
        return this;
    }

    public override string ToString() => FullPath;
}
