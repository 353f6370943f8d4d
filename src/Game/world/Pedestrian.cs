using System.Collections;
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The damageable walker of the streets: a hit alerts it and costs health, a killing hit drops cash and lays it down
/// as a ragdoll; <see cref="Init"/> and <see cref="SetAlive"/> stand it up again for reuse. It has no frame code of its
/// own; its tree, navigation and spawner come later.
/// </summary>
public class Pedestrian : IDamageableBase, IActor
{
    public DamageableType damageableType = DamageableType.AIPedestrian;
    public WorldEvents? worldEvents;
    public Animator? animator;
    public Animator? PlayerAnimator;
    public AudioSource? AudioPlayer;
    public List<AudioClip> HitSounds = [];
    public List<AudioClip> RunAwaySounds = [];
    public bool canSound = true;
    public bool PlayedOnce;
    public SceneObject? cashDropTemplate;
    public float dropRange = 1.5f;
    public SceneObject? bloodFX;
    public float MoveSpeed = 1.5f;
    public float curSpeed;
    public bool canMove = true;
    public float moveStart;
    public float crimeValue;
    public Rigidbody[] myRagdoll = [];
    public BoxCollider? myCollider;
    public bool ragdollEnabled;
    public float health = 200f;
    public float maxHealth = 200f;
    public float healthRegen;
    public bool alive = true;
    public bool IsDistressed;
    public bool CannotDestroy;

    [NotCopied]
    private MapIconLatch _mapIcon;

    public override event Action<uint>? OnKilledEvent;

    public override event Action<float>? OnHit;

    public float Health { get => health; set => health = value; }

    public float MaxHealth { get => maxHealth; set => maxHealth = value; }

    public float HealthRegen { get => healthRegen; set => healthRegen = value; }

    public bool IsAlerted { get => IsDistressed; set => IsDistressed = value; }

    public Animator? AnimationController => animator;

    protected override void Awake()
    {
        worldEvents ??= GetComponent<WorldEvents>() ?? SceneObject.FindObjectOfType<WorldEvents>();
        animator ??= GetComponentInChildren<Animator>();
        myCollider ??= GetComponent<BoxCollider>();
    }

    public override bool IsAlive() => alive;

    public override float CrimeValue() => crimeValue;

    public override DamageableType DamagableType() => damageableType;

    /// <summary>The first call takes the map's next icon id; later calls return the same id.</summary>
    public override uint MapIconID() => _mapIcon.Get();

    /// <summary>A live pedestrian is alerted and loses health; a killing hit drops 1 to 5 cash and kills it. Blood at
    /// the hit when asked; the hit notice always goes out. The dead take nothing.</summary>
    public override void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt)
    {
        if (alive)
        {
            IsDistressed = true;
            health -= amount;
            StartRoutine(HitSoundAfter(0.2f));
            if (health <= 0f)
            {
                AIController.DropCash(cashDropTemplate, dropRange, Transform.Position);
                Die();
            }
        }
        if (useHit)
            AIController.ShowBlood(bloodFX, hitPos, lookAt);
        OnHit?.Invoke(health);
    }

    public void Die()
    {
        OnKilled();
        alive = false;
        health = 0f;
        EnableRagdoll();
    }

    public override void OnKilled()
    {
        OnKilledEvent?.Invoke(_mapIcon.Current);
        worldEvents?.OnWorldEvent(damageableType);
    }

    /// <summary>Falls as a ragdoll (no notices: a caller that kills it has sent them).</summary>
    public void EnableRagdoll()
    {
        SetBodies(free: true);
        if (myCollider is not null)
            myCollider.IsTrigger = true;
        if (animator is not null)
            animator.Enabled = false;
        SwitchCanMove(false);
        alive = false;
        ragdollEnabled = true;
        health = 0f;
    }

    /// <summary>Stands up for reuse; health and life are <see cref="SetAlive"/>'s.</summary>
    public void DisableRagdoll()
    {
        SetBodies(free: false);
        if (myCollider is not null)
            myCollider.IsTrigger = false;
        if (animator is not null)
            animator.Enabled = true;
        SwitchCanMove(true);
        ragdollEnabled = false;
    }

    private void SetBodies(bool free)
    {
        foreach (var b in myRagdoll)
        {
            b.IsKinematic = !free;
            b.UseGravity = free;
            b.DetectCollisions = free;
        }
    }

    public void Init()
    {
        DisableRagdoll();
        AudioPlayer = GetComponent<AudioSource>();
    }

    public void SetAlive()
    {
        alive = true;
        health = maxHealth;
    }

    public void SwitchCanMove(bool state)
    {
        if (canMove == state)
            return;
        canMove = state;
        moveStart = Time.GameTime;
    }

    public void TryRunAwaySound()
    {
        if (!canSound || PlayedOnce || RunAwaySounds.Count == 0 || AudioPlayer is null)
            return;
        PlayedOnce = true;
        StartRoutine(Say(RunAwaySounds[Rng.Range(0, RunAwaySounds.Count)]));
    }

    private IEnumerator HitSoundAfter(float delay)
    {
        yield return new WaitForGameSeconds(delay);
        if (canSound && HitSounds.Count > 0 && AudioPlayer is not null)
            yield return Say(HitSounds[Rng.Range(0, HitSounds.Count)]);
    }

    private IEnumerator Say(AudioClip clip)
    {
        AudioPlayer!.PlayOneShot(clip);
        canSound = false;
        yield return new WaitForGameSeconds(clip.Length + 0.2f);
        canSound = true;
    }
}
