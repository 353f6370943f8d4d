using System.Collections;
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Navigation;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The damageable walker of the streets: a hit alerts it and costs health, a killing hit drops cash and lays it down
/// as a ragdoll; <see cref="Init"/> and <see cref="SetAlive"/> stand it up again for reuse. It has no frame code of its
/// own: its tree and navigation agent walk it, the pedestrian spawner places and recycles it.
/// </summary>
public class Pedestrian : IDamageableBase, IActor
{
    public DamageableType damageableType = DamageableType.AIPedestrian;
    public WorldEvents? worldEvents;
    public NavigationAgent? navAgent;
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

    // The bump step's state: two walkers meeting on a sidewalk.
    public bool WalkClockWise;
    public bool HitPlayer;
    public bool isScared;
    public bool opposite;
    public bool canDo = true;
    public float moveSpeedHolder;
    public RaycastHit hit;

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
        navAgent ??= GetComponent<NavigationAgent>();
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
            if (IsSpent(health, maxHealth))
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
        // The agent stays enabled: the root may walk on while the bodies lie where they fell.
        GetComponent<BehaviourTree>()?.DisableBehaviour();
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
        if (GetComponent<RagdollRig>() is { } rig)
        {
            rig.SetOn(free);
            return;
        }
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
        if (navAgent is not null)
            navAgent.Enabled = true;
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

    /// <summary>Meeting another walker on the stored hit: stand aside, or pause and fall in behind at its pace.</summary>
    public void HittingObject()
    {
        var other = hit.Collider?.GetComponent<Pedestrian>();
        if (other is null)
            return;
        if (other.WalkClockWise != WalkClockWise)
        {
            opposite = true;
            SwitchCanMove(false);
            return;
        }
        if (other.HitPlayer)
        {
            SwitchCanMove(false);
            return;
        }
        if (other.isScared || !canDo)
            return;
        canDo = false;
        moveSpeedHolder = Rng.Range(isScared ? 3f : 1.2f, other.MoveSpeed - 0.2f);
        MoveSpeed = 0f;
        canMove = false;
        curSpeed = 0f;
        animator?.SetFloat("MovingSpeed", 0f);
        opposite = false;
        StartRoutine(ResumeAfterBump());
    }

    private IEnumerator ResumeAfterBump()
    {
        yield return new WaitForGameSeconds(0.5f);
        MoveSpeed = MathF.Max(moveSpeedHolder, 0.7f);
        canMove = true;
        moveSpeedHolder = 0f;
        curSpeed = MoveSpeed * 0.25f;
        animator?.SetFloat("MovingSpeed", curSpeed / 2.85f - 0.35f + 1f);
        canDo = true;
    }

    /// <summary>The second half of the bump step, which nothing calls: the player stops firing after 2 s.</summary>
    public IEnumerator StopPlayerFire()
    {
        yield return new WaitForGameSeconds(2f);
        PlayerAnimator?.SetBool("Fire", false);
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
