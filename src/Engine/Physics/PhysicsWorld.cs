using System.Diagnostics;
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Baymont.Engine.Physics;

/// <summary>
/// The physics world of a runtime (one for all loaded scenes, so objects kept across loads meet the new scene's
/// ground). Each fixed step, after the components' FixedUpdate: transforms moved by code are pushed to their bodies,
/// gathered forces applied, the solver stepped (deterministic, single-threaded), dynamic poses written back to
/// their transforms, then collision and trigger events delivered to both sides.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    private const float TeleportDistance = 20f;
    private readonly World _world;
    private readonly MovedProxyScrub _movedScrub;
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Rigidbody> _movedBodies = [];
    private readonly List<StaticEntry> _staticColliders = [];
    private readonly List<Collider> _triggers = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly uint[] _layerMatrix = new uint[32];
    private readonly HashSet<ulong> _ignoredPairs = [];
    private int _nextColliderId = 1;
    private readonly Action _onStaticMoved;
    private bool _staticsMoved = true;
    private int _seenLayerChanges = -1;
    private float _fixedDelta = 0.02f;
    private bool _disposed;

    public PhysicsWorld()
    {
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        Array.Fill(_layerMatrix, uint.MaxValue);
        _world.BroadPhaseFilter = new LayerFilter(this);
        _world.PostSubStep += AccumulateImpulses;
        _movedScrub = new MovedProxyScrub(_world.DynamicTree);
        _onStaticMoved = () => _staticsMoved = true;
        _rayPre = RayPre;
        _rayPostClosest = RayPostClosest;
        _rayPostAll = RayPostAll;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
    }

    /// <summary>The current runtime's world.</summary>
    public static PhysicsWorld Current => Runtime.Current.GetSystem<PhysicsWorld>();


    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Whether resting bodies may fall asleep (on by default; off keeps every body simulated, the worst case).</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Bodies in the solver, static ones included.</summary>
    public int BodyCount => _world.RigidBodies.Count;

    public int RigidbodyCount => _rigidbodies.Count;

    public int TriggerCount => _triggers.Count;

    /// <summary>Wall-clock milliseconds of the last fixed step (push, solve, pull, events).</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Seconds between two applications of damping: the solver damps once per step, not per substep.</summary>
    internal float DampingInterval => _fixedDelta;

    void IEngineSystem.Attach(Runtime runtime) => _fixedDelta = runtime.Clock.FixedDeltaTime;

    void IEngineSystem.FixedStep() => Step(Runtime.Current.Clock.FixedDeltaTime);

    void IEngineSystem.Shutdown()
    {
        if (_disposed)
            return;
        _disposed = true;
        _world.Dispose();
    }

    /// <summary>One fixed step of <paramref name="dt"/> seconds (the frame loop calls this; tests and benchmarks may too).</summary>
    public void Step(float dt)
    {
        if (_disposed || dt <= 0f)
            return;
        var start = Stopwatch.GetTimestamp();
        if (_fixedDelta != dt)
        {
            _fixedDelta = dt;
            foreach (var rb in _rigidbodies)
                rb.ApplyDamping();
        }
        // An empty world with nothing left to report: the solver would only spend time (every runtime has a world,
        // menus included). A trigger index or the solver's moved list still holding shapes gets one more step to let
        // go of them.
        if (_rigidbodies.Count == 0 && _staticColliders.Count == 0 && _triggers.Count == 0 && _contactPairs.Count == 0 && _triggerPairsNow.Count == 0
            && !TriggerIndexHoldsShapes && !_movedScrub.HoldsProxies)
        {
            LastStepMilliseconds = 0;
            return;
        }
        PushPoses(dt);
        ConnectJoints();
        _impulseSubsteps = 0;
        _movedScrub.BeforeStep();
        _world.Step(dt, multiThread: false);
        _movedScrub.AfterStep();
        PullPoses(dt);
        CollectContactEvents(worldChanged: _pairsDirty);
        FindTriggerPairs();
        DeliverEvents();
        LastStepMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    // ---------------------------------------------------------------- layers

    /// <summary>True when colliders on the two layers never meet: they neither collide nor meet as triggers. A layer
    /// outside 0..31 answers false, as a layer with no rules would.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        layer1 is >= 0 and <= 31 && layer2 is >= 0 and <= 31 && (_layerMatrix[layer1] & (1u << layer2)) == 0;

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) collisions and trigger events between two
    /// layers. A layer outside 0..31 logs an error and changes nothing.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (layer1 is < 0 or > 31 || layer2 is < 0 or > 31)
        {
            Log.Error($"IgnoreLayerCollision: layers {layer1} and {layer2} must be 0..31");
            return;
        }
        _pairsDirty = true;
        if (ignore)
        {
            _layerMatrix[layer1] &= ~(1u << layer2);
            _layerMatrix[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerMatrix[layer1] |= 1u << layer2;
            _layerMatrix[layer2] |= 1u << layer1;
        }
    }

    /// <summary>Stops (or restarts) collisions and trigger events between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        EnsureId(a);
        EnsureId(b);
        var key = PairKey(a._id, b._id);
        if (ignore ? _ignoredPairs.Add(key) : _ignoredPairs.Remove(key))
        {
            _pairsDirty = true;
            // Pairs already found keep their contact; re-adding one side makes the solver ask the filter again.
            if (a._registered)
                RebuildCollider(a);
        }
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredPairs.Contains(PairKey(a._id, b._id));

    internal bool LayersMeet(Collider a, Collider b) => (_layerMatrix[a.Layer] & (1u << b.Layer)) != 0;

    internal bool PairIgnored(Collider a, Collider b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a._id, b._id));

    internal static ulong PairKey(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    private void EnsureId(Collider c)
    {
        if (c._id == 0)
            c._id = _nextColliderId++;
    }

    private sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb)
                return true;
            var a = sa.Collider;
            var b = sb.Collider;
            if (a.IsTrigger || b.IsTrigger)
                return false;
            if (a._attached is { BodyDetectsCollisions: false } || b._attached is { BodyDetectsCollisions: false })
                return false;
            if (world._jointedPairs.Count > 0 && a._attached is { } ra && b._attached is { } rb && world.Jointed(ra, rb))
                return false;
            return world.LayersMeet(a, b) && !world.PairIgnored(a, b);
        }
    }

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal static Vector3 InverseInertiaTimes(RigidBody body, Vector3 v)
    {
        ref var data = ref body.Data;
        return JVector.Transform(v, data.InverseInertiaWorld);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
