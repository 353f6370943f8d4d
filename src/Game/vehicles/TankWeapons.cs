/*
 * Fires the tank's gun when the button goes down and the remaining cooldown is exactly zero. Fire
 * releases the shell held in rocketSpawn, puts a new copy of the template in its place and starts
 * the Cooldown routine, whose return to zero lets Update fire again.
 */
using System.Collections;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The tank's main gun: a press launches the shell waiting in the muzzle, loads the next and starts the cooldown,
/// counted down on game time; a press while it runs is ignored, not kept. The HUD hears each shot through the tank's
/// own channel.
/// </summary>
public class TankWeapons : Component
{
    public Transform? spawnPos;
    public SceneObject? rocketSpawn;
    public SceneObject? rocketTemplate;
    public Transform? fireDirection;
    public float tankCooldown = 1f;
    public float tankCooldownRemaining;
    public TankEvents? tankEvents;
    public AudioSource? tankFire;
    public float projectileFireForce = 150f;
    private VirtualButton? _fire;

    private const float ShellLifetime = 10f;

    protected override void Start()
    {
        _fire = Runtime.Current.GetSystem<InputSystem>().Virtual.Button(nameof(ButtonInputs.TankFire));
        tankEvents = GetComponent<TankEvents>();
    }

    protected override void Update()
    {
        if (_fire?.WentDown == true && tankCooldownRemaining == 0f)
            Fire();
    }

    private void Fire()
    {
        // With no live shell in the muzzle nothing is launched, yet the sound, reload, cooldown
        // and event still follow.
        if (rocketSpawn is { } shell && shell.IsAlive())
        {
            // Detached first, so the shell stops following the tank before it is aimed.
            shell.Transform.SetParent(null, true);
            if (fireDirection is not null)
                shell.Transform.LookAt(fireDirection.Position);
            var body = shell.GetComponent<Rigidbody>();
            if (body is not null)
                body.IsKinematic = false;
            if (shell.GetComponent<Collider>() is { } c)
                c.Enabled = true;
            shell.GetComponent<AudioSource>()?.Play();
            shell.GetComponent<Projectile>()?.afterBurner?.SetActive(true);
            // Set only after the body stops being kinematic, since a kinematic body is not driven
            // by its velocity, and after LookAt, which decides Forward.
            if (body is not null)
                body.Velocity = shell.Transform.Forward * projectileFireForce;
            SceneObject.Destroy(shell, ShellLifetime);
        }
        tankFire?.Play();
        if (rocketTemplate is not null && spawnPos is not null)
        {
            // Parented to the muzzle, so the waiting shell moves with it until fired.
            rocketSpawn = SceneObject.Instantiate(rocketTemplate, spawnPos.Position, spawnPos.Rotation, spawnPos);
            rocketSpawn.SetActive(true);
        }
        tankCooldownRemaining = tankCooldown;
        StartRoutine(Cooldown());
        tankEvents?.OnTankFireEvent(tankCooldown);
    }

    private IEnumerator Cooldown()
    {
        while (tankCooldownRemaining > 0f)
        {
            tankCooldownRemaining -= Time.DeltaTime;
            yield return null;
        }
        // The last step usually overshoots, such as 0.01 left minus a 0.02 s frame; Update tests
        // for exactly zero, so a negative remainder would block the gun.
        tankCooldownRemaining = 0f;
    }
}
