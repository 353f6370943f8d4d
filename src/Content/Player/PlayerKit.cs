using System.Numerics;
using Baymont.Content.Animation;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// Puts the player shell into an open-world scene: the player (humanoid body on a capsule, his state, data, input hub
/// and sounds, carried weapons), the third-person camera on the main camera, the spawn registry with its points and
/// car points, the floor below which he is rescued, respawn volumes, the mission director for the case of nothing
/// running, the map registry, the impact table, the HUD and the on-screen controls. The wanted level sits on the
/// player, its area disc seen only by the map; the aim target rides before the main camera.
/// </summary>
public static class PlayerKit
{
    /// <summary>Builds everything; <paramref name="spawnPoints"/> lie on the streets, each with a car point beside it;
    /// below <paramref name="deathHeight"/> the player is rescued.</summary>
    public static PlayerManager Build(Camera? camera, IReadOnlyList<CitySpawns.Spawn> spawnPoints, float deathHeight, IReadOnlyList<(Vector3 Centre, Vector3 Size)> respawnVolumes)
    {
        // Before the weapons: the rocket and grenade templates take the projectile layer.
        WeaponKit.Register();
        RegisterCash();
        ImpactKit.BuildTable();

        new SceneObject("Mission Director").AddComponent<MissionManager>();
        var mapObj = new SceneObject("Map") { Tag = "Map" };
        mapObj.SetActive(false);
        var map = mapObj.AddComponent<Map>();
        mapObj.AddComponent<MapEventsListener>();
        mapObj.AddComponent<WorldEventsListener>();
        mapObj.SetActive(true);

        var registry = new SceneObject("Spawn Manager").AddComponent<SpawnManager>();
        for (var i = 0; i < spawnPoints.Count; i++)
        {
            var (pos, yaw, carAt) = spawnPoints[i];
            var p = new SceneObject($"Player Spawn {i}") { Tag = "PlayerSpawn" };
            p.Transform.Position = pos;
            p.Transform.EulerAngles = new Vector3(0, yaw, 0);
            var point = p.AddComponent<SpawnPoint>();
            var car = new SceneObject("Car Spawn", p.Transform);
            car.Transform.Position = carAt;
            // Parked along the street (the streets by the points run east-west).
            car.Transform.EulerAngles = new Vector3(0, 90f, 0);
            point.carSpawn = car.AddComponent<SpawnPoint>();
            registry.SpawnPoints.Add(point);
        }
        var floor = new SceneObject("Death Floor");
        floor.Transform.Position = new Vector3(0, deathHeight, 0);
        foreach (var (centre, size) in respawnVolumes)
        {
            var v = new SceneObject("Respawn Volume");
            v.Transform.Position = centre;
            var box = v.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
            v.AddComponent<RespawnTrigger>();
        }

        // The HUD first: the player announces his totals when he is created.
        HudCanvas.Build();
        var moveRef = new SceneObject("Move Reference") { Tag = "MoveReference" };
        var player = BuildPlayer(spawnPoints.Count > 0 ? spawnPoints[0].Position : Vector3.Zero, floor.Transform, camera);
        var hub = player.GetComponent<SetupAndUserInput>()!;
        hub.moveReference = moveRef.Transform;
        map.SetNewTarget(player.Transform);

        if (camera is not null)
        {
            var cam = camera.SceneObject.AddComponent<TPSCamera>();
            cam.player = player.Transform;
            cam.moveReference = moveRef.Transform;
            cam.distV = new Vector3(0.6f, 1.9f, -4.2f);
            cam.clipMask = GameLayers.AllButPlayer;
            // The parts view looks down from above his head, 30 degrees out, onto the weapon held at his chest, far
            // enough off for the camera's near plane.
            (cam.lookAtWeaponPos, cam.lookRotAngle) = (new Vector3(0f, 2.3f, 0.1f), 2.47f);
            camera.SceneObject.AddComponent<FlyCameraHandOver>();
            camera.CullingMask &= ~(1u << GameLayers.MapOnly);
        }

        ControlsCanvas.Build(hub);
        return player.GetComponent<PlayerManager>()!;
    }

