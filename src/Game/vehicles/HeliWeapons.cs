using System.Collections;
using System.Numerics;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The helicopter's rocket pods: each press launches the rocket waiting on the next pod in turn (at most one per
/// <see cref="fireRate"/> of game time; holding fires once), hands it its speed and reloads that pod with a new one.
/// </summary>
public class HeliWeapons : Component
{
    public Transform[] spawnPos = [];
    public Transform[] fireDirection = [];
    public SceneObject?[] rocketSpawn = [];
    public ParticleBurst?[] rocketFlash = [];
    public SceneObject? rocketTemplate;
    public int weaponCurrent;
    public AudioSource? tankFire;
    public float projectileFireForce = 150f;
    public float fireRate = 0.25f;
    public bool canFire = true;
    private VirtualButton? _fire;

    private const float RocketLifetime = 10f;

    protected override void Start()
    {
        _fire = Runtime.Current.GetSystem<InputSystem>().Virtual.Button(nameof(ButtonInputs.HelicopterFire));
        weaponCurrent = 0;
        canFire = true;
    }

    protected override void Update()
    {
        if (!canFire || _fire?.WentDown != true || spawnPos.Length == 0)
            return;
        Fire();
        canFire = false;
        StartRoutine(Cooldown());
    }

    private IEnumerator Cooldown()
    {
        yield return new WaitForGameSeconds(fireRate);
        canFire = true;
    }

    private void Fire()
    {
        var i = weaponCurrent;
        if (rocketSpawn[i] is { } rocket && rocket.IsAlive())
        {
            rocket.Transform.SetParent(null, true);
            rocket.Transform.LookAt(fireDirection[i].Position);
            var body = rocket.GetComponent<Rigidbody>();
            if (body is not null)
                body.IsKinematic = false;
            var projectile = rocket.GetComponent<Projectile>();
            // The routine is the launcher's: a rocket launched just before the helicopter goes stays inert.
            if (projectile is not null)
                StartRoutine(projectile.EnableCollider());
            rocket.GetComponent<AudioSource>()?.Play();
            projectile?.afterBurner?.SetActive(true);
            if (body is not null)
                body.Velocity = rocket.Transform.Forward * projectileFireForce;
            // One that meets nothing is gone once well out of sight.
            SceneObject.Destroy(rocket, RocketLifetime);
        }
        tankFire?.Play();
        if (rocketTemplate is not null)
        {
            var point = spawnPos[i];
            var next = SceneObject.Instantiate(rocketTemplate, point.Position, point.Rotation, point);
            next.SetActive(true);
            rocketSpawn[i] = next;
        }
        if (i < rocketFlash.Length)
            rocketFlash[i]?.Play();
        weaponCurrent = (i + 1) % spawnPos.Length;
    }
}
