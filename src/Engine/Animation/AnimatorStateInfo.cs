namespace Baymont.Engine.Animation;

/// <summary>A snapshot of a layer's current or next state; all zeros when there is none.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed)
    {
        ShortNameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        TagHash = state.TagHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = state.Motion?.IsLooping ?? false;
    }

    public int ShortNameHash { get; }

    public int FullPathHash { get; }

    public int TagHash { get; }

    /// <summary>Cycles played: the fraction is the place in the cycle, the integer part the loops done.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one cycle.</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    public bool IsValid => FullPathHash != 0;

    /// <summary>True for the state's short name or full path.</summary>
    public bool IsName(string name)
    {
        var h = AnimatorHash.StringToHash(name);
        return h != 0 && (h == ShortNameHash || h == FullPathHash);
    }

    public bool IsTag(string tag)
    {
        var h = AnimatorHash.StringToHash(tag);
        return h != 0 && h == TagHash;
    }
}