    private static SceneObject BuildPlayer(Vector3 at, Transform deathPos, Camera? camera)
    {
        var player = new SceneObject("Player") { Tag = "Player", Layer = GameLayers.Player };
        player.SetActive(false);
        player.Transform.Position = at;
        HumanoidRig.Build(player);
        OutfitKit.Dress(player);
        var animator = player.AddComponent<Animator>();
        animator.Controller = LabController.Shared;
        var capsule = player.AddComponent<CapsuleCollider>();
        (capsule.Center, capsule.Radius, capsule.Height) = (new Vector3(0, 0.9f, 0), 0.3f, 1.8f);
        var body = player.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.FreezeRotation = true;

        var arm = new SceneObject("Arm", player.Transform) { Tag = "Arm" };
        arm.Transform.LocalPosition = new Vector3(0.22f, 1.42f, 0.25f);
        player.GetComponent<HumanoidRig>()!.GetSocket("RightHandHold")!.SceneObject.Tag = "RightHandHold";
        player.GetComponent<HumanoidRig>()!.GetSocket("LeftHandHold")!.SceneObject.Tag = "LeftHandHold";
        // The aim target rides before the camera (its local z is its depth); bullets fly to where the camera's ray
        // through it meets the world.
        var target = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Aim Target", camera?.Transform, new Color(1f, 0.2f, 0.2f));
        target.SceneObject.Tag = "TargetSphere";
        target.Enabled = false;
        target.Transform.LocalScale = new Vector3(0.1f);
        target.Transform.LocalPosition = new Vector3(0f, 0f, 12f);
        new SceneObject("FireReference", target.Transform);
        target.SceneObject.AddComponent<TargetLogic>().fireRefRaycastLayerMask = GameLayers.ShotMask;

        player.AddComponent<PlayerHudEvents>();
        player.AddComponent<ShopEvents>();
        player.AddComponent<PopupPromptEvents>();
        player.AddComponent<WorldEvents>();
        player.AddComponent<UIControlsEvents>();
        player.AddComponent<MapEvents>();
        player.AddComponent<ShopEventsListener>();
        var source = player.AddComponent<AudioSource>();
        var fx = AudioSystem.Current.Mixer.FindMatchingGroups("FX");
        source.OutputGroup = fx.Length > 0 ? fx[0] : null;
        var sounds = player.AddComponent<PlayerSounds>();
        sounds.Hitsounds.AddRange(PlayerSoundsSynth.Hurt);
        sounds.DeadSound = PlayerSoundsSynth.Death;

        var atts = player.AddComponent<PlayerAtts>();
        atts.maxFallSpeed = 30f;
        atts.holeAndFxLayerMask = GameLayers.ShotMask;
        // Every buyable tier waits inactive, parked out of sight; the loadout hands over the owned ones.
        var give = player.AddComponent<GivePlayerWeapon>();
        var tiers = new List<SceneObject?>();
        foreach (var name in WeaponKit.Firearms)
            for (var tier = 1; tier <= 3; tier++)
            {
                var w = WeaponKit.Instantiate(name, tier);
                if (w is not null)
                {
                    w.Transform.Position = WeaponHolsterSMB.ParkingPlace;
                    w.SetActive(false);
                }
                tiers.Add(w);
            }
        give.weaponObjects = tiers.ToArray();
        give.wrenchObject = Templates.Instantiate("Weapons/Wrench");
        if (give.wrenchObject is not null)
            give.wrenchObject.Transform.Position = WeaponHolsterSMB.ParkingPlace;
        var wanted = player.AddComponent<PlayerWantedLevel>();
        wanted.areaSprite = WantedArea();
        Baymont.Content.City.CombatantKit.Register();
        wanted.policeOfficerTemplate = Templates.Get(Baymont.Content.City.CombatantKit.OfficerTemplate);
        player.AddComponent<SetupAndUserInput>();
        PlayerBody.Equip(player);
        player.AddComponent<DesktopCommandKeys>();
        var state = player.AddComponent<PlayerManager>();
        state.deathPos = deathPos;
        var fallback = new SceneObject("Respawn Position");
        fallback.Transform.Position = at;
        state.respawnPos = fallback.Transform;
        state.RespawnEffect = RespawnRing(player.Transform);
        state.bloodFX = Templates.Get("Effects/Blood");
        player.SetActive(true);
        return player;
    }

