/*
 * Assembles the attack helicopter from boxes, colliders and components, and the map-edge volumes
 * and warning that go with it. Build is the entry point: it sets up the root's physics and entry
 * trigger, makes the model, then passes that model to Smoke and Weapons, which hang their own
 * objects on it, so the model has to come first. The rocket template, explosion sound and wreck
 * stay inactive under the root until they are wanted. BuildBounds and BuildWarning are called
 * separately; the volumes are tied to the helicopter only through the OutOfBounds layer, which
 * they carry and Build puts in the check's mask.
 */
using System.Numerics;
using Baymont.Content.Audio;
using Baymont.Content.Interface;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Content.Vehicles;

/// <summary>
/// The attack helicopter on the helipad (its model with the parts the flight finds by path, four rocket pods, smoke,
/// wreck and rotor loop), the helicopter fog on the main camera, the out-of-bounds volumes round the map's edge and
/// the warning with its overlay.
/// </summary>
public static class HelicopterKit
{
    public const string Name = "Helicopter";
    private static readonly Color Olive = new(0.24f, 0.28f, 0.2f);
    private static readonly Color Dark = new(0.1f, 0.11f, 0.12f);
    private static readonly Color Glass = new(0.16f, 0.24f, 0.3f);

    /// <summary>Flight tuning (x sideways, y up, z forward): about 45 m/s ahead within three seconds, 25 m/s climbs
    /// that stop within a couple of seconds of letting go, 60° a second of turn.</summary>
    public static readonly Vector3 Acceleration = new(30f, 20f, 30f);

    /// <summary>
    /// Per axis in the same order as Acceleration. Build hands it to the controller as
    /// dragMultiplier and sets the rigidbody's own Drag to 0, so slowing down is tuned here and not
    /// on the body.
    /// </summary>
    public static readonly Vector3 Damping = new(6f, 20f, 3f);

    public const float TurnRate = 60f;

    /// <summary>
    /// The pad point becomes the root's origin, which is ground level for the parts: the skids'
    /// undersides sit 0.04 m above it. The returned root already holds the model, the weapons and
    /// the inactive templates; the camera is changed in place.
    /// </summary>
    public static SceneObject Build(Vector3 pad, float yaw, Camera camera)
    {
        var root = new SceneObject(Name) { Tag = "Helicopter" };
        root.Transform.SetPositionAndRotation(pad, EulerMath.FromEuler(0f, yaw, 0f));
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 3000f;
        rb.Drag = 0f;
        // With its centre at y 1.4 and a height of 2.8, the box's underside lies exactly at the
        // root's origin, so the helicopter rests on the pad. Lengthwise it runs from z -6.5 to
        // 4.5. Changing the height means moving the centre by half as much.
        var solid = root.AddComponent<BoxCollider>();
        (solid.Center, solid.Size) = (new Vector3(0f, 1.4f, -1f), new Vector3(2.6f, 2.8f, 11f));
        // Wraps the solid box by 1.5 m: the entry's "Car" trigger, and where the impact speed is sampled before a hit.
        // Its object sits in the middle of the solid box: it is what the follow camera aims at, and a camera ray from
        // there starts inside the helicopter's own box, which rays pass out of.
        var wrap = new SceneObject("Enter Trigger", root.Transform) { Tag = CityCars.CarTag };
        wrap.Transform.LocalPosition = solid.Center;
        // Adding 3 m to each dimension leaves 1.5 m on every side: 2.6 x 2.8 x 11 becomes 5.6 x
        // 5.8 x 14. It is derived from the solid box, so it follows when that one is resized.
        var trigger = wrap.AddComponent<BoxCollider>();
        (trigger.Size, trigger.IsTrigger) = (solid.Size + new Vector3(3f), true);
        var stats = root.AddComponent<CarStats>();
        (stats.isHelicopter, stats.cantDespawn) = (true, true);
        // Takes the id just below the first city car's, which keeps the helicopter out of the
        // range that starts at FirstId.
        stats.vehicleInfo = new CarStats.VehicleInfo(CityCars.FirstId - 1);

        var model = BuildModel(root.Transform);
        var rotor = root.AddComponent<AudioSource>();
        (rotor.Clip, rotor.Loop, rotor.Volume, rotor.OutputGroup) = (AudioClipLibrary.Get(VehicleSounds.RotorLoop), true, 0.7f, VehicleParts.Group("FX"));
        var gunship = root.AddComponent<Gunship>();
        (gunship.gunshipData.rigidBody, gunship.gunshipData.rotorSound, gunship.gunshipData.rotationSpeed, gunship.gunshipData.rof) = (rb, rotor, TurnRate, 0.25f);
        // The floor is relative to the pad but the ceiling is a fixed world height: a pad at y 20
        // gives a range of 20.5 to 160. Raising the ceiling also means checking BuildBounds, whose
        // volumes end at y 350.
        var control = root.AddComponent<GunshipUserController>();
        (control.accelerationMultiplier, control.dragMultiplier, control.minHeight, control.maxHeight) = (Acceleration, Damping, pad.Y + 0.5f, 160f);
        var health = root.AddComponent<HelicopterHealth>();
        health.parent = root;
        health.smokeFX = Smoke(model);
        health.ExplosionSoundTemplate = ExplosionSound(root.Transform);
        health.burnedBody = Wreck(root.Transform);
        Weapons(root, model);
        // The check takes a bit mask, not a layer number, hence the shift. It has to name the same
        // layer that BuildBounds gives its volumes, or the two no longer match.
        root.AddComponent<OutOfBoundsCheck>().OoBLayer = 1 << GameLayers.OutOfBounds;

        // The follow camera sits well back and above: the helicopter is long and climbs fast.
        if (camera.GetComponent<CarCameras>() is { } follow)
            (follow.distance, follow.height, follow.heightDamping, follow.pitchAngle) = (20f, 6f, 5f, -5f);
        // This is added whether or not the camera has a CarCameras to tune. Each call to Build
        // adds another HeliCamera to the camera's object, so one camera goes with one call.
        var fog = camera.SceneObject.AddComponent<HeliCamera>();
        (fog.cam, fog.fogColor) = (camera, new Color(0.72f, 0.76f, 0.8f));
        return root;
    }

