using System.Runtime.CompilerServices;

namespace OrvelGames.Events.Impl;

/// <summary>
/// Handler identity: same target object and same method, whatever the delegate's record type, so a handler made
/// again from the same method matches the registered one even when it was converted to another record class.
/// </summary>
internal sealed class HandlerComparer : IEqualityComparer<Delegate>
{
    public static readonly HandlerComparer Instance = new();

    public bool Equals(Delegate? x, Delegate? y)
    {
        if (ReferenceEquals(x, y))
            return true;
        if (x is null || y is null)
            return false;
        if (x.HasSingleTarget && y.HasSingleTarget)
            return ReferenceEquals(x.Target, y.Target) && x.Method == y.Method;
        return x.Equals(y);
    }

    public int GetHashCode(Delegate d) =>
        HashCode.Combine(d.Target is null ? 0 : RuntimeHelpers.GetHashCode(d.Target), d.Method);
}
