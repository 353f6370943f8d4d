using System.Collections;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Timing;

/// <summary>A running resumable routine. It ends when its enumerator ends, when stopped, or when its host is deactivated or destroyed.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component host, IEnumerator body)
    {
        Host = host;
        Body = body;
        Epoch = host.RoutineEpoch;
    }

    public Component Host { get; }

    internal IEnumerator Body { get; }

    internal int Epoch { get; }

    internal bool Stopped { get; set; }

    internal float ResumeGameTime { get; set; } = float.NegativeInfinity;

    internal float ResumeRealTime { get; set; } = float.NegativeInfinity;

    internal object? Waiting { get; set; }

    internal int ResumeFrame { get; set; }

    internal int FixedStepMark { get; set; } = -1;

    public bool IsDone { get; internal set; }

    /// <summary>True while the routine may still resume.</summary>
    public bool IsRunning => !IsDone && !Stopped && Host.RoutineEpoch == Epoch && !Host.IsDestroyed;

    public void Stop() => Stopped = true;
}