    /// <summary>
    /// Returns the "Gunship" node, in whose space the smoke, pods and aim markers are placed. The
    /// gun, the pods and both rotors each get an unscaled node of their own at their pivot, so a
    /// whole assembly can be turned or moved by its node while its boxes keep their offsets.
    /// </summary>
    private static Transform BuildModel(Transform root)
    {
        var body = new SceneObject("Gunship", root).Transform;
        VehicleParts.Box("Fuselage", body, new Vector3(0f, 1.5f, 0.6f), new Vector3(2.1f, 2f, 5.6f), Olive);
        VehicleParts.Box("Canopy", body, new Vector3(0f, 2.3f, 2.1f), new Vector3(1.3f, 0.9f, 2f), Glass);
        VehicleParts.Box("Nose", body, new Vector3(0f, 1.2f, 3.7f), new Vector3(1.4f, 1.2f, 0.8f), Olive);
        VehicleParts.Box("Tail Boom", body, new Vector3(0f, 1.9f, -4.2f), new Vector3(0.6f, 0.6f, 5.2f), Olive);
        VehicleParts.Box("Fin", body, new Vector3(0f, 2.7f, -6.6f), new Vector3(0.15f, 1.6f, 1f), Olive);
        VehicleParts.Box("Skid L", body, new Vector3(-1.1f, 0.1f, 0.6f), new Vector3(0.12f, 0.12f, 4.6f), Dark);
        VehicleParts.Box("Skid R", body, new Vector3(1.1f, 0.1f, 0.6f), new Vector3(0.12f, 0.12f, 4.6f), Dark);
        // Joins skids and fuselage: it spans y 0.15 to 0.65, reaching from the skids' tops at 0.16
        // to just inside the fuselage, whose underside is at 0.5.
        VehicleParts.Box("Strut", body, new Vector3(0f, 0.4f, 0.6f), new Vector3(2.3f, 0.5f, 0.15f), Dark);
        var gun = new SceneObject("GunshipGun", body).Transform;
        gun.LocalPosition = new Vector3(0f, 0.6f, 3.6f);
        VehicleParts.Box("Barrel", gun, new Vector3(0f, 0f, 0.5f), new Vector3(0.15f, 0.15f, 1.2f), Dark);
        var pods = new SceneObject("GunshipMissilePods", body).Transform;
        pods.LocalPosition = new Vector3(0f, 1.2f, 0.8f);
        VehicleParts.Box("Wing", pods, Vector3.Zero, new Vector3(4.6f, 0.12f, 0.9f), Olive);
        // The node sits at the hub and both 12 m blades are centred on it, so turning it about its
        // vertical axis sweeps a disc of 6 m radius without wobble.
        var main = new SceneObject("GunshipMainRotor", body).Transform;
        main.LocalPosition = new Vector3(0f, 3f, 0.4f);
        VehicleParts.Box("Hub", main, Vector3.Zero, new Vector3(0.4f, 0.35f, 0.4f), Dark);
        VehicleParts.Box("Blade A", main, new Vector3(0f, 0.15f, 0f), new Vector3(12f, 0.06f, 0.4f), Dark);
        VehicleParts.Box("Blade B", main, new Vector3(0f, 0.15f, 0f), new Vector3(0.4f, 0.06f, 12f), Dark);
        // Set 0.2 m to the side so the blades clear the fin, whose face is at x 0.075. They are
        // thin along x, so this rotor's disc turns about the sideways axis.
        var tail = new SceneObject("GunshipTailRotor", body).Transform;
        tail.LocalPosition = new Vector3(0.2f, 2.7f, -6.6f);
        VehicleParts.Box("Blade A", tail, Vector3.Zero, new Vector3(0.06f, 2f, 0.25f), Dark);
        VehicleParts.Box("Blade B", tail, Vector3.Zero, new Vector3(0.06f, 0.25f, 2f), Dark);
        return body;
    }

