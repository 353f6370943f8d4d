using System.Collections;
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Navigation;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The combatant actor of enemies and police officers: a damageable that the player's weapons hurt (alerting it,
/// dropping cash and falling as a ragdoll when killed, lying settled until it can be removed unseen), an actor whose
/// health and alert state trees read, and the attack agent whose every shot deals 10 to the player or his car.
/// Once alerted it draws its weapon; its walking speed drives the animator's "MoveForwardBackward".
/// </summary>
public partial class AIController : IDamageableBase, IActor, IAttackAgent
{
    private static readonly int _moveHash = AnimatorHash.StringToHash("MoveForwardBackward");
    private static readonly int _drawnHash = AnimatorHash.StringToHash("WeaponDrawn");
    private static readonly int _typeHash = AnimatorHash.StringToHash("WeaponType");
    private static readonly int _fireHash = AnimatorHash.StringToHash("Fire");
    private static readonly Collider[] _nearby = new Collider[64];

    public DamageableType damageableType = DamageableType.AIEnemy;
    public WorldEvents? worldEvents;
    public Animator? anim;
    public AudioSource? AudioPlayer;
    public NavigationAgent? navAgent;

    /// <summary>The actor's tree, looked up when it starts; none for a tree-less actor.</summary>
    [NotCopied]
    public BehaviourTree? bt;
    public List<AudioClip> NoticeSounds = [];
    public List<AudioClip> HitSounds = [];
    public bool canSound = true;
    public float speedThreshold = 0.05f;
    public bool weaponDrawn;
    public bool PlayedNotice;
    public int weaponTypes = 2;
    public int currentWeapon;
    public bool police;
    public bool IsGaurding;
    public SceneObject? cashDropTemplate;
    public float dropRange = 1.5f;
    public bool readyToShoot = true;
    public float fireRate = 0.5f;
    public SceneObject? bloodFX;
    public MeshRenderer? rendererAI;
    public float health = 3f;
    public float maxHealth = 3f;
    public float healthRegen;
    public bool isAlerted;
    public bool alive = true;
    public float crimeValue;
    public bool IsImmortal;
    public bool RagDollOnImpact;
    public bool IsDown;

    [NotCopied]
    private MapIconLatch _mapIcon;

    public override event Action<uint>? OnKilledEvent;

    public override event Action<float>? OnHit;

    public float Health { get => health; set => health = value; }

    public float MaxHealth { get => maxHealth; set => maxHealth = value; }

    public float HealthRegen { get => healthRegen; set => healthRegen = value; }

    public bool IsAlerted { get => isAlerted; set => isAlerted = value; }

    public Animator? AnimationController => anim;

    protected override void Start()
    {
        worldEvents ??= GetComponent<WorldEvents>() ?? SceneObject.FindObjectOfType<WorldEvents>();
        anim ??= GetComponent<Animator>();
        navAgent ??= GetComponent<NavigationAgent>();
        AudioPlayer ??= GetComponent<AudioSource>();
        rendererAI ??= GetComponentInChildren<MeshRenderer>();
        Pelvis ??= myRagdoll.Length > 0 ? myRagdoll[0] : null;
        myCollider ??= GetComponent<CapsuleCollider>();
        if (rendererAI is not null && rendererAI.SceneObject != SceneObject)
            (rendererAI.GetComponent<ActorRendererRelay>() ?? rendererAI.SceneObject.AddComponent<ActorRendererRelay>()).actor = this;
        bt = GetComponent<BehaviourTree>();
        if (bt is not null)
        {
            bt.SetVariableValue("IsGuarding", IsGaurding);
            bt.SetVariableValue("Self", SceneObject);
        }
    }

    protected override void Update()
    {
        RunTimers();
        if (isAlerted && !weaponDrawn)
            DrawWeapon();
        if (anim is null || navAgent is null)
            return;
        anim.SetFloat(_moveHash, ForwardBackward(navAgent.Velocity, Transform.Forward, speedThreshold));
    }

