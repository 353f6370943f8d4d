namespace Baymont.Engine.Timing;

/// <summary>
/// The one clock of a runtime: scaled (game) and unscaled (real) time, the time scale and the fixed step.
/// Game time stops while <see cref="TimeScale"/> is 0; real time never stops.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _fixedAccumulator;
    private bool _inFixedStep;
    private float _frameDelta;

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many fixed steps run in one frame, so a stall cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>A frame never advances game time by more than this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled frame time; inside a fixed step it is the fixed step length, as physics code expects.</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start (stops at time scale 0).</summary>
    public float Time { get; private set; }

    /// <summary>Game time at the start of the current fixed step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Real seconds since start, as seen by this frame.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, at double precision.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep => _inFixedStep;

    /// <summary>Scales game time. Negative or non-finite values are refused with a log line.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"Clock: time scale {value} refused; it stays {_timeScale}");
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>Starts a frame that took <paramref name="realDelta"/> real seconds.</summary>
    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
            realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        RealtimeSinceStartup += realDelta;
        _frameDelta = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        Time += _frameDelta;
        _fixedAccumulator += _frameDelta;
    }

    /// <summary>How many fixed steps this frame owes; consumes them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        if (_timeScale <= 0f || FixedDeltaTime <= 0f)
            return 0;
        var steps = 0;
        while (_fixedAccumulator >= FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > FixedDeltaTime)
            _fixedAccumulator = 0f;
        return steps;
    }

    internal void EnterFixedStep()
    {
        _inFixedStep = true;
    }

    internal void ExitFixedStep()
    {
        _inFixedStep = false;
        FixedTime += FixedDeltaTime;
    }
}
