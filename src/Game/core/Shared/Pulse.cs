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
    private Action? _onTick;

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
        add => _onTick += value;
        remove => _onTick -= value;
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
        // A failing subscriber ends this tick's delivery; the engine logs it and the next tick goes out normally.
        _onTick?.Invoke();
        return true;
    }
}