    /// <summary>The animator's walk value: the speed along the facing over 5, backing up counting the same; 0 at a creep.</summary>
    public static float ForwardBackward(Vector3 velocity, Vector3 forward, float threshold)
    {
        var a = MathF.Abs(Vector3.Dot(velocity, forward) / 5f);
        return a > threshold ? a : 0f;
    }

    /// <summary>A police officer draws kind 1, an enemy one of its <see cref="weaponTypes"/>; the animator does the rest.</summary>
    private void DrawWeapon()
    {
        // The first draw is where a notice sound would go; none is played.
        PlayedNotice = true;
        currentWeapon = police ? 1 : Rng.Range(1, weaponTypes + 1);
        if (anim is not null)
        {
            anim.SetInteger(_typeHash, currentWeapon);
            anim.SetBool(_drawnHash, true);
        }
        weaponDrawn = true;
    }

    /// <summary>Off guard and mortal: the aggro objective's call.</summary>
    public void SetAggro()
    {
        IsGaurding = false;
        IsImmortal = false;
        GetComponent<BehaviourTree>()?.SetVariableValue("IsGuarding", false);
    }

    public void SetGaurding(bool value)
    {
        IsGaurding = value;
        bt?.SetVariableValue("IsGuarding", value);
    }

    public override bool IsAlive() => alive;

    public override float CrimeValue() => crimeValue;

    public override DamageableType DamagableType() => damageableType;

    /// <summary>The first call takes the map's next icon id; later calls return the same id.</summary>
    public override uint MapIconID() => _mapIcon.Get();

