using System.Collections;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>
/// The damage model of a vehicle. Every hittable collider carries a part; each part forwards to one part, its
/// <see cref="parent"/>, which holds the vehicle's health. Below <see cref="smokeBegin"/> of the maximum it smokes; at
/// zero it explodes once: the driver is thrown out, a wreck flies up, the vehicle goes and the blast hurts and pushes
/// everything near.
/// </summary>
public class CarHealth : IDamageableBase
{
    private static readonly Collider[] BlastHits = new Collider[256];

    internal WorldEvents? worldEvents;
    public DamageableType _damageableType = DamageableType.Vehicle;
    public CarHealth? parent;
    public bool alive = true;
    public float maxHealth = 250f;
    public float explosionDamage = 250f;
    public float explosionRadius = 10f;
    public float explosionForce = 30f;
    public float health;
    public float smokeBegin = 0.75f;

    /// <summary>The smoke, emitted in puffs while the vehicle smokes.</summary>
    public ParticleBurst? smokeFX;

    public SceneObject? ExplosionSoundTemplate;
    public SceneObject? burnedBody;
    public float explodeVelocity = 5f;
    public float explodeAngularVelocity = 1f;
    public bool dontSetHealth;
    public bool hasExploded;
    public float crimeValue;
    [NotCopied]
    private MapIconLatch _mapIcon;
    private bool _smoking;
    private float _puffTimer;

    public override event Action<uint>? OnKilledEvent;

    public override event Action<float>? OnHit;

    /// <summary>The part that holds the state (itself when no parent is set).</summary>
    // The damage contract has its own IsAlive (health), so liveness of the object is asked explicitly.
    public CarHealth Parent => parent is not null && Baymont.Engine.Scenes.ObjectLiveness.IsAlive(parent) ? parent : this;

    /// <summary>Whether the parent's smoke is playing.</summary>
    public bool IsSmoking => Parent._smoking;

    protected override void Start()
    {
        var p = Parent;
        p.worldEvents = p.GetComponent<WorldEvents>();
        if (p.dontSetHealth)
            return;
        p.StopSmoke();
        p.health = p.maxHealth;
        CopyParent();
        p.hasExploded = false;
    }

    protected override void Update()
    {
        if (!_smoking || smokeFX is null)
            return;
        _puffTimer -= Baymont.Engine.Timing.Time.DeltaTime;
        if (_puffTimer > 0f)
            return;
        _puffTimer = 0.12f;
        smokeFX.Play();
    }

    public override uint MapIconID() => _mapIcon.Get();

    public override DamageableType DamagableType() => _damageableType;

    public override float CrimeValue() => crimeValue;

    public override bool IsAlive() => Parent.alive;

    public override void OnKilled()
    {
        OnKilledEvent?.Invoke(_mapIcon.Current);
        Parent.worldEvents?.OnWorldEvent(_damageableType);
    }

    public float GetHealth() => Parent.health;

    /// <summary>Hands a health value over (a scenery car's damage carried to its drivable copy); the start keeps it.</summary>
    public void SetHealth(float value)
    {
        var p = Parent;
        p.health = value;
        if (value < p.smokeBegin * p.maxHealth)
            p.PlaySmoke();
        else
            p.StopSmoke();
        p.dontSetHealth = true;
    }

    /// <summary>Full repair: at once on an inactive part, a frame later on an active one (after its start has run).</summary>
    public void Reset()
    {
        if (Enabled && SceneObject.ActiveInHierarchy)
            StartRoutine(RepairNextFrame());
        else
            Repair();
    }

    private IEnumerator RepairNextFrame()
    {
        yield return null;
        Repair();
    }

    private void Repair()
    {
        var p = Parent;
        p.StopSmoke();
        p.health = p.maxHealth;
        p.alive = true;
        p.dontSetHealth = false;
        p.hasExploded = false;
    }

    public void AssignParentsValues() => CopyParent();

