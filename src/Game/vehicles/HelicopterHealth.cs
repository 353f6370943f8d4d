/*
 * Hits arrive through Damage, which lowers health, turns the smoke on and runs Explode when the
 * health is spent, then reports through OnHit. Update only turns the smoke flag into timed puffs.
 * Explode finishes with AreaDamage, where a neighbour's own blast can call Damage here again while
 * the first is still running; hasExploded is what stops a second explosion. Start, SetHealth and
 * Repair write the same state directly and raise neither event, and a repair arms the explosion
 * again.
 */
using System.Collections;
using System.Numerics;
using Baymont.Engine.Audio;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The helicopter's damage model: 2000 health, smoke below <see cref="smokeBegin"/> of it, and at zero one explosion:
/// the pilot thrown out, the scene reloaded (whoever was aboard), a tumbling wreck, the helicopter removed and
/// everything within <see cref="explosionRadius"/> hurt and pushed. Damage after that still lowers health and reports.
/// </summary>
public class HelicopterHealth : IDamageableBase
{
    /// <summary>
    /// Shared by all helicopters and refilled by each blast, so its contents hold only until the
    /// next overlap query; colliders beyond 256 are not hit.
    /// </summary>
    private static readonly Collider[] BlastHits = new Collider[256];

    public DamageableType _damageableType = DamageableType.Vehicle;
    public SceneObject? parent;
    public bool alive = true;
    public float maxHealth = 2000f;
    public float explosionDamage = 250f;
    public float explosionRadius = 10f;
    public float explosionForce = 30f;
    public float health;
    /// <summary>
    /// A fraction of maxHealth, compared strictly: with 2000 health, smoke starts below 300, not at
    /// 300.
    /// </summary>
    public float smokeBegin = 0.15f;

    /// <summary>The smoke, puffed while it plays.</summary>
    public ParticleBurst? smokeFX;

    public SceneObject? ExplosionSoundTemplate;
    public SceneObject? burnedBody;
    public float explodeVelocity = 5f;
    public float explodeAngularVelocity = 1f;
    public bool hasExploded;
    public float crimeValue;
    [NotCopied]
    private MapIconLatch _mapIcon;
    private bool _smoking;
    private float _puffTimer;

    public override event Action<uint>? OnKilledEvent;

    public override event Action<float>? OnHit;

    public bool IsSmoking => _smoking;

    protected override void Start()
    {
        _smoking = false;
        hasExploded = false;
        health = maxHealth;
    }

    protected override void Update()
    {
        if (!_smoking || smokeFX is null)
            return;
        _puffTimer -= Time.DeltaTime;
        if (_puffTimer > 0f)
            return;
        // Restarts from a full 0.1 s whatever the overshoot, so a slow frame gives one puff and no
        // catch-up burst.
        _puffTimer = 0.1f;
        smokeFX.Play();
    }

    public override float CrimeValue() => crimeValue;

    public override bool IsAlive() => alive;

    public override DamageableType DamagableType() => _damageableType;

    public override uint MapIconID() => _mapIcon.Get();

    public override void OnKilled() => OnKilledEvent?.Invoke(_mapIcon.Current);

    public float GetHealth() => health;

    /// <summary>
    /// Can switch the smoke off as well as on, unlike Damage, and never explodes: a value of 0
    /// leaves the helicopter alive until a later hit.
    /// </summary>
    public void SetHealth(float value)
    {
        health = value;
        _smoking = health < smokeBegin * maxHealth;
    }

    public override void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt)
    {
        health -= amount;
        if (health < smokeBegin * maxHealth && !_smoking)
        {
            _smoking = true;
            // Makes the next update puff at once instead of waiting out an old interval.
            _puffTimer = 0f;
        }
        if (IsSpent(health, maxHealth) && !hasExploded)
            Explode();
        // Comes after Explode, so on a fatal hit listeners get OnKilledEvent first and then a
        // health of 0.
        OnHit?.Invoke(health);
    }

    /// <summary>Back to full health, a frame later when running (after this frame's damage has been dealt with).</summary>
    public void Restore()
    {
        // An inactive object cannot run the routine, so it is repaired on the spot.
        if (Enabled && SceneObject.ActiveInHierarchy)
            StartRoutine(RestoreNextFrame());
        else
            Repair();
    }

    private IEnumerator RestoreNextFrame()
    {
        yield return null;
        Repair();
    }

    private void Repair()
    {
        _smoking = false;
        alive = true;
        health = maxHealth;
        hasExploded = false;
    }

    private void Explode()
    {
        if (GetComponent<GunshipUserController>() is { IsPlayerControlling: true })
            PlayerManager.instance?.ExitVehicleExplosion(Transform);
        PlayerManager.instance?.ReloadScene();
        // Drops the overkill: a hit of 250 at 100 health would otherwise report -150.
        health = 0f;
        CarHealth.PlayExplosionSound(ExplosionSoundTemplate, Transform);
        alive = false;
        _smoking = false;
        SpawnWreck();
        if (SceneObject.FindObjectOfType<CarCameras>() is { } chase)
            chase.Enabled = false;
        if (parent is not null)
            SceneObject.Destroy(parent);
        // Must precede AreaDamage, whose sphere is centred here and can find this helicopter's own
        // collider.
        hasExploded = true;
        AreaDamage();
        OnKilled();
    }

    private void SpawnWreck()
    {
        if (burnedBody is null)
            return;
        var b = burnedBody.Transform;
        var wreck = SceneObject.Instantiate(burnedBody, b.Position, b.Rotation);
        wreck.Transform.SetParent(null, true);
        wreck.SetActive(true);
        if (wreck.GetComponent<Rigidbody>() is { } rb)
        {
            var s = explodeAngularVelocity;
            rb.Velocity = new Vector3(0f, explodeVelocity, 0f);
            var r1 = Rand(s);
            var r2 = Rand(s);
            var r3 = Rand(s);
            // With s at 1, x and z lie between -1 and 1 and y between -3 and 3, so the wreck
            // mostly spins about its vertical axis.
            rb.AngularVelocity = new Vector3(r1, 3f * r2, r3);
            rb.AddForce(wreck.Transform.Forward * 10000f, ForceMode.Impulse);
        }
        wreck.AddComponent<RemoveOnInvisible>();
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -s to s: 0.75 with s = 2 gives 1.
    /// </summary>
    private static float Rand(float s) => (Random.Shared.NextSingle() * 2f - 1f) * s;

    private void AreaDamage()
    {
        var centre = Transform.Position;
        var n = Physics.OverlapSphere(centre, explosionRadius, BlastHits);
        // A blast set off from here reuses the buffer, so this one works on its own copy.
        var list = new Collider[n];
        Array.Copy(BlastHits, list, n);
        // Keeps the static buffer from holding on to colliders after their objects are gone.
        Array.Clear(BlastHits, 0, n);
        foreach (var c in list)
        {
            // Damage dealt earlier in this loop may have destroyed a collider further down the
            // list.
            if (c.IsDestroyed)
                continue;
            if (c.GetComponent<IDamageableBase>() is { } target)
            {
                if (target is HelicopterHealth { hasExploded: true })
                    continue;
                // The full amount at any distance within the radius.
                target.Damage(explosionDamage, Vector3.Zero, false, Vector3.Zero);
            }
            c.GetComponent<Rigidbody>()?.AddExplosionForce(explosionForce, centre, explosionRadius, 1f, ForceMode.Impulse);
        }
    }
}
