using System.Collections;
using System.Numerics;
using Baymont.Engine.Audio;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// A rocket, shell or grenade: flies under physics until its first contact, then bursts once, hurting every live
/// damageable collider and throwing every body within its radius; the next contact-stay removes it.
/// </summary>
public class Projectile : Component
{
    public SceneObject? explosionFx;
    public float explosionForce = 30f;
    public float explosionRadius = 3f;
    public float explosionDamage = 70f;
    public SceneObject? afterBurner;
    public bool hasExploded;
    public float colliderTime = 0.1f;

    // Shared by every projectile: bursts happen on the main thread, one at a time.
    private static readonly Collider[] _hits = new Collider[256];

    // Faster than this a step's travel could carry it through a car's side unseen: it looks ahead along its path.
    private const float SweepSpeed = 25f;

    // What a look-ahead may meet: what the layer table lets a projectile collide with.
    private const int SweepMask = LayerMask.DefaultRaycastLayers & ~(1 << GameLayers.Projectile) & ~(1 << GameLayers.Player);

    /// <summary>Before each step a fast projectile with its collider on casts along the step's travel and bursts at what it would pass.</summary>
    protected override void FixedUpdate()
    {
        if (hasExploded || GetComponent<Rigidbody>() is not { IsKinematic: false } body || GetComponent<Collider>() is not { Enabled: true })
            return;
        var v = body.Velocity;
        var speed = v.Length();
        if (speed < SweepSpeed)
            return;
        if (!Physics.Raycast(Transform.Position, v / speed, out var hit, speed * Time.FixedDeltaTime, SweepMask, QueryTriggerInteraction.Ignore, body))
            return;
        Transform.Position = hit.Point;
        Explode();
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (hasExploded)
            return;
        Explode();
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (hasExploded)
            SceneObject.Destroy(SceneObject);
    }

    /// <summary>Switches the collider on after <see cref="colliderTime"/>, so a rocket leaving its rack misses the rack.</summary>
    public IEnumerator EnableCollider()
    {
        yield return new WaitForGameSeconds(colliderTime);
        if (GetComponent<Collider>() is { } c)
            c.Enabled = true;
    }

    /// <summary>The burst at the projectile's position: the effect, the flight sound silenced, then every collider in the radius.</summary>
    public void Explode()
    {
        hasExploded = true;
        var at = Transform.Position;
        if (explosionFx is not null)
            SceneObject.Instantiate(explosionFx, at, Quaternion.Identity);
        GetComponent<AudioSource>()?.Stop();
        Blast(at, explosionRadius, explosionDamage, explosionForce);
    }

    /// <summary>Every live damageable collider in the sphere is reported at twice its crime and hurt in full; every body is pushed.</summary>
    public static void Blast(Vector3 at, float radius, float damage, float force)
    {
        var n = Physics.OverlapSphere(at, radius, _hits);
        for (var i = 0; i < n; i++)
        {
            var c = _hits[i];
            _hits[i] = null!;
            var o = c.SceneObject;
            if (o.GetComponent<IDamageableBase>() is { } d)
            {
                if (d.IsAlive())
                    PlayerWantedLevel.instance?.ReportCrime(2f * d.CrimeValue());
                if (d.IsAlive())
                    d.Damage(damage, Vector3.Zero, false, Vector3.Zero);
            }
            o.GetComponent<Rigidbody>()?.AddExplosionForce(force, at, radius, 1f, ForceMode.Impulse);
        }
    }
}
