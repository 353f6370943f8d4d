using System.Collections;
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The combatant actor of enemies and police officers: a damageable that the player's weapons hurt (alerting it,
/// dropping cash and falling as a ragdoll when killed, lying settled until it can be removed unseen), an actor whose
/// health and alert state trees read, and the attacker whose every shot deals 10 to the player on foot.
/// Behaviour trees, navigation and the driving branch of the attack come later; absent ones are skipped.
/// </summary>
public partial class AIController : IDamageableBase, IActor
{
    public DamageableType damageableType = DamageableType.AIEnemy;
    public WorldEvents? worldEvents;
    public Animator? anim;
    public AudioSource? AudioPlayer;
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
        AudioPlayer ??= GetComponent<AudioSource>();
        rendererAI ??= GetComponentInChildren<MeshRenderer>();
        Pelvis ??= myRagdoll.Length > 0 ? myRagdoll[0] : null;
        myCollider ??= GetComponent<CapsuleCollider>();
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
        if (alive && !IsImmortal)
        {
            isAlerted = true;
            health -= amount;
            StartRoutine(HitSoundAfter(0.2f));
            if (health <= 0f)
            {
                DropCash(cashDropTemplate, dropRange, Transform.Position);
                Die();
            }
        }
        else if (RagDollOnImpact)
        {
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
    }

    /// <summary>The killed notice with the map icon id, then the world event: a police officer's own, else the kind.</summary>
    public override void OnKilled()
    {
        OnKilledEvent?.Invoke(_mapIcon.Current);
        worldEvents?.OnWorldEvent(police ? new PoliceKilledWorldEvent() : damageableType);
    }

    private IEnumerator HitSoundAfter(float delay)
    {
        yield return new WaitForGameSeconds(delay);
        if (!canSound || HitSounds.Count == 0 || AudioPlayer is null)
            yield break;
        canSound = false;
        var clip = HitSounds[Rng.Range(0, HitSounds.Count)];
        AudioPlayer.PlayOneShot(clip);
        yield return new WaitForGameSeconds(clip.Length + 0.3f);
        canSound = true;
    }

    public float AttackDistance() => 1000f;

    public float AttackAngle() => 120f;

    public bool CanAttack() => readyToShoot;

    /// <summary>
    /// One shot at the player, wherever <paramref name="targetPosition"/> is: 10 damage to him on foot, with the hit
    /// effect, from this actor's position. A dead player is not attacked. Then the fire cooldown runs.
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
        if (PlayerManager.instance is { } player && player.IsAlive() && !player.isDriving)
            player.Damage(10f, player.Transform.Position + Vector3.UnitY, true, Transform.Position);
        if (police)
            PlayerWantedLevel.instance?.UpdateWantedArea();
        readyToShoot = false;
        StartRoutine(Cooldown());
    }

    private SceneObject? _shootEffect;
    private bool _lookedForEffect;

    private IEnumerator Cooldown()
    {
        yield return new WaitForGameSeconds(fireRate + Rng.Range(0f, fireRate * 0.5f));
        readyToShoot = true;
    }

    private static SceneObject? FindDeep(Transform t, string name)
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
