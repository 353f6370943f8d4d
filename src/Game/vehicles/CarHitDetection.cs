using System.Collections;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// On a drivable vehicle: its collisions cost it health (once a second at most), count as the player's crimes when
/// nobody drives it, kill pedestrians and enemies it runs over, knock street props loose, and a hard hit by the
/// player's car turns the car it hit into a physics car. Its trigger wraps the body, so a contact is seen (and the speed
/// noted) before the bodies touch.
/// </summary>
public class CarHitDetection : Component
{
    public Rigidbody? myRigid;
    public int ImpactRate = 12;
    public Vector3 lastVelocity;
    public CarHealth? carHealth;
    public AxisCarController? controller;
    public IDamageableBase? iDamageable;
    public float damageTimeout = 1f;
    public bool damageable = true;
    public float hitDamageMax = 10f;

    protected override void Start()
    {
        myRigid = GetComponent<Rigidbody>();
        var own = GetComponent<CarHealth>() ?? GetComponentInParent<CarHealth>();
        carHealth = own?.Parent;
        controller = GetComponent<AxisCarController>();
        iDamageable = carHealth?.GetComponent<IDamageableBase>();
        damageable = true;
    }

    public void DamageCar()
    {
        if (!damageable)
            return;
        carHealth?.Damage(hitDamageMax, Vector3.Zero, false, Vector3.Zero);
        damageable = false;
        StartRoutine(DamageTimeout());
        if ((controller is null || !controller.inputEnabled) && iDamageable is not null)
            PlayerWantedLevel.instance?.ReportCrime(iDamageable.CrimeValue());
    }

    public IEnumerator DamageTimeout()
    {
        yield return new WaitForGameSeconds(damageTimeout);
        damageable = true;
    }

    private bool Fast(Vector3 v) => MathF.Abs(v.X) > ImpactRate || MathF.Abs(v.Z) > ImpactRate;

    protected override void OnTriggerEnter(Collider other)
    {
        var v = myRigid?.Velocity ?? Vector3.Zero;
        switch (other.Tag)
        {
            case "Car":
                if (Fast(v))
                    lastVelocity = v;
                break;
            case "Pedestrian":
                lastVelocity = v;
                Log.Info("PEDESTRIAN SHOULD RAGDOLL");
                break;
            case "Destructible":
                if (other.AttachedRigidbody is { } rb)
                {
                    rb.IsKinematic = false;
                    rb.UseGravity = true;
                    if (rb.GetComponent<RemoveOnInvisible>() is null)
                        rb.SceneObject.AddComponent<RemoveOnInvisible>();
                    other.GetComponent<FireHydrantSpawner>()?.Spawn();
                }
                other.Enabled = false;
                break;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var hit = collision.SceneObject;
        switch (hit.Tag)
        {
            case "Car":
                DamageCar();
                if (Fast(lastVelocity) && GetComponentInParent<AxisCarController>() is { inputEnabled: true })
                    HardHit(hit);
                break;
            case "Pedestrian":
                RunOver(hit, true);
                break;
            case "AI_Enemy":
                RunOver(hit, false);
                return;
        }
        DamageCar();
    }

    private void HardHit(SceneObject hit)
    {
        var stats = hit.GetComponentInParent<CarStats>();
        var traffic = hit.GetComponentInParent<TrafficCar>();
        // A traffic car is pushed itself; the motorbike keeps its body (the swap would take it away).
        if (stats is not null && traffic is null && !stats.isBike && CarSwitcher.instance is { } switcher)
        {
            stats.SceneObject.SetActive(false);
            switcher.GetDrivableCar(stats, -1)?.SetActive(true);
        }
        if (traffic is not null && hit.GetComponentInParent<Rigidbody>() is { } rb)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.AddForceAtPosition(new Vector3(0f, 0f, 1f), hit.Transform.Position, ForceMode.Impulse);
        }
        lastVelocity = Vector3.Zero;
    }

    private void RunOver(SceneObject hit, bool pedestrian)
    {
        if (hit.GetComponent<IDamageableBase>() is { } victim)
        {
            // The crime first: the kill must count against the player.
            PlayerWantedLevel.instance?.ReportCrime(victim.CrimeValue());
            victim.Damage(1000000f, Vector3.Zero, false, Vector3.Zero);
        }
        var at = hit.Transform.Position;
        if (pedestrian)
        {
            if (hit.GetComponent<Pedestrian>() is not { } walker)
                return;
            walker.EnableRagdoll();
            Log.Info("PEDESTRIAN SHOULD RAGDOLL HERE TO");
            Push(walker.myRagdoll, at);
        }
        else if (hit.GetComponent<AIController>() is { } enemy)
            Push(enemy.myRagdoll, at);
    }

    private void Push(Rigidbody[] bodies, Vector3 at)
    {
        foreach (var b in bodies)
            b.AddForceAtPosition(lastVelocity, at, ForceMode.Impulse);
    }
}
