using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Looks ahead of a traffic car with its front sensors (more of them the faster it goes), brakes while anything not on
/// <see cref="IgnoreLayers"/> is inside one and speeds up otherwise; bumped by the player, it lets the car off its lane.
/// The sensors beyond the look-ahead report nothing. A sensor tells of what stays inside it every physics step, and nothing of what is switched off or destroyed inside
/// it: so a hold-up that has not been told for <see cref="HoldSeconds"/> ends as an exit would.
/// </summary>
public class AvoidanceModifier : Component
{
    public float accMult = 1f;
    public float brakeMult = 1f;
    public int IgnoreLayers;

    /// <summary>Sensor objects, nearest first, each with a trigger and a <see cref="TriggerStayRelay"/>.</summary>
    public SceneObject[] FrontColliders = [];

    public int previousLookAhead;
    public bool running = true;

    // Settings kept with the car that the look-ahead does not use.
    public float CastLength = 10f;
    public float UpdateRate = 0.3f;
    public float YOffset;

    /// <summary>How long a hold-up lasts after the last report of something inside a sensor.</summary>
    public const float HoldSeconds = 0.1f;

    [NotCopied] private IMover? _mover;
    [NotCopied] private float _lastHeld = float.NegativeInfinity;
    [NotCopied] private TriggerContactCallBack[]? _stays;
    [NotCopied] private TriggerContactCallBack[]? _exits;

    public IMover? Mover => _mover;

    protected override void Start()
    {
        _mover = GetComponent<IMover>();
        if (_mover is not null)
            _mover.State = LineMovementState.Moving;
        if (_stays is not null)
            return;
        _stays = new TriggerContactCallBack[FrontColliders.Length];
        _exits = new TriggerContactCallBack[FrontColliders.Length];
        for (var i = 0; i < FrontColliders.Length; i++)
        {
            if (FrontColliders[i]?.GetComponent<TriggerStayRelay>() is not { } relay)
                continue;
            var index = i;
            relay.TriggerStayHandler += _stays[i] = other =>
            {
                if (index < previousLookAhead)
                    OnSensorStay(other);
            };
            relay.TriggerExitHandler += _exits[i] = other =>
            {
                if (index < previousLookAhead)
                    OnSensorExit(other);
            };
        }
    }

    /// <summary>Sensors switched on now (the nearest ones); the others report nothing.</summary>
    public int ActiveSensors => Math.Min(previousLookAhead, FrontColliders.Length);

    internal void OnSensorStay(SceneObject other)
    {
        if (_mover is null || (IgnoreLayers & (1 << other.Layer)) != 0 || IsOwn(other))
            return;
        _mover.State = LineMovementState.Stationary;
        _lastHeld = Time.GameTime;
    }

    internal void OnSensorExit(SceneObject other)
    {
        if (_mover is not null)
            _mover.State = LineMovementState.Moving;
    }

    // The car's own body and parts never hold it up.
    private bool IsOwn(SceneObject other)
    {
        for (var t = other.Transform; t is not null; t = t.Parent)
        {
            if (t == Transform)
                return true;
        }
        return false;
    }

    protected override void Update()
    {
        if (_mover is null || !_mover.CanMove())
            return;
        var count = FrontColliders.Length;
        var n = _mover.MaxSpeed > 0f ? (int)MathF.Floor(_mover.Speed * count / _mover.MaxSpeed) + 1 : 1;
        // Sensors stay in the physics (switching colliders costs far more than a test) and the far ones beyond n
        // are ignored, as if switched off.
        // Switched-off sensors report no exit: a shrinking look-ahead starts the car again, and so does a hold-up
        // nobody has told of lately (a walker taken away in front of the car).
        if (n < previousLookAhead || (_mover.State == LineMovementState.Stationary && Time.GameTime - _lastHeld > HoldSeconds))
            _mover.State = LineMovementState.Moving;
        previousLookAhead = n;
        switch (_mover.State)
        {
            case LineMovementState.Moving:
                _mover.Accelerate(accMult);
                break;
            case LineMovementState.Stationary:
                _mover.Brake(brakeMult);
                break;
            default:
                _mover.Stop(1f);
                break;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag != "Player")
            return;
        _mover?.Release();
        running = false;
    }
}