    public void GiveMaxFloatHealth()
    {
        var p = Parent;
        p.maxHealth = float.MaxValue;
        p.health = float.MaxValue;
    }

    public override void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt)
    {
        var p = Parent;
        p.health -= amount;
        OnHit?.Invoke(p.health);
        if (p.health < p.smokeBegin * p.maxHealth && !p._smoking)
            p.PlaySmoke();
        if (IsSpent(p.health, p.maxHealth) && !p.hasExploded)
            Explode(p);
        CopyParent();
    }

    private void Explode(CarHealth p)
    {
        if (p.GetComponent<AxisCarController>() is { inputEnabled: true })
            PlayerManager.instance?.ExitVehicleExplosion(p.Transform);
        p.health = 0f;
        PlayExplosionSound(p.ExplosionSoundTemplate, p.Transform);
        p.alive = false;
        OnKilled();
        p.StopSmoke();
        SpawnWreck(p);
        if (p.GetComponent<TrafficCar>() is { } traffic)
            traffic.CarExploded();
        else
        {
            // A camera riding on the vehicle (cockpit view) must not go down with it.
            foreach (var view in p.GetComponentsInChildren<MoxCamManager>(true))
                view.Detach();
            SceneObject.Destroy(p.SceneObject);
        }
        p.hasExploded = true;
        ExplosionDamage();
    }

    /// <summary>A copy of the explosion's sound object where the vehicle stands, played by the sound manager (which removes it).</summary>
    internal static void PlayExplosionSound(SceneObject? template, Transform at)
    {
        if (template is null)
            return;
        var sound = SceneObject.Instantiate(template, at.Position, at.Rotation);
        sound.SetActive(true);
        if (sound.GetComponent<AudioSource>() is { } source && SoundManager.instance is { } sm)
            sm.PlayCarExplosionSound(source);
        else
            SceneObject.Destroy(sound, 3f);
    }

    private static void SpawnWreck(CarHealth p)
    {
        if (p.burnedBody is null)
            return;
        var b = p.burnedBody.Transform;
        var wreck = SceneObject.Instantiate(p.burnedBody, b.Position, b.Rotation);
        wreck.SetActive(true);
        if (wreck.GetComponent<Rigidbody>() is { } rb)
        {
            rb.Velocity = new Vector3(0f, p.explodeVelocity, 0f);
            var s = p.explodeAngularVelocity;
            rb.AngularVelocity = new Vector3(Rand(s), Rand(s), Rand(s));
        }
        wreck.AddComponent<RemoveOnInvisible>();
    }

    private static float Rand(float s) => (Random.Shared.NextSingle() * 2f - 1f) * s;

    /// <summary>Hurts and pushes what the blast reaches, once per collider; vehicles that already went up are left alone.</summary>
    public void ExplosionDamage()
    {
        var p = Parent;
        var centre = Transform.Position;
        var n = Physics.OverlapSphere(centre, p.explosionRadius, BlastHits);
        // A nested blast reuses the buffer, so this one works on its own copy.
        var list = new Collider[n];
        Array.Copy(BlastHits, list, n);
        Array.Clear(BlastHits, 0, n);
        foreach (var c in list)
        {
            if (c.IsDestroyed)
                continue;
            if (c.GetComponent<IDamageableBase>() is { } target)
            {
                if (c.GetComponent<CarHealth>() is { } other && (other.Parent == p || other.Parent.hasExploded))
                    continue;
                target.Damage(p.explosionDamage, Vector3.Zero, false, Vector3.Zero);
            }
            c.GetComponent<Rigidbody>()?.AddExplosionForce(p.explosionForce, centre, p.explosionRadius, 1f, ForceMode.Impulse);
        }
    }

    private void CopyParent()
    {
        var p = Parent;
        health = p.health;
        alive = p.alive;
        crimeValue = p.crimeValue;
        smokeBegin = p.smokeBegin;
    }

    private void PlaySmoke()
    {
        _smoking = true;
        _puffTimer = 0f;
    }

    private void StopSmoke() => _smoking = false;
}
