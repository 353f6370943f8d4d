using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Navigation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// Hands out pedestrians to the spawn areas, pooled first (last in, first out) or new from a random template, and
/// caps how many the areas may have out at once. A new one reseeds the shared generator with the next seed, so the
/// k-th new pedestrian is the same in every run.
/// </summary>
public class PedestrianSpawn : ObjectSpawner
{
    private static PedestrianSpawn? _instance;

    /// <summary>Pedestrians the areas may have out at once.</summary>
    public static int max = 10;

    public int count;
    public List<SceneObject> ObjectTemplates = [];
    public int rSeed;

    [NotCopied]
    public Stack<SceneObject> pool = new();

    /// <summary>Walkers taken back so far, and those handed out again from the pool (the debug view).</summary>
    public int Collected { get; private set; }

    public int Reused { get; private set; }

    /// <summary>The spawner that woke last; made (without templates) when there is none.</summary>
    public static PedestrianSpawn Instance
    {
        get
        {
            if (!_instance.IsAlive())
                new SceneObject("Pedestrian Spawner").AddComponent<PedestrianSpawn>();
            return _instance!;
        }
    }

    /// <summary>The live spawner if there is one, without making one (the debug view).</summary>
    public static PedestrianSpawn? Current => _instance.IsAlive() ? _instance : null;

    protected override void Awake()
    {
        pool = new Stack<SceneObject>();
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    public override SceneObject? Spawn(Transform? parent) => Spawn(Vector3.Zero, parent);

    public override SceneObject? Spawn(Vector3 position, Transform? parent) => count < max ? SpawnStep(position, parent) : null;

    /// <summary>The spawn step past the cap (kill targets).</summary>
    public SceneObject? ForceSpawnPedestrian(Vector3 position, Transform? parent) => SpawnStep(position, parent);

    public void Collect(SceneObject p)
    {
        pool.Push(p);
        count--;
        Collected++;
    }

    private SceneObject? Take()
    {
        if (pool.Count > 0)
        {
            count++;
            Reused++;
            return pool.Pop();
        }
        if (ObjectTemplates.Count == 0)
            return null;
        Rng.Seed(rSeed);
        rSeed++;
        var template = ObjectTemplates[Rng.Range(0, ObjectTemplates.Count)];
        count++;
        return SceneObject.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
    }

    private SceneObject? SpawnStep(Vector3 position, Transform? parent)
    {
        var o = Take();
        if (o is null)
            return null;
        o.SetActive(true);
        var p = o.GetComponent<Pedestrian>();
        if (p is not null)
        {
            p.Init();
            p.DisableRagdoll();
            p.PlayerAnimator = SceneObject.FindWithTag("Player")?.GetComponentInChildren<Animator>();
            p.MoveSpeed = p.curSpeed = Rng.Range(1f, 2f);
            p.animator = o.GetComponentInChildren<Animator>();
        }
        var agent = o.GetComponentInChildren<NavigationAgent>();
        if (agent is not null)
        {
            agent.Warp(position);
            agent.Enabled = true;
            agent.AvoidancePriority = Rng.Range(40, 60);
        }
        if (p is not null)
        {
            p.animator?.SetFloat("MovingSpeed", p.curSpeed / 2.85f - 0.35f + 1f);
            p.animator?.SetFloat("HeavyWalk", Rng.Range(0f, 1f));
            p.SceneObject.Tag = "Pedestrian";
        }
        if (parent is not null)
            o.Transform.SetParent(parent, true);
        p?.SetAlive();
        return o;
    }

    /// <summary>Forgets the live spawner; for tests only.</summary>
    internal static void ResetInstance() => _instance = null;
}
