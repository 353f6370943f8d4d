using Baymont.Engine.Hosting;

namespace Baymont.Engine.Tweening;

/// <summary>
/// Advances every tween once per frame after routines and delayed calls, in creation order. A tween made during a
/// frame joins at the end of that frame's pass, so its first step is the next frame's delta; one made between frames
/// first steps in the next frame.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly List<Tween> _running = new(256);
    private readonly List<Tween> _added = new(64);
    private Runtime? _runtime;
    private bool _frameOpen;

    public static TweenSystem Current => Runtime.Current.GetSystem<TweenSystem>();

    /// <summary>Tweens being advanced (playing, paused or waiting for their delay).</summary>
    public int Count => _running.Count + _added.Count;


    void IEngineSystem.Attach(Runtime runtime) => _runtime = runtime;

    internal void Track(Tween tween)
    {
        if (tween._inSystem)
            return;
        tween._inSystem = true;
        // Made between frames (set-up code, tests): it takes part in the whole next frame.
        if (_frameOpen)
            _added.Add(tween);
        else
            _running.Add(tween);
    }

    void IEngineSystem.BeginFrame() => _frameOpen = true;

    void IEngineSystem.EndFrame() => _frameOpen = false;

    void IEngineSystem.AfterUpdate()
    {
        _frameOpen = true;
        var clock = _runtime!.Clock;
        var game = clock.DeltaTime;
        var real = clock.UnscaledDeltaTime;
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.Advance(t.RealTime ? real : game))
                _running[write++] = t;
            else
                t._inSystem = false;
        }
        _running.RemoveRange(write, _running.Count - write);
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
    }

    /// <summary>Kills every tween on this target (or owned by it); with <paramref name="complete"/> they jump to their end first.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = KillIn(_running, target, complete);
        return n + KillIn(_added, target, complete);
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        var n = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsKilled && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.Owner, target)))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var list in (ReadOnlySpan<List<Tween>>)[_running, _added])
        {
            foreach (var t in list)
            {
                if (t.IsPlaying && !t.IsKilled && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.Owner, target)))
                    return true;
            }
        }
        return false;
    }

    void IEngineSystem.Shutdown()
    {
        _running.Clear();
        _added.Clear();
    }
}
