using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;
using Baymont.Engine.Timing;

/// <summary>
/// Takes its vehicle area's spawns: a pooled car, painted with a random body material, put on a random lane of
/// <see cref="Splines"/> at the lane point nearest the spawn point, at the next frame (a car already on a lane once)
/// or 0.05 s later (a fresh one). A placed car is readied for its lane and its health restored, so a car the pool
/// hands out again drives like a new one; a point a traffic car already stands on, or one past the despawn range
/// from the main camera, is skipped.
/// </summary>
public class SpawnOnCurve : Component, ISpawnDelegate
{
    private const float FreshDelay = 0.05f;
    private const float OccupiedRadius = 5f;
    private const float DespawnRangeSquared = 195f * 195f;
    private static readonly Collider[] _near = new Collider[8];

    public Spline[] Splines = [];
    public float t;

    [NotCopied] public ProximitySpawner? spawnController;
    [NotCopied] private ProximitySpawner.OnSpawnPositionCallback? _onSpawn;
    [NotCopied] private readonly List<Pending> _pending = new(8);

    private struct Pending
    {
        public SceneObject Car;
        public Spline Lane;
        public Vector3 Position;
        public float Due;
        public int Frame;
        public bool Pooled;
    }

    /// <summary>Cars placed on a lane so far (the debug view).</summary>
    public int Placed { get; private set; }

    protected override void Start()
    {
        spawnController = GetComponent<ProximitySpawner>();
        if (spawnController is null)
            return;
        spawnController.DivertCall = true;
        spawnController.SpawnPositionEventHandler += _onSpawn ??= OnSpawn;
    }

    protected override void OnDisable()
    {
        if (spawnController is not null && _onSpawn is not null)
            spawnController.SpawnPositionEventHandler -= _onSpawn;
    }

    /// <summary>Places a pooled car near <paramref name="position"/>; nothing without lanes, pool or a free car.</summary>
    public void OnSpawn(Vector3 position, Transform? parent)
    {
        if (Splines.Length == 0 || CarSpawn.Instance is not { } pool)
            return;
        var lane = Splines[Rng.Range(0, Splines.Length)];
        // A car placed past the despawn range would be taken away at the next pulse: not worth waking.
        if (Camera.Main is { } cam && Vector3.DistanceSquared(cam.Transform.Position, position) > DespawnRangeSquared)
            return;
        if (pool.Get() is not { } car)
            return;
        Begin(car, lane, position, pooled: true);
    }

    /// <summary>Places a given car (the steal-vehicle objective's) near <paramref name="position"/>.</summary>
    public void OnSpawn(SceneObject obj, Vector3 position, Transform? parent)
    {
        if (Splines.Length == 0 || CarSpawn.Instance is null)
            return;
        var lane = Splines[Rng.Range(0, Splines.Length)];
        if (obj is null)
            return;
        Begin(obj, lane, position, pooled: false);
    }

    private void Begin(SceneObject car, Spline lane, Vector3 position, bool pooled)
    {
        // Repaired while still inactive, so at once: a car blown up on its last run is whole from its first frame.
        if (!car.ActiveSelf)
            car.GetComponent<CarHealth>()?.Parent.Reset();
        car.SetActive(true);
        if (car.GetComponent<CarStats>() is { mesh: { } body, Materials.Count: > 0 } stats)
        {
            // The last material is kept for something else: with two or more, draw from all but it.
            var n = stats.Materials.Count;
            body.Material = stats.Materials[n > 1 ? Rng.Range(0, n - 1) : 0];
        }
        t = 0f;
        var ready = car.GetComponent<SplineController>() is { IsInitialized: true };
        _pending.Add(new Pending
        {
            Car = car, Lane = lane, Position = position, Pooled = pooled,
            Due = Time.GameTime + (ready ? 0f : FreshDelay), Frame = Time.FrameCount,
        });
    }

    protected override void Update()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Frame == Time.FrameCount || Time.GameTime < p.Due)
                continue;
            _pending.RemoveAt(i--);
            Place(p);
        }
    }

    private void Place(Pending p)
    {
        var car = p.Car;
        if (!car.IsAlive() || !car.ActiveInHierarchy)
            return;
        var sc = car.GetComponent<SplineController>();
        if (sc is null)
            return;
        var lane = p.Lane;
        var d = lane.GetNearestPointTF(p.Position) * lane.Length;
        if (Occupied(car, lane.PositionAtDistance(d)))
        {
            // Two cars on one spot would hold each other up for good.
            if (p.Pooled && CarSpawn.Instance is { } pool)
                pool.Return(car);
            else
                car.SetActive(false);
            return;
        }
        t = 1f;
        car.GetComponent<SplineLineFollow>()?.ResetForLane();
        sc.Spline = lane;
        sc.Prepare();
        sc.InitialPosition = d;
        sc.Position = d;
        sc.Play();
        if (p.Pooled)
            car.GetComponent<TrafficCar>()?.Init();
        Placed++;
    }

    private static bool Occupied(SceneObject car, Vector3 at)
    {
        var n = Physics.OverlapSphere(at + new Vector3(0f, 1f, 0f), OccupiedRadius, _near, 1 << GameLayers.Traffic, QueryTriggerInteraction.Ignore);
        var occupied = false;
        for (var i = 0; i < n; i++)
        {
            if (_near[i].GetComponentInParent<TrafficCar>() is { } other && other.SceneObject != car)
                occupied = true;
        }
        // The shared buffer must not keep a left scene's colliders (and all that hangs on them) alive.
        Array.Clear(_near, 0, n);
        return occupied;
    }
}
