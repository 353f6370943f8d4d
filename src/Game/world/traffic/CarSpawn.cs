using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The traffic's car pool: hands out cars for the lanes (last returned first, otherwise a new copy of a random
/// template) up to <see cref="MaxCarSpawns"/> out at once, and makes uncounted single cars (<see cref="GetNew"/>).
/// A car it gave out that left the world without coming back (destroyed, or deactivated and never returned, as when
/// the player takes it) stops counting at the next <see cref="Get"/>, so traffic never dries up; a car hidden by its
/// despawn handler's <c>dontDespawn</c> keeps counting.
/// </summary>
public class CarSpawn : Component
{
    private static CarSpawn? _instance;

    public uint MaxCarSpawns = 10;

    /// <summary>Pooled cars out and not handed back; never below 0.</summary>
    public int Currentcount;

    public List<SceneObject> CarPool = [];
    public Transform? Root;

    /// <summary>Cars made and stacked when the pool starts, so play does not stop to build them.</summary>
    public int Prewarm;

    [NotCopied] public Stack<SceneObject> pool = new();

    // Cars handed out, with the frame each went out in; a car is activated by its caller in that frame.
    [NotCopied] private readonly List<(SceneObject Car, int Frame)> _out = [];
    [NotCopied] private readonly HashSet<SceneObject> _stacked = [];
    [NotCopied] private readonly List<SceneObject> _warming = [];

    /// <summary>The live pool or none.</summary>
    public static CarSpawn? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>Cars stacked for reuse.</summary>
    public int Stacked => pool.Count;

    /// <summary>Cars made so far (for the debug view).</summary>
    public int Made { get; private set; }

    // Made on wake rather than on start, so a parked-car filler that starts in the same frame already finds it.
    protected override void Awake()
    {
        pool = new Stack<SceneObject>();
        _instance = this;
    }

    // Made and woken once far below the world, so their components have started and their bodies been in the
    // physics before play needs them; stacked a frame later.
    protected override void Start()
    {
        for (var i = 0; i < Prewarm; i++)
        {
            if (Make() is not { } car)
                break;
            if (Root is not null)
                car.Transform.SetParent(Root, true);
            car.Transform.Position = new System.Numerics.Vector3(i * 10f, -500f, 0f);
            car.SetActive(true);
            _warming.Add(car);
        }
    }

    protected override void Update()
    {
        if (_warming.Count == 0)
            return;
        foreach (var car in _warming)
        {
            if (!car.IsAlive())
                continue;
            car.SetActive(false);
            pool.Push(car);
            _stacked.Add(car);
        }
        _warming.Clear();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>A car for the traffic, inactive (the caller activates it), or none at the cap or without templates.</summary>
    public SceneObject? Get()
    {
        Sweep();
        if (Currentcount >= MaxCarSpawns)
            return null;
        SceneObject car;
        if (pool.Count > 0)
        {
            car = pool.Pop();
            _stacked.Remove(car);
        }
        else
        {
            var made = Make();
            if (made is null)
                return null;
            car = made;
            if (Root is not null)
                car.Transform.SetParent(Root, true);
        }
        _out.Add((car, Time.FrameCount));
        Currentcount++;
        return car;
    }

    /// <summary>A new car of a random template, without parent, not counted.</summary>
    public SceneObject? GetNew() => Make();

    /// <summary>Stacks a car for reuse (deactivated) and lowers the count; a car already stacked is left as it is.</summary>
    public void Return(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive() || !_stacked.Add(obj))
            return;
        obj.SetActive(false);
        pool.Push(obj);
        for (var i = 0; i < _out.Count; i++)
        {
            if (_out[i].Car == obj)
            {
                _out.RemoveAt(i);
                break;
            }
        }
        if (Currentcount > 0)
            Currentcount--;
    }

    private SceneObject? Make()
    {
        if (CarPool.Count == 0)
            return null;
        var template = CarPool[Rng.Range(0, CarPool.Count)];
        Made++;
        return SceneObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
    }

    // Cars that left the world by another way than Return stop counting; they are not reused.
    private void Sweep()
    {
        var frame = Time.FrameCount;
        for (var i = _out.Count - 1; i >= 0; i--)
        {
            var (car, given) = _out[i];
            var gone = !car.IsAlive()
                || (!car.ActiveSelf && given != frame && car.GetComponent<CarDespawn>() is not { dontDespawn: true });
            if (!gone)
                continue;
            _out.RemoveAt(i);
            if (Currentcount > 0)
                Currentcount--;
        }
    }
}
