using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// A traffic car: turns its own wheels (when it has any) from its measured speed, takes itself out of the world once
/// nobody has seen it at two checks 1.5 s apart (unless <see cref="CannotDestroy"/> or its record's
/// <c>cantDespawn</c> protects it) and when it explodes. A pooled car goes back to the pool either way, so traffic
/// keeps coming; <see cref="Init"/> readies a placed car (health, the one unseen check).
/// </summary>
public class TrafficCar : NPC
{
    /// <summary>Game seconds between two looks of the unseen check.</summary>
    public const float CheckInterval = 1.5f;

    public Transform[] wheels = [];
    public float[] currentRotation = [];
    public MeshRenderer? objRenderer;
    public Vector3 lastPos;
    public Vector3 currentPos;
    public Vector3 calculatedVelocity;
    public bool CannotDestroy;
    public bool pooledCar;
    public bool CanEnter = true;
    public bool usingDrivableCar;
    public float _accelerationRate = 30f;
    public float rayLength = 10f;
    public float rayLengthSqr;
    public float DestroyTime = 5f;

    [NotCopied] public Rigidbody? rb;
    [NotCopied] public Transform? rotationTarget;
    [NotCopied] public RadioReciever? myRadio;
    // The unseen check as a timer rather than a routine, so a car handed out again starts it without allocating:
    // the next look, and whether the last one found the car unseen.
    [NotCopied] private float _nextLook = float.PositiveInfinity;
    [NotCopied] private bool _unseenOnce;

    /// <summary>Times the unseen check took the car out (for the debug view and tests).</summary>
    public static int RemovedUnseen { get; private set; }

    protected override void Start()
    {
        accelerationRate = _accelerationRate;
        rayLengthSqr = rayLength * rayLength;
        ReadWheelAngles();
        if (rotationTarget is null)
        {
            rotationTarget = new SceneObject("Rotation Target", Transform).Transform;
            rotationTarget.LocalPosition = Vector3.Zero;
        }
        TakeRenderer();
        myRadio = GetComponent<RadioReciever>();
        StartCheck();
    }

    /// <summary>Readies a car just placed on a lane: full health, counted as pooled, its unseen check started afresh.</summary>
    public void Init()
    {
        rb = GetComponent<Rigidbody>();
        currentPos = lastPos = Transform.Position;
        ReadWheelAngles();
        usingDrivableCar = false;
        pooledCar = true;
        // The lane spawner repairs a car before it wakes; one already whole needs no repair a frame later.
        if (GetComponent<CarHealth>()?.Parent is { } health && (!health.IsAlive() || health.GetHealth() < health.maxHealth))
            health.Reset();
        TakeRenderer();
        StartCheck();
    }

    private void TakeRenderer() => objRenderer ??= GetComponent<MeshRenderer>() ?? GetComponent<CarStats>()?.mesh;

    private void ReadWheelAngles()
    {
        if (currentRotation.Length != wheels.Length)
            currentRotation = new float[wheels.Length];
        for (var i = 0; i < wheels.Length; i++)
            currentRotation[i] = wheels[i].LocalEulerAngles.X;
    }

    // One check per car: a new one replaces the running one.
    private void StartCheck()
    {
        _nextLook = Time.GameTime + CheckInterval;
        _unseenOnce = false;
    }

    protected override void Update()
    {
        base.Update();
        if (Time.GameTime < _nextLook)
            return;
        _nextLook = Time.GameTime + CheckInterval;
        if (Seen())
        {
            _unseenOnce = false;
            return;
        }
        if (!_unseenOnce)
        {
            _unseenOnce = true;
            return;
        }
        _unseenOnce = false;
        if (CannotDestroy || GetComponentInParent<CarStats>() is { cantDespawn: true })
            return;
        RemovedUnseen++;
        _nextLook = float.PositiveInfinity;
        LeaveWorld();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Deactivation ends the check, as it ends a routine.
        _nextLook = float.PositiveInfinity;
    }

    private bool Seen()
    {
        if (objRenderer is null)
        {
            // Nothing to judge by: never taken out for being unseen.
            return true;
        }
        return objRenderer.IsVisible;
    }

    protected override void LateUpdate()
    {
        if (Time.TimeScale == 0f)
            return;
        accelerationRate = _accelerationRate;
        lastPos = currentPos;
        currentPos = Transform.Position;
        var dt = Time.DeltaTime;
        if (dt <= 0f || wheels.Length == 0)
            return;
        calculatedVelocity = (currentPos - lastPos) / dt * Transform.Forward;
        var s = calculatedVelocity.LengthSquared();
        if (!float.IsFinite(s))
            return;
        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i].LocalEulerAngles = new Vector3(currentRotation[i] + s, 0f, 0f);
            currentRotation[i] += s;
        }
    }

    /// <summary>Called by the damage model when the car blows up: out of the world, back to the pool when pooled.</summary>
    public void CarExploded()
    {
        LeaveWorld();
        destroyLater = false;
    }

    private void LeaveWorld()
    {
        if (pooledCar && CarManager.instance is { } manager)
            manager.spawnedCount--;
        if (pooledCar && CarSpawn.Instance is { } pool)
            pool.Return(SceneObject);
        else
            SceneObject.SetActive(false);
    }

    public void HitCar(TrafficCar car) => curSpeed = car.curSpeed;

    public void ResetRotation(int i)
    {
        if ((uint)i >= (uint)wheels.Length)
            return;
        var e = wheels[i].LocalEulerAngles;
        wheels[i].LocalEulerAngles = new Vector3(0f, e.Y, e.Z);
        currentRotation[i] = 0f;
    }

    /// <summary>Forgets the counts; for tests only.</summary>
    internal static void ResetCounts() => RemovedUnseen = 0;
}
