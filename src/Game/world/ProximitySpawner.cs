using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// A spawn area: a large trigger that works while the "RadiusCollider" is inside it and 100 to 200 m from its
/// centre, and then every few seconds of that time hands an accepted point to its spawner (or, diverted, to its
/// notices). Two process-wide registries find the areas: enabled ones by group, and those the radius collider is in.
/// </summary>
public class ProximitySpawner : Component
{
    public const string RadiusColliderTag = "RadiusCollider";

    public delegate void OnSpawnCallback(ObjectSpawner? spawner, Vector3 position);

    public delegate void OnSpawnPositionCallback(Vector3 position, Transform? parent);

    private static readonly Dictionary<string, List<ProximitySpawner>> _set = [];
    private static readonly List<ProximitySpawner> _active = [];
    private static readonly List<ProximitySpawner> _scratch = [];

    public string Group = "Pedestrian";
    public ObjectSpawner? Spawner;
    public Transform[] SpawnPoints = [];
    public Transform? SpawnRoot;
    public float SpawnInterval = 3f;
    public float MinDistanceActivation = 100f;
    public float MaxDistanceActivation = 200f;
    public bool IgnoreY = true;
    public bool ExcludeFromList;
    public Color GizmoColor = new(1f, 0f, 1f);
    public bool DivertCall;
    public bool Running;
    public float delta;

    [NotCopied]
    public SpawnCondition SpawnCondition = new DistanceFacingCondition();

    public event OnSpawnCallback? SpawnEventHandler;

    public event OnSpawnPositionCallback? SpawnPositionEventHandler;

    /// <summary>Enabled areas by group; a group once made stays.</summary>
    public static IReadOnlyDictionary<string, List<ProximitySpawner>> Set => _set;

    /// <summary>Areas the radius collider has entered and not left (a double entry is listed twice).</summary>
    public static IReadOnlyList<ProximitySpawner> Active => _active;

    protected override void Start() => delta = SpawnInterval - 0.1f;

    protected override void OnEnable() => AddToSet();

    protected override void OnDisable() => RemoveFromSet();

    // An area unloaded with its scene while the radius collider was inside it is never drawn again; dropping its
    // entries now also lets go of the scene's objects it holds (its points, its spawner and the walkers pooled there).
    protected override void OnDestroy() => _active.RemoveAll(a => a == this);

    public void AddToSet()
    {
        if (!_set.TryGetValue(Group, out var list))
            _set[Group] = list = [];
        if (!list.Contains(this))
            list.Add(this);
    }

    public void RemoveFromSet()
    {
        if (_set.TryGetValue(Group, out var list))
            list.Remove(this);
    }

    protected override void Update() => Advance(Time.DeltaTime);

    /// <summary>One frame of <paramref name="dt"/> game seconds.</summary>
    internal void Advance(float dt)
    {
        if (!Running)
            return;
        delta += dt;
        if (delta <= SpawnInterval)
            return;
        delta = 0f;
        var point = SpawnCondition.GetPoint(SpawnPoints);
        if (DivertCall && point is not null)
        {
            var pos = point.Position;
            SpawnEventHandler?.Invoke(Spawner, pos);
            SpawnPositionEventHandler?.Invoke(pos, SpawnRoot);
        }
        else if (Spawner is not null && point is not null)
        {
            Spawner.Spawn(point.Position, SpawnRoot);
        }
        else
        {
            // Nothing accepted (or nowhere to send it): try again in the next running frame.
            delta = 9999f;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != RadiusColliderTag)
            return;
        Running = false;
        if (!ExcludeFromList)
            _active.Add(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != RadiusColliderTag)
            return;
        Running = false;
        if (!ExcludeFromList)
            _active.Remove(this);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.SceneObject.Tag == RadiusColliderTag)
            TestDistance(other.Transform.Position);
    }

    /// <summary>Whether the radius collider at <paramref name="at"/> lies inside the working band (both bounds strict).</summary>
    internal void TestDistance(Vector3 at)
    {
        var offset = at - Transform.Position;
        if (IgnoreY)
            offset.Y = 0f;
        var d = offset.LengthSquared();
        Running = d > MinDistanceActivation * MinDistanceActivation && d < MaxDistanceActivation * MaxDistanceActivation;
    }

    /// <summary>A random enabled area of the group, or none.</summary>
    public static ProximitySpawner? GetRandomFromGroup(string group) =>
        _set.TryGetValue(group, out var list) ? Draw(list) : null;

    /// <summary>A random live area of <see cref="Active"/>; with <paramref name="mustBeRunning"/> only running ones.</summary>
    public static ProximitySpawner? GetRandomActive(bool mustBeRunning)
    {
        // An area whose scene unloaded while the radius collider was inside it is never handed out.
        _active.RemoveAll(static a => !a.IsAlive());
        if (!mustBeRunning)
            return Draw(_active);
        _scratch.Clear();
        foreach (var a in _active)
        {
            if (a.Running)
                _scratch.Add(a);
        }
        var picked = Draw(_scratch);
        _scratch.Clear();
        return picked;
    }

    /// <summary>An accepted point of the given area (or of a random active one), or none.</summary>
    public static Transform? GetRandomPoint(SpawnCondition rules, bool mustBeRunning, ProximitySpawner? spawner)
    {
        spawner ??= GetRandomActive(mustBeRunning);
        return spawner is null ? null : rules.GetPoint(spawner.SpawnPoints);
    }

    /// <summary>The draw the callers rely on: 0 to count − 2, so the last of two or more is never picked.</summary>
    private static ProximitySpawner? Draw(List<ProximitySpawner> list) =>
        list.Count == 0 ? null : list[Rng.Range(0, list.Count - 1)];

    /// <summary>Areas listed in <see cref="Active"/> that are running now (the debug view).</summary>
    public static int RunningCount()
    {
        var n = 0;
        foreach (var a in _active)
        {
            if (a.IsAlive() && a.Running)
                n++;
        }
        return n;
    }

    /// <summary>Empties both registries; for tests only (they live for the process in the game).</summary>
    internal static void ResetRegistries()
    {
        _set.Clear();
        _active.Clear();
    }
}
