using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The shared tick: once per <see cref="Frequency"/> seconds of game time, at most one tick a frame with the excess
/// carried, none while the time scale is 0. Made on first request as an object named "Pulse" in the active scene,
/// so a scene change removes it and the next request makes a new one.
/// </summary>
public class Pulse : Component
{
    private static Pulse? _instance;
    // A list rather than a multicast delegate: walkers and cars join and leave every few seconds, and a delegate
    // is made anew at each join and leave. The tick goes to a copy (in a reused buffer), so a subscriber that
    // leaves during the tick changes nothing of it, as with a delegate.
    private readonly List<Action> _onTick = new(64);
    private Action[] _tickBuffer = new Action[32];

    public float Frequency = 1f;
    public float delta;

    /// <summary>The live pulse, made when there is none.</summary>
    public static Pulse Instance
    {
        get
        {
            if (!_instance.IsAlive())
                new SceneObject("Pulse").AddComponent<Pulse>();
            return _instance!;
        }
    }

    /// <summary>Subscribers in subscription order; one added twice is called twice.</summary>
    public event Action OnTickHandler
    {
        add
        {
            if (value is not null)
                _onTick.Add(value);
        }
        remove
        {
            // The last matching subscription goes, as with a delegate.
            var i = _onTick.LastIndexOf(value);
            if (i >= 0)
                _onTick.RemoveAt(i);
        }
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>One frame of <paramref name="gameDelta"/> game seconds; true when it ticked.</summary>
    internal bool Advance(float gameDelta)
    {
        delta += gameDelta;
        if (delta <= Frequency)
            return false;
        delta -= Frequency;
        var n = _onTick.Count;
        if (_tickBuffer.Length < n)
            _tickBuffer = new Action[Math.Max(n, _tickBuffer.Length * 2)];
        _onTick.CopyTo(_tickBuffer);
        try
        {
            // A failing subscriber ends this tick's delivery; the engine logs it and the next tick goes out normally.
            for (var i = 0; i < n; i++)
                _tickBuffer[i]();
        }
        finally
        {
            Array.Clear(_tickBuffer, 0, n);
        }
        return true;
    }
}
