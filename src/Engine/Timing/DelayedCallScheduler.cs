/*
 * Keeps a list of pending calls and runs the due ones each time Step is called. Schedule resolves
 * the method by reflection and appends an entry with an absolute due time on the scaled or
 * unscaled clock, and Step reads that same clock. Cancel only flags entries; Step drops them after
 * its pass, so an invoked method can schedule or cancel while the list is being walked.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Timing;

/// <summary>
/// Delayed and repeated calls of a component's parameterless method by name. Calls die with their component;
/// a call on a component whose object is inactive is skipped (a repeating one keeps its schedule).
/// </summary>
public sealed class DelayedCallScheduler
{
    /// <summary>
    /// Failed lookups are cached too, as null, so a wrong name is reflected once per type but
    /// logged on every Schedule.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();
    private readonly Clock _clock;
    private readonly List<Entry> _entries = [];

    internal DelayedCallScheduler(Clock clock) => _clock = clock;

    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public required MethodInfo Info;
        public float Due;
        public float Repeat;
        public bool RealTime;
        public bool Cancelled;
    }

    /// <summary>
    /// Includes cancelled entries until the next Step removes them.
    /// </summary>
    public int Count => _entries.Count;

    internal void Schedule(Component target, string method, float delay, float repeat, bool realTime)
    {
        var info = _methods.GetOrAdd((target.GetType(), method), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (info is null)
        {
            Log.Error($"Delayed call: '{target.GetType().Name}' has no parameterless method '{method}'");
            return;
        }
        var now = realTime ? _clock.UnscaledTime : _clock.Time;
        _entries.Add(new Entry
        {
            Target = target,
            Method = method,
            Info = info,
            Due = now + MathF.Max(0f, delay),
            Repeat = repeat,
            RealTime = realTime,
        });
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (var e in _entries)
        {
            if (e.Target == target && (method is null || e.Method == method))
                e.Cancelled = true;
        }
    }

    internal bool IsInvoking(Component target, string? method)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Target == target && (method is null || e.Method == method))
                return true;
        }
        return false;
    }

    internal void Step()
    {
        // Calls added by an invoked method land past this count and wait for the next Step, even
        // with zero delay.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Target.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            var now = e.RealTime ? _clock.UnscaledTime : _clock.Time;
            if (now < e.Due)
                continue;
            // Rescheduled before invoking, so the method can cancel its own repeat. Counting from
            // the old due time avoids drift: due 1.0, repeat 0.5, run at 1.7 gives 1.5, so the
            // next Step runs it again.
            if (e.Repeat > 0f)
                e.Due += e.Repeat;
            else
                e.Cancelled = true;
            // A one-shot is already cancelled here, so an inactive object loses it for good.
            if (!e.Target.SceneObject.ActiveInHierarchy)
                continue;
            try
            {
                e.Info.Invoke(e.Target, null);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex, $"Delayed call {e.Target.GetType().Name}.{e.Method} on '{e.Target.Name}'");
            }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