    /// <summary>Four pods under the stub wings, each with a rocket waiting and a flash; the aim markers converge far ahead.</summary>
    private static void Weapons(SceneObject root, Transform body)
    {
        // Looks the node up by the name BuildModel gave it. Renaming it there makes this null,
        // which the "!" hides from the compiler until the pods are built.
        var pods = body.Find("GunshipMissilePods")!;
        var weapons = root.AddComponent<HeliWeapons>();
        var template = RocketTemplate(root.Transform);
        // Sideways offsets, outer pair first and then the inner, left before right. The index is
        // shared by all four arrays below, so entry 2 is the inner left pod's launch point, aim
        // marker, rocket and flash. The outer pods end at 2.1 + 0.2 = 2.3 m, flush with the tips
        // of the 4.6 m wing.
        float[] xs = [-2.1f, 2.1f, -1.5f, 1.5f];
        weapons.spawnPos = new Transform[xs.Length];
        weapons.fireDirection = new Transform[xs.Length];
        weapons.rocketSpawn = new SceneObject?[xs.Length];
        weapons.rocketFlash = new ParticleBurst?[xs.Length];
        for (var i = 0; i < xs.Length; i++)
        {
            var pod = VehicleParts.Box("Pod " + i, pods, new Vector3(xs[i], -0.3f, 0f), new Vector3(0.4f, 0.4f, 1.6f), Dark).Transform;
            // The pod ends at z 0.8 and this point is at 1.2, so the metre-long rocket centred on
            // it sticks out of the front with its tail 0.1 m inside.
            var launch = new SceneObject("Launch " + i, pods).Transform;
            launch.LocalPosition = new Vector3(xs[i], -0.3f, 1.2f);
            var aim = new SceneObject("Aim " + i, body).Transform;
            // Keeps a fifth of the sideways offset, so the outer markers are 0.42 m off centre
            // where their pods are 2.1 m off. In model space the launch points are at y 0.9 and z
            // 2, so each line drops 2.9 m over 248 m, a little under one degree.
            aim.LocalPosition = new Vector3(xs[i] * 0.2f, -2f, 250f);
            weapons.spawnPos[i] = launch;
            weapons.fireDirection[i] = aim;
            // The template is inactive, so its copy has to be switched on before it shows. The
            // copy is a child of the launch point and rides along with the helicopter while it
            // waits.
            var first = SceneObject.Instantiate(template, launch.Position, launch.Rotation, launch);
            first.SetActive(true);
            weapons.rocketSpawn[i] = first;
            // Neither plays by itself nor destroys itself when done, so one burst per pod can be
            // played again for later shots.
            var flash = new SceneObject("Flash", launch).AddComponent<ParticleBurst>();
            (flash.PlayOnEnable, flash.DestroyWhenDone, flash.Additive, flash.Count) = (false, false, true, 14);
            (flash.StartColor, flash.EndColor, flash.StartSize, flash.EndSize) = (new Color(1f, 0.8f, 0.4f), new Color(1f, 0.4f, 0.1f, 0f), 0.6f, 0.2f);
            (flash.MinLifetime, flash.MaxLifetime, flash.MinSpeed, flash.MaxSpeed, flash.SpreadAngle) = (0.08f, 0.2f, 1f, 4f, 40f);
            weapons.rocketFlash[i] = flash;
            _ = pod;
        }
        weapons.rocketTemplate = template;
        var launchSound = root.AddComponent<AudioSource>();
        (launchSound.Clip, launchSound.Volume, launchSound.OutputGroup) = (AudioClipLibrary.Get(GameSounds.HeavyGunshot), 0.8f, VehicleParts.Group("FX"));
        weapons.tankFire = launchSound;
    }