    /// <summary>
    /// A live, mortal actor is alerted and loses health (a killing hit drops 1 to 5 cash and kills it); a dead or
    /// immortal one that ragdolls on impact is knocked down instead. Blood shows at the hit when asked; the hit
    /// notice always goes out.
    /// </summary>
    public override void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt)
    {
        bt?.SetVariableValue("IsGuarding", false);
        if (alive && !IsImmortal)
        {
            isAlerted = true;
            health -= amount;
            if (_hitSoundAt < 0f)
                _hitSoundAt = Time.GameTime + 0.2f;
            if (IsSpent(health, maxHealth))
            {
                DropCash(cashDropTemplate, dropRange, Transform.Position);
                Die();
            }
        }
        else if (RagDollOnImpact)
        {
            bt?.SetVariableValue("IsDown", true);
            IsDown = true;
            if (Pelvis is not null)
                Pelvis.IsKinematic = true;
            EnableRagdoll(false);
        }
        if (useHit)
            ShowBlood(bloodFX, hitPos, lookAt);
        OnHit?.Invoke(health);
    }

    /// <summary>Between 1 and 5 pick-ups round <paramref name="at"/>, at its height, unrotated.</summary>
    public static void DropCash(SceneObject? template, float range, Vector3 at)
    {
        if (template is null)
            return;
        var count = Rng.Range(1, 6);
        for (var i = 0; i < count; i++)
            SceneObject.Instantiate(template, at + new Vector3(Rng.Range(-range, range), 0f, Rng.Range(-range, range)), Quaternion.Identity);
    }

    public static void ShowBlood(SceneObject? template, Vector3 hitPos, Vector3 lookAt)
    {
        if (template is null)
            return;
        var blood = SceneObject.Instantiate(template, hitPos, Quaternion.Identity);
        if ((lookAt - hitPos).LengthSquared() > 1e-8f)
            blood.Transform.LookAt(lookAt, Vector3.UnitY);
    }

    public void Die()
    {
        OnKilled();
        health = 0f;
        alive = false;
        if (Pelvis is not null)
            Pelvis.IsKinematic = true;
        EnableRagdoll(true);
        SwitchBehaviourOff();
    }

    [NotCopied]
    private List<TreeTask>? _activeTasks;

    /// <summary>The tree's running tasks end once, its routines stop, it and its component go off, then the agent.</summary>
    private void SwitchBehaviourOff()
    {
        if (bt.IsAlive())
        {
            var active = _activeTasks ??= [];
            bt.GetActiveTasks(active);
            for (var i = active.Count - 1; i >= 0; i--)
                bt.EndTask(active[i]);
            active.Clear();
            bt.StopAllRoutines();
            bt.DisableBehaviour();
            bt.Enabled = false;
        }
        if (navAgent.IsAlive())
            navAgent.Enabled = false;
    }

    /// <summary>Alerts the actors within 50 m and takes their guard off, passing over walkers and this actor's own layer.</summary>
    public void NotifyOthers()
    {
        var mask = ~((1 << GameLayers.Pedestrians) | (1 << SceneObject.Layer));
        var n = Physics.OverlapSphere(Transform.Position, 50f, _nearby, mask);
        for (var i = 0; i < n; i++)
        {
            var o = _nearby[i].SceneObject;
            if (o.GetComponent<IActor>() is { } actor)
                actor.IsAlerted = true;
            o.GetComponentInParent<AIController>()?.SetGaurding(false);
        }
        Array.Clear(_nearby, 0, n);
    }

    public void IsHandOnGun()
    {
    }

    public void IsHandAwayFromGun()
    {
    }

    /// <summary>The killed notice with the map icon id, then the world event: a police officer's own, else the kind.</summary>
    public override void OnKilled()
    {
        OnKilledEvent?.Invoke(_mapIcon.Current);
        worldEvents?.OnWorldEvent(police ? new PoliceKilledWorldEvent() : damageableType);
    }

    [NotCopied]
    private float _readyAt;
    [NotCopied]
    private float _hitSoundAt = -1f;
    [NotCopied]
    private float _soundGateUntil = -1f;

    /// <summary>The fire cooldown and the hit sound's delay and gate, on game time.</summary>
    private void RunTimers()
    {
        var now = Time.GameTime;
        if (!readyToShoot && now >= _readyAt)
            readyToShoot = true;
        if (_soundGateUntil >= 0f && now >= _soundGateUntil)
        {
            _soundGateUntil = -1f;
            canSound = true;
        }
        if (_hitSoundAt >= 0f && now >= _hitSoundAt)
        {
            _hitSoundAt = -1f;
            PlayHitSound(now);
        }
    }

    private void PlayHitSound(float now)
    {
        if (!canSound || HitSounds.Count == 0 || AudioPlayer is null)
            return;
        canSound = false;
        var clip = HitSounds[Rng.Range(0, HitSounds.Count)];
        AudioPlayer.PlayOneShot(clip);
        _soundGateUntil = now + clip.Length + 0.3f;
    }

    public float AttackDistance() => 1000f;

    public float AttackAngle() => 120f;

    public bool CanAttack() => readyToShoot;

    /// <summary>
    /// One shot at the player, wherever <paramref name="targetPosition"/> is: 10 damage to him on foot (with the hit
    /// effect) or to the car he drives, from this actor's position. A dead player is not attacked. An officer's shot
    /// re-centres the wanted area on him. Then the fire cooldown runs.
    /// </summary>
    public void Attack(Vector3 targetPosition)
    {
        if (_shootEffect is null && !_lookedForEffect)
        {
            _lookedForEffect = true;
            _shootEffect = FindDeep(Transform, "MuzzleFlash");
        }
        else
            _shootEffect?.GetComponent<Baymont.Engine.Particles.ParticleBurst>()?.Play();
        // The controller's recoil; one without a "Fire" trigger ignores it.
        anim?.SetTrigger(_fireHash);
        if (PlayerManager.instance is { } player && player.IsAlive())
        {
            var aim = player.Transform.Position + Vector3.UnitY;
            if (!player.isDriving)
                player.Damage(10f, aim, true, Transform.Position);
            else
                player.GetCarHealth()?.Damage(10f, aim, false, Transform.Position);
        }
        if (police)
            PlayerWantedLevel.instance?.UpdateWantedArea();
        // Timers, not routines: a shot allocates nothing.
        readyToShoot = false;
        _readyAt = Time.GameTime + fireRate + Rng.Range(0f, fireRate * 0.5f);
    }

    private SceneObject? _shootEffect;
    private bool _lookedForEffect;


    /// <summary>The first descendant named <paramref name="name"/>, depth first.</summary>
    internal static SceneObject? FindDeep(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.SceneObject.Name == name)
                return c.SceneObject;
            if (FindDeep(c, name) is { } found)
                return found;
        }
        return null;
    }
}
