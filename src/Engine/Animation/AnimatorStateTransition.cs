namespace Baymont.Engine.Animation;

/// <summary>
/// A transition: all conditions must hold and, with an exit time, the source's normalised time must have reached it
/// (once per loop for a looping source); then the destination cross-fades in over <see cref="Duration"/> seconds,
/// starting at <see cref="Offset"/> of its own normalised time. A running transition is never interrupted. Triggers in
/// the conditions are consumed when it starts. Name: "Src -> Dst" (short names; "AnyState" for any-state ones).
/// </summary>
public sealed class AnimatorStateTransition
{
    internal AnimatorStateTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
        Name = (source?.Name ?? "AnyState") + " -> " + destination.Name;
        NameHash = AnimatorHash.StringToHash(Name);
        FullPathHash = AnimatorHash.StringToHash((source?.FullPath ?? "AnyState") + " -> " + destination.FullPath);
    }

    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public string Name { get; }

    public int NameHash { get; }

    public int FullPathHash { get; }

    public List<AnimatorCondition> Conditions { get; } = [];

    public bool HasExitTime { get; set; }

    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds of scaled time.</summary>
    public float Duration { get; set; } = 0.25f;

    public float Offset { get; set; }

    /// <summary>For any-state transitions: whether it may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorStateTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorStateTransition If(string parameter) => When(parameter, ConditionMode.If);

    public AnimatorStateTransition IfNot(string parameter) => When(parameter, ConditionMode.IfNot);

    public AnimatorStateTransition Greater(string parameter, float threshold) => When(parameter, ConditionMode.Greater, threshold);

    public AnimatorStateTransition Less(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);

    public AnimatorStateTransition Equal(string parameter, int value) => When(parameter, ConditionMode.Equals, value);

    public AnimatorStateTransition NotEqual(string parameter, int value) => When(parameter, ConditionMode.NotEqual, value);

    public AnimatorStateTransition WithExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public override string ToString() => Name;
}