    /// <summary>An inactive rocket on the helicopter (copies are made active at the pods): kinematic and its collider off while it waits.</summary>
    private static SceneObject RocketTemplate(Transform parent)
    {
        var o = new SceneObject("Rocket", parent);
        o.SetActive(false);
        var shell = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Casing", o.Transform, new Color(0.75f, 0.75f, 0.7f));
        // A quarter turn lays the upright cylinder along z, the direction the rocket flies and the
        // axis (2) its capsule uses.
        shell.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
        shell.Transform.LocalScale = new Vector3(0.16f, 0.5f, 0.16f);
        var c = o.AddComponent<CapsuleCollider>();
        (c.Radius, c.Height, c.Direction, c.Enabled) = (0.08f, 1f, 2, false);
        var body = o.AddComponent<Rigidbody>();
        (body.Mass, body.IsKinematic, body.UseGravity) = (20f, true, false);
        // Has to run before the next line, which expects a Projectile on the object and sets this
        // rocket's damage, radius and force on it.
        ProjectileKit.Rocket(o);
        var p = o.GetComponent<Projectile>()!;
        (p.explosionDamage, p.explosionRadius, p.explosionForce) = (400f, 6f, 60f);
        return o;
    }

    private static ParticleBurst Smoke(Transform body)
    {
        var smoke = new SceneObject("Smoke", body);
        smoke.Transform.LocalPosition = new Vector3(0f, 2.6f, -1f);
        // Turns the emitter's forward axis straight up, so the smoke rises from just above the
        // fuselage roof at y 2.5.
        smoke.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        var burst = smoke.AddComponent<ParticleBurst>();
        (burst.PlayOnEnable, burst.DestroyWhenDone) = (false, false);
        (burst.Count, burst.MinLifetime, burst.MaxLifetime) = (4, 1.5f, 2.5f);
        (burst.MinSpeed, burst.MaxSpeed, burst.SpreadAngle, burst.EmitRadius) = (1f, 2.5f, 25f, 0.4f);
        (burst.StartSize, burst.EndSize, burst.Drag) = (0.8f, 3f, 0.6f);
        (burst.StartColor, burst.EndColor) = (new Color(0.15f, 0.15f, 0.16f, 0.85f), new Color(0.4f, 0.4f, 0.42f, 0f));
        return burst;
    }

    /// <summary>
    /// Only the mixer group is set here; no clip is assigned to the source.
    /// </summary>
    private static SceneObject ExplosionSound(Transform root)
    {
        var sound = new SceneObject("Explosion Sound", root);
        sound.SetActive(false);
        sound.AddComponent<AudioSource>().OutputGroup = VehicleParts.Group("FX");
        return sound;
    }

