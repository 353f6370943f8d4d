namespace Baymont.Engine.Animation;

/// <summary>The running transition of a layer; all zeros outside a transition.</summary>
public readonly struct AnimatorTransitionInfo
{
    internal AnimatorTransitionInfo(AnimatorStateTransition transition, float normalizedTime)
    {
        NameHash = transition.NameHash;
        FullPathHash = transition.FullPathHash;
        NormalizedTime = normalizedTime;
        Duration = transition.Duration;
        AnyState = transition.Source is null;
    }

    /// <summary>Hash of "Src -> Dst" with short names.</summary>
    public int NameHash { get; }

    public int FullPathHash { get; }

    /// <summary>Progress of the cross-fade, 0..1.</summary>
    public float NormalizedTime { get; }

    public float Duration { get; }

    public bool AnyState { get; }

    /// <summary>True for "Src -> Dst" with short names or full paths.</summary>
    public bool IsName(string name)
    {
        var h = AnimatorHash.StringToHash(name);
        return h != 0 && (h == NameHash || h == FullPathHash);
    }
}