    /// <summary>The wanted-area disc, on the layer only the map draws.</summary>
    private static MeshRenderer WantedArea()
    {
        var obj = new SceneObject("Wanted Area") { Layer = GameLayers.MapOnly };
        var disc = obj.AddComponent<MeshRenderer>();
        // Flat, 1 m across: the stars scale it uniformly.
        disc.Mesh = MeshBuilder.Build("Wanted Disc", b =>
        {
            const int segments = 48;
            var centre = b.AddVertex(Vector3.Zero, Vector3.UnitY);
            var first = b.VertexCount;
            for (var i = 0; i < segments; i++)
            {
                var a = i * MathF.Tau / segments;
                b.AddVertex(new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f), Vector3.UnitY);
            }
            for (var i = 0; i < segments; i++)
            {
                b.AddTriangle(centre, first + i, first + (i + 1) % segments);
                b.AddTriangle(centre, first + (i + 1) % segments, first + i);
            }
        });
        disc.Unlit = true;
        disc.Material.Blend = MaterialBlend.Blended;
        disc.Transform.Position = new Vector3(0f, 30f, 0f);
        disc.Transform.LocalScale = new Vector3(65f);
        disc.SceneObject.SetActive(false);
        return disc;
    }

    /// <summary>A glowing ring round the player's feet, shown for a while after a respawn.</summary>
    private static SceneObject RespawnRing(Transform player)
    {
        var ring = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Respawn Effect", player, new Color(0.4f, 0.9f, 1f, 0.8f));
        ring.Unlit = true;
        ring.Transform.LocalScale = new Vector3(1.6f, 0.02f, 1.6f);
        ring.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        ring.SceneObject.SetActive(false);
        return ring.SceneObject;
    }

    /// <summary>
    /// What people drop when hurt or killed (cash, blood and the other impact bursts): registered before any scene
    /// content that takes them as its templates (the range's enemies, the walkers), which are built before the player.
    /// </summary>
    public static void RegisterDrops()
    {
        RegisterCash();
        if (!Templates.Exists("Effects/Blood"))
            ImpactKit.Register();
    }

    internal static void RegisterCash()
    {
        if (!Templates.Exists("Pickups/Cash"))
            Templates.Register("Pickups/Cash", Cash);
    }

    /// <summary>"Pickups/Cash": a spinning green bundle with a trigger, dropped by the fallen.</summary>
    private static SceneObject Cash()
    {
        var cash = new SceneObject("Cash Pickup");
        var bundle = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Bundle", cash.Transform, new Color(0.3f, 0.75f, 0.3f));
        bundle.Transform.LocalScale = new Vector3(0.35f, 0.12f, 0.2f);
        bundle.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        var band = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Band", bundle.Transform, new Color(0.95f, 0.9f, 0.6f));
        band.Transform.LocalScale = new Vector3(0.2f, 1.05f, 1.05f);
        var trigger = cash.AddComponent<BoxCollider>();
        (trigger.Size, trigger.Center, trigger.IsTrigger) = (new Vector3(0.8f, 1f, 0.8f), new Vector3(0, 0.5f, 0), true);
        cash.AddComponent<CashPickup>();
        return cash;
    }
}