    private static SceneObject Wreck(Transform root)
    {
        var wreck = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Wreck", root, new Color(0.08f, 0.07f, 0.07f));
        wreck.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.4f);
        wreck.Transform.LocalScale = new Vector3(2f, 1.8f, 5.4f);
        wreck.SceneObject.AddComponent<BoxCollider>();
        wreck.SceneObject.AddComponent<Rigidbody>().Mass = 2500f;
        var boom = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Burnt Boom", wreck.Transform, new Color(0.12f, 0.1f, 0.09f));
        // Position and scale are in the wreck's stretched space: -0.8 x 5.4 puts the boom 4.32 m
        // behind the centre, and 0.8 x 5.4 makes it 4.32 m long. Its front end overlaps the hull
        // by about half a metre. Resizing the wreck therefore resizes and moves the boom too.
        boom.Transform.LocalPosition = new Vector3(0f, 0.1f, -0.8f);
        boom.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.8f);
        // Inactive until needed, so its collider and 2500 kg body take no part in the physics
        // inside the flying helicopter.
        wreck.SceneObject.SetActive(false);
        return wreck.SceneObject;
    }

    /// <summary>Four slabs from <paramref name="inside"/> metres within the map's edge to far beyond it, meeting two at a
    /// time (never three at one point), from under the ground to above the flight ceiling.</summary>
    public static void BuildBounds(float halfSize, float inside)
    {
        const float Beyond = 1500f;
        var root = new SceneObject("Out Of Bounds");
        var inner = halfSize - inside;
        var depth = inside + Beyond;
        var outer = halfSize + Beyond;
        var y = 150f;
        (Vector3 Centre, Vector3 Size)[] slabs =
        [
            (new Vector3(0f, y, inner + depth / 2f), new Vector3(2f * outer, 400f, depth)),
            (new Vector3(0f, y, -inner - depth / 2f), new Vector3(2f * outer, 400f, depth)),
            (new Vector3(inner + depth / 2f, y, 0f), new Vector3(depth, 400f, 2f * inner)),
            (new Vector3(-inner - depth / 2f, y, 0f), new Vector3(depth, 400f, 2f * inner)),
        ];
        for (var i = 0; i < slabs.Length; i++)
        {
            var o = new SceneObject("Bounds " + i, root.Transform) { Layer = GameLayers.OutOfBounds };
            o.Transform.Position = slabs[i].Centre;
            var box = o.AddComponent<BoxCollider>();
            (box.Size, box.IsTrigger) = (slabs[i].Size, true);
        }
    }

    /// <summary>The warning's owner (beep, world channel) and its overlay template, under a HUD layer tagged "HUDUnderlay".</summary>
    public static OutOfBoundsWarning BuildWarning()
    {
        var canvas = UiKit.Canvas("Hud Underlay", 9);
        var underlay = UiKit.Element("Underlay", canvas.Transform);
        underlay.Stretch();
        // Nothing here passes this element to the warning, so the tag is the handle by which it
        // can be found.
        underlay.SceneObject.Tag = "HUDUnderlay";
        var o = new SceneObject("Out Of Bounds Warning");
        // Switched off while it is put together, so the beep and the overlay template are in place
        // before the warning first becomes active.
        o.SetActive(false);
        o.AddComponent<WorldEvents>();
        var beep = o.AddComponent<AudioSource>();
        (beep.Clip, beep.Loop, beep.OutputGroup) = (AudioClipLibrary.Get(VehicleSounds.WarningBeep), true, VehicleParts.Group("FX"));
        var warning = o.AddComponent<OutOfBoundsWarning>();
        warning.OOBWarningUITemplate = Overlay(o.Transform);
        o.SetActive(true);
        return warning;
    }

    private static SceneObject Overlay(Transform holder)
    {
        var tint = UiKit.Panel("OoB Overlay", holder, new Color(0.85f, 0.08f, 0.05f, 1f));
        // The tint is stretched over its whole parent, so it is kept from catching clicks meant
        // for what lies behind it.
        tint.RaycastTarget = false;
        tint.RectTransform!.Stretch();
        var message = UiKit.Element("WarningMessage", tint.Transform);
        message.Place(new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(720, 170));
        var title = UiKit.Label("Title", message, "RETURN TO THE CITY", 44, Color.White);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(700, 56), new Vector2(0.5f, 1f));
        var count = UiKit.Label("WarningCountdown", message, "10.00", 52, new Color(1f, 0.9f, 0.3f));
        count.RectTransform!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(300, 60));
        var track = UiKit.Panel("Bar Track", message, new Color(0f, 0f, 0f, 0.5f));
        track.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(600, 18), new Vector2(0.5f, 0f));
        // Has exactly the track's position and size and is drawn after it, so as the horizontal
        // fill shrinks the dark track shows in its place. Move or resize the two together.
        var bar = UiKit.Panel("OoBTimeMask", message, new Color(1f, 0.9f, 0.3f));
        bar.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(600, 18), new Vector2(0.5f, 0f));
        (bar.Type, bar.FillMethod) = (ImageType.Filled, FillMethod.Horizontal);
        tint.SceneObject.SetActive(false);
        return tint.SceneObject;
    }
}
