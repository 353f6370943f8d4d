/*
 * Two independent fixtures live here, and the Target names decide which one a benchmark gets. The
 * shot fixture wires player, gun, spawn point, fire reference and decal table by hand in _host, so
 * HitScan can be called directly without stepping a frame. The frame fixture builds a player with
 * a rifle in _frameHost, drives it through its input component until it should be aiming, and then
 * measures one Step at a time. Both setups print what they reached, so a run with a wrong scene
 * shows in the log.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Baymont.Content.Player;
using Baymont.Engine.Hosting;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Bench;

/// <summary>
/// A shotgun shot through three board walls onto a target (six all-hits queries, their sorts and the hit handling,
/// with an impact table whose rows make no effects) beside the six bare all-hits queries it is made of; and a whole
/// warm frame of the player aiming a raised rifle with 200 particles alive.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GunBenchmarks
{
    private HeadlessHost _host = null!;
    private WeaponReadySMB _ready = null!;
    private PlayerAtts _atts = null!;
    private GunAtt _gun = null!;
    /// <summary>
    /// Reused by the bare queries, so they need no new result array per call.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[32];
    /// <summary>
    /// Nullable because only the frame setup assigns it; the shot benchmarks use _host instead.
    /// </summary>
    private HeadlessHost? _frameHost;

    private static readonly Vector3 Muzzle = new(0f, 1f, 0f);

    [GlobalSetup(Targets = [nameof(ShotgunShot), nameof(SixBareQueries)])]
    public void SetupShot()
    {
        _host = new HeadlessHost();
        var player = new SceneObject("Player") { Tag = "Player" };
        _atts = player.AddComponent<PlayerAtts>();
        var weapon = new SceneObject("Shotgun");
        _gun = weapon.AddComponent<GunAtt>();
        (_gun.isShotGun, _gun.sharapnelCount, _gun.maxSharapnelSpread, _gun.bulletPower) = (true, 6, 3f, 0.6f);
        _gun.spawn = new SceneObject("Spawn", weapon.Transform).Transform;
        _gun.spawn.Position = Muzzle;
        _atts.cGun = weapon.Transform;
        _atts.fireReference = new SceneObject("FireReference").Transform;
        // At the muzzle's height and 30 units down +Z, so the line between them runs straight
        // through the boards and the target.
        _atts.fireReference.Position = new Vector3(0f, 1f, 30f);
        var table = new SceneObject("Decals").AddComponent<Decals>();
        // The tag must match the one given to the walls below; the target's "Untagged" has no row
        // in this table.
        table.tags.Add(new DecalAndFx { tagName = "Board", piercingPowerDecrease = 0.1f });
        _atts.decalsScript = table;
        // Walls stand at z = 4, 7 and 10. The target behind them is centred on 14 and 1 deep, so
        // its front face is at 13.5.
        for (var i = 0; i < 3; i++)
            Box("Board", new Vector3(0f, 1f, 4f + 3f * i), new Vector3(6f, 6f, 0.1f));
        Box("Untagged", new Vector3(0f, 1f, 14f), new Vector3(6f, 6f, 1f)).AddComponent<Sponge>();
        // Created directly and handed its player, not reached through an animator controller.
        _ready = new WeaponReadySMB { plAtts = _atts };
        _host.Step(3);
        Console.WriteLine($"// hits per pellet: {Physics.RaycastAll(Muzzle, Vector3.UnitZ, _hits, 200f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)}");
    }

    [GlobalCleanup(Targets = [nameof(ShotgunShot), nameof(SixBareQueries)])]
    public void CleanupShot() => _host.Dispose();

    private static SceneObject Box(string tag, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(tag) { Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    [Benchmark(Baseline = true)]
    public int SixBareQueries()
    {
        var n = 0;
        // The direction is not unit length and fans out slightly: i = 5 gives x = 0.05 over z =
        // 30, about 0.02 sideways at the target. The boxes are 6 wide, so the six rays cross the
        // same ones.
        for (var i = 0; i < 6; i++)
            n += Physics.RaycastAll(Muzzle, new Vector3(0.01f * i, 0f, 30f), _hits, 200f, LayerMask.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        return n;
    }

    [Benchmark]
    public void ShotgunShot()
    {
        // One call per pellet, matching sharapnelCount; spread 3 and power 0.6 repeat the gun's
        // own settings, and 200 is the bare queries' range.
        for (var i = 0; i < 6; i++)
            _ready.HitScan(_atts, _gun, Muzzle, 3f, 200f, 0.6f);
    }

    [GlobalSetup(Target = nameof(AimingFrameWith200Particles))]
    public void SetupFrame()
    {
        _frameHost = new HeadlessHost();
        GameLayers.Register(_frameHost.Runtime);
        WeaponKit.Register();
        var ground = new SceneObject("Ground") { Layer = GameLayers.Collision };
        // The box is 1 thick, so centring it at -0.5 puts its top at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var player = new SceneObject("Player") { Tag = "Player" };
        // Stays inactive until its components are added and the rifle is in Guns, so activation
        // meets a complete player.
        player.SetActive(false);
        var atts = player.AddComponent<PlayerAtts>();
        var hub = player.AddComponent<SetupAndUserInput>();
        PlayerBody.Equip(player);
        var rifle = Templates.Instantiate("Weapons/Rifle")!;
        rifle.Transform.Position = WeaponHolsterSMB.ParkingPlace;
        atts.Guns.Add(rifle);
        player.SetActive(true);
        // A fountain of 200 long-lived particles.
        var fountain = new SceneObject("Fountain");
        // Configured while inactive, so the burst is activated with its count and lifetimes
        // already set. A lifetime of 1e6 keeps the particles alive through the run.
        fountain.SetActive(false);
        var burst = fountain.AddComponent<ParticleBurst>();
        (burst.Count, burst.MinLifetime, burst.MaxLifetime, burst.DestroyWhenDone) = (200, 1e6f, 1e6f, false);
        fountain.SetActive(true);
        _frameHost.Step(5);
        hub.DrawDown = true;
        _frameHost.Step(90);
        // Raised for good: the lower-weapon countdown never runs out during the run.
        hub.lowerWeaponDelay = 1e9f;
        // Comes after the 90 frames given to drawing the rifle; 60 more pass before the state is
        // printed and measured.
        hub.FirePressed();
        _frameHost.Step(60);
        Console.WriteLine($"// aiming {atts.isAiming}, in hand {atts.cGun?.SceneObject.Name}, particles {burst.AliveCount}");
    }

    [GlobalCleanup(Target = nameof(AimingFrameWith200Particles))]
    public void CleanupFrame() => _frameHost?.Dispose();

    [Benchmark]
    public void AimingFrameWith200Particles()
    {
        _frameHost!.Step();
    }
}
