/*
 * Builds the game's weapons and their parts in code and registers the builders as templates.
 * Register sets up the impact and projectile kits, then the parts, then the weapons, whose
 * builders fetch part templates by name through Mount. A firearm comes from Weapon, which creates
 * the GunAtt, lets a callback set its numbers, derives looks, sockets and sounds from them, and
 * then lets a second callback mount parts; the wrench has a builder of its own. Weapons start out
 * as carried ones, and LayDown turns one into a loose object. Instantiate hands out copies,
 * strengthened by tier.
 */
using System.Numerics;
using Baymont.Content.Audio;
using Baymont.Content.Pictures;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// The weapon templates, built from primitives along +z (the muzzle end) with their sockets ("Spawn" muzzle, hand
/// holds, shell point, part holders) and mounted parts. Registered as "Weapons/&lt;name&gt;"; part templates as
/// "WeaponParts/&lt;name&gt;". Bullet styles: 0 pistol and rifle rounds, 1 shells and sniper rounds, 2 rockets.
/// Each gun has its fire and dry sounds, a muzzle flash, ejected shells, its HUD picture and crosshair tick; the
/// rifle's flashlight throws a cone of light.
/// </summary>
public static class WeaponKit
{
    /// <summary>
    /// Each entry must match a "Weapons/" template name, as Instantiate appends it to that prefix.
    /// </summary>
    public static readonly string[] Names = ["Pistol", "Rifle", "Shotgun", "RocketLauncher", "SniperRifle", "Wrench"];

    /// <summary>The firearms in the order the garage sells them, each in three tiers.</summary>
    public static readonly string[] Firearms = ["Pistol", "Rifle", "Shotgun", "RocketLauncher", "SniperRifle"];

    private static readonly Color Metal = new(0.18f, 0.19f, 0.21f);
    private static readonly Color Wood = new(0.45f, 0.3f, 0.18f);
    private static readonly Color Olive = new(0.3f, 0.35f, 0.22f);

    /// <summary>Where the right-hand socket holds a weapon: in the fist, barrel along the pointing hand.</summary>
    public static readonly Vector3 HoldPosition = new(0f, -0.08f, 0.03f);

    /// <summary>
    /// Euler angles in degrees, handed with HoldPosition to each weapon's right-hand hold.
    /// </summary>
    public static readonly Vector3 HoldRotation = new(90f, 0f, 0f);

    /// <summary>
    /// Parts are registered ahead of the weapons that mount them. A part that cannot be found is
    /// left out by Mount without an error, so a misspelt name shows up only as a missing part.
    /// </summary>
    public static void Register()
    {
        ImpactKit.Register();
        ProjectileKit.Register();
        // The number after the weapon name is the holder slot: 0 for magazines, 1 for sights, 2
        // for the flashlight, 3 for the grenade launcher.
        Part("RifleMagazine", "Rifle", 0, "Magazine", "30 rounds", o => o.AddComponent<ExtraClipGp>().clipCapacity = 30, Box(0.04f, 0.14f, 0.06f, Metal));
        // Takes the same slot as the standard magazine. The rifle is built with the magazine, so
        // the drum exists here only as a template.
        Part("RifleDrum", "Rifle", 0, "Drum", "50 rounds, heavier", o => o.AddComponent<ExtraClipGp>().clipCapacity = 50, Box(0.09f, 0.12f, 0.09f, Metal));
        Part("RifleSight", "Rifle", 1, "Red Dot", "Zooms the aim a little", o => o.AddComponent<SightGP>().cameraZoomAmount = 6f, Box(0.04f, 0.05f, 0.1f, Metal));
        Part("SniperScope", "SniperRifle", 1, "Scope", "Zooms the aim far", o => o.AddComponent<SightGP>().cameraZoomAmount = 14f, Cylinder(0.025f, 0.25f, Metal));
        Part("SniperMagazine", "SniperRifle", 0, "Magazine", "5 rounds", o => o.AddComponent<ExtraClipGp>().clipCapacity = 5, Box(0.04f, 0.08f, 0.06f, Metal));
        Part("PistolMagazine", "Pistol", 0, "Magazine", "12 rounds", o => o.AddComponent<ExtraClipGp>().clipCapacity = 12, Box(0.03f, 0.09f, 0.04f, Metal));
        // Both magazine and projectile: the clip component gives it a capacity of 1 and makes Part
        // add a body and collider, and the launcher fires this very object.
        Part("Rocket", "RocketLauncher", 0, "Rocket", "One rocket", o =>
        {
            o.AddComponent<ExtraClipGp>().clipCapacity = 1;
            ProjectileKit.Rocket(o);
        }, Cone());
        Part("RifleGrenadeLauncher", "Rifle", 3, "Grenade Launcher", "Lobs a grenade", GrenadeLauncher, Cylinder(0.03f, 0.16f, Metal));
        Part("RifleFlashlight", "Rifle", 2, "Flashlight", "Lights the way", Flashlight, Cylinder(0.02f, 0.08f, Metal));

        // The clip numbers repeat the capacity of the mounted magazine, 12 here and 30 on the
        // rifle; change them together.
        Templates.Register("Weapons/Pistol", () => Weapon("Pistol", 0.3f, Metal, a =>
        {
            (a.fireSpeed, a.bulletPower, a.bulletStyle, a.gunStyle, a.currentClipCapacity, a.maxClipCapacity) = (4f, 0.5f, 0, 1, 12, 12);
        }, w => Magazine(w, Mount(w, "PistolMagazine", new Vector3(0, -0.07f, -0.08f)), false)));
        Templates.Register("Weapons/Rifle", () => Weapon("Rifle", 0.8f, Olive, a =>
        {
            (a.fireSpeed, a.bulletPower, a.bulletStyle, a.gunStyle, a.currentClipCapacity, a.maxClipCapacity) = (10f, 0.4f, 0, 2, 30, 30);
        }, w =>
        {
            Magazine(w, Mount(w, "RifleMagazine", new Vector3(0, -0.09f, 0.05f)), false);
            Mount(w, "RifleSight", new Vector3(0, 0.06f, 0f));
            Mount(w, "RifleFlashlight", new Vector3(0.04f, 0f, 0.25f));
            var att = w.GetComponent<GunAtt>()!;
            // Weapon creates Holder0 to Holder2, so this fourth entry lands at index 3, the slot
            // the grenade launcher names. Adding another holder before it would shift that index.
            att.gunPartHolders.Add(Socket(w, "Holder3", Vector3.Zero));
            // The mounted copy, not its template, becomes the secondary fire; it stays null if the
            // part was not found.
            att.secFire = Mount(w, "RifleGrenadeLauncher", new Vector3(0f, -0.05f, 0.3f));
        }));
        // No part callback: shells go straight into the gun, so no magazine object is set up for a
        // reload to drop.
        Templates.Register("Weapons/Shotgun", () => Weapon("Shotgun", 0.9f, Wood, a =>
        {
            (a.fireSpeed, a.bulletPower, a.bulletStyle, a.gunStyle, a.currentClipCapacity, a.maxClipCapacity) = (1.5f, 0.3f, 1, 2, 8, 8);
            (a.isShotGun, a.sharapnelCount, a.maxSharapnelSpread) = (true, 6, 3f);
            // Pellets are light; the blast still shoves a crate of a few kilograms.
            a.bulletForceToRigidbodys = 400f;
        }, null));
        // Being a projectile weapon, it gets no muzzle flash or ejected shells from Weapon, and
        // the true passed to Magazine turns the clip-swap reload off.
        Templates.Register("Weapons/RocketLauncher", () => Weapon("RocketLauncher", 1.1f, Olive, a =>
        {
            (a.fireSpeed, a.bulletPower, a.bulletStyle, a.gunStyle, a.currentClipCapacity, a.maxClipCapacity) = (0.5f, 5f, 2, 3, 1, 1);
            (a.isFiringProjectile, a.firesCurClipObject, a.projectileFireForce) = (true, true, 40f);
        }, w => Magazine(w, Mount(w, "Rocket", new Vector3(0, 0, 0.6f)), true), tube: 0.07f));
        Templates.Register("Weapons/SniperRifle", () => Weapon("SniperRifle", 1.2f, Metal, a =>
        {
            (a.fireSpeed, a.bulletPower, a.bulletStyle, a.gunStyle, a.maxBulletDistance, a.currentClipCapacity) = (0.8f, 3f, 1, 2, 600f, 5);
        }, w =>
        {
            Magazine(w, Mount(w, "SniperMagazine", new Vector3(0, -0.07f, 0f)), false);
            Mount(w, "SniperScope", new Vector3(0, 0.07f, 0.05f));
        }));
        Templates.Register("Weapons/Wrench", Wrench);
    }

    private static SceneObject Weapon(string name, float length, Color color, Action<GunAtt> set, Action<SceneObject>? parts, float tube = 0.025f)
    {
        // The order matters from here on: the callback sets the numbers before the sound and flash
        // choices read them, and parts are mounted after the sockets and holders exist.
        var w = new SceneObject(name);
        w.AddComponent<WeaponParts>();
        var att = w.AddComponent<GunAtt>();
        att.weaponName = name;
        set(att);
        var body = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Body", w.Transform, color);
        body.Transform.LocalScale = new Vector3(0.05f, 0.08f, length * 0.45f);
        body.Transform.LocalPosition = new Vector3(0, 0, length * 0.1f);
        var barrel = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Barrel", w.Transform, Metal);
        // The cylinder stands along y, so a quarter turn about x lays it along the weapon's z
        // axis.
        barrel.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
        // The cylinder is two units tall, so this scale gives a barrel half the weapon's length.
        // Centred at 0.55 of the length, it runs from 0.3 to 0.8; on the 0.8 m rifle that is 0.24
        // to 0.64 m.
        barrel.Transform.LocalScale = new Vector3(tube * 2f, length * 0.25f, tube * 2f);
        barrel.Transform.LocalPosition = new Vector3(0, 0.01f, length * 0.55f);
        var grip = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Grip", w.Transform, Wood);
        grip.Transform.LocalScale = new Vector3(0.04f, 0.12f, 0.05f);
        grip.Transform.LocalPosition = new Vector3(0, -0.08f, -0.04f);
        grip.Transform.LocalRotation = EulerMath.FromEuler(-15f, 0f, 0f);
        // At 0.8 of the length, exactly the barrel's front end. Move it along with the barrel's
        // scale and position.
        att.spawn = Socket(w, "Spawn", new Vector3(0, 0.01f, length * 0.8f));
        att.rightHandle = Socket(w, "RightHandle", new Vector3(0, -0.06f, -0.04f));
        att.leftHandle = Socket(w, "LeftHandle", new Vector3(0, -0.03f, length * 0.35f));
        att.emptyShellPosition = Socket(w, "ShellPoint", new Vector3(0.03f, 0.03f, 0.05f));
        // List position is the slot number that parts refer to, so the holders must be added in
        // this order.
        for (var i = 0; i < 3; i++)
            att.gunPartHolders.Add(Socket(w, "Holder" + i, Vector3.Zero));
        // The same slot that the magazine parts are registered with.
        att.clipHolderIndex = 0;
        (att.rightHandHoldPosFix, att.rightHandHoldRotFix) = (HoldPosition, HoldRotation);
        att.hudImage = WeaponPictures.Side(name);
        att.crosshairSprite = WeaponPictures.CrosshairTick;
        // Picks the louder shot. The sniper rifle qualifies by its power of 3; the shotgun's
        // pellets have only 0.3, so it needs its flag; the pistol at 0.5 and the rifle at 0.4 stay
        // light.
        var heavy = att.isShotGun || att.isFiringProjectile || att.bulletPower >= 1f;
        // A sound that is not registered is skipped, which leaves the list without a null entry.
        if (Templates.Get("Sounds/" + (heavy ? GameSounds.HeavyGunshot : GameSounds.Gunshot)) is { } shot)
            att.sounds.fireSounds.Add(shot);
        att.sounds.dry = Templates.Get("Sounds/" + GameSounds.Click);
        // Unlike the fire and dry sounds, which are templates, draw and holster are objects living
        // under the weapon.
        att.sounds.draw = Player(w, "Draw Sound", GameSounds.Click);
        att.sounds.holster = Player(w, "Holster Sound", GameSounds.Click);
        if (!att.isFiringProjectile)
        {
            // The flash shares the weapon as parent with the Spawn socket, so the socket's local
            // position can be used as it is.
            att.muzzleFlash = MuzzleFlash(w, att.spawn!.LocalPosition);
            att.EmptyShellTemplate = Templates.Get("Effects/Shell");
            att.emptyShellForce = new Vector3(0.03f, 0.025f, 0f);
        }
        parts?.Invoke(w);
        Pickable(w, new Vector3(0.07f, 0.16f, length));
        return w;
    }

    /// <summary>
    /// A body, a box the size of the weapon and a 1 m sphere trigger for taking it. Made as a carried weapon rides
    /// the hand (kinematic, colliders off); one laid out in the world switches them on (<see cref="LayDown"/>).
    /// </summary>
    private static void Pickable(SceneObject w, Vector3 size)
    {
        // Centred at 0.3 of the length, the box covers -0.2 to 0.8 of it and so ends at the
        // muzzle: -0.16 to 0.64 m on the rifle.
        var box = w.AddComponent<BoxCollider>();
        (box.Size, box.Center, box.Enabled) = (size, new Vector3(0f, -0.02f, size.Z * 0.3f), false);
        var sphere = w.AddComponent<SphereCollider>();
        (sphere.Radius, sphere.IsTrigger, sphere.Enabled) = (1f, true, false);
        // Kinematic, so that physics does not pull the weapon away from the hand that carries it.
        var body = w.AddComponent<Rigidbody>();
        (body.Mass, body.IsKinematic) = (3f, true);
    }

    /// <summary>Lets a weapon lie in the world: a dynamic body with its box and its pick-up sphere on.</summary>
    public static void LayDown(SceneObject w)
    {
        // Reverses what Pickable switched off: both colliders come on and the body starts to obey
        // forces. It handles a weapon without a body too.
        foreach (var c in w.GetComponents<Collider>())
            if (c is BoxCollider or SphereCollider)
                c.Enabled = true;
        if (w.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = false;
    }

    /// <summary>
    /// A copy of a weapon at a tier (1 to 3): each tier above the first hits a quarter harder and fires a tenth
    /// faster, and carries its mark in its name.
    /// </summary>
    public static SceneObject? Instantiate(string name, int tier)
    {
        var w = Templates.Instantiate("Weapons/" + name);
        // An unknown name gives null, and tier 1 or lower gives the plain copy with its template
        // name and numbers.
        if (w is null || tier <= 1 || w.GetComponent<GunAtt>() is not { } att)
            return w;
        att.weaponName = name + " Mk" + tier;
        w.Name = att.weaponName;
        // The bonus is linear, not compounded: a tier 3 rifle goes from 0.4 to 0.6 power (x1.5)
        // and from 10 to 12 fire speed (x1.2). Only the copy is changed. There is no upper limit
        // on the tier here.
        att.bulletPower *= 1f + 0.25f * (tier - 1);
        att.fireSpeed *= 1f + 0.1f * (tier - 1);
        return w;
    }

    /// <summary>A lit ball and a puff of sparks at the muzzle, switched on for a moment per shot.</summary>
    private static SceneObject MuzzleFlash(SceneObject weapon, Vector3 at)
    {
        var flash = new SceneObject("MuzzleFlash", weapon.Transform);
        // 4 cm in front of the muzzle, so the ball does not sit inside the barrel.
        flash.Transform.LocalPosition = at + new Vector3(0f, 0f, 0.04f);
        var ball = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Flash", flash.Transform, new Color(1f, 0.85f, 0.45f, 0.85f));
        ball.Unlit = true;
        ball.Material.Blend = MaterialBlend.Blended;
        ball.Transform.LocalScale = new Vector3(0.09f, 0.09f, 0.16f);
        // The burst must not destroy itself when done, because the same flash object is switched
        // on again for the next shot.
        var burst = flash.AddComponent<ParticleBurst>();
        (burst.Count, burst.Additive, burst.DestroyWhenDone, burst.SpreadAngle) = (6, true, false, 25f);
        (burst.StartColor, burst.EndColor, burst.StartSize, burst.EndSize) = (new Color(1f, 0.8f, 0.4f), new Color(1f, 0.3f, 0f, 0f), 0.12f, 0.02f);
        (burst.MinLifetime, burst.MaxLifetime, burst.MinSpeed, burst.MaxSpeed) = (0.05f, 0.12f, 2f, 5f);
        // Starts switched off, otherwise a newly built weapon would show its flash without a shot.
        flash.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Makes a sound source under the weapon, not anything to do with the player character. It
    /// needs a running audio system, since it reads the current mixer.
    /// </summary>
    private static SceneObject Player(SceneObject weapon, string name, string clip)
    {
        var o = new SceneObject(name, weapon.Transform);
        var source = o.AddComponent<AudioSource>();
        source.Clip = AudioClipLibrary.Get(clip);
        source.Volume = 0.5f;
        // Plays through the first mixer group found for "FX"; without one, the source has no
        // output group.
        var fx = AudioSystem.Current.Mixer.FindMatchingGroups("FX");
        source.OutputGroup = fx.Length > 0 ? fx[0] : null;
        return o;
    }

    /// <summary>The under-barrel launcher: lobs a grenade from its muzzle, spending the rocket reserve.</summary>
    private static void GrenadeLauncher(SceneObject part)
    {
        var gp = part.AddComponent<SecondaryFireGP>();
        (gp.firingProjectile, gp.bulletStyle, gp.projectileForce, gp.fireSpeed) = (true, 2, 18f, 1f);
        gp.projectileTemplate = Templates.Get("Projectiles/Grenade");
        gp.fireSound = Templates.Get("Sounds/" + GameSounds.HeavyGunshot);
        // The tube is 16 cm long and centred on the part, so it ends at 0.08; the muzzle sits 4 cm
        // beyond, clear of the mesh.
        gp.projectilePosition = Socket(part, "Muzzle", new Vector3(0f, 0f, 0.12f));
    }

    /// <summary>The flashlight part: a pale cone of light ahead of it, off until switched.</summary>
    private static void Flashlight(SceneObject part)
    {
        // Runs before Part adds the visible casing, so the cone is the part's first child and the
        // casing comes after it.
        var light = part.AddComponent<FlashLightGP>();
        var cone = new SceneObject("Light Cone", part.Transform);
        var r = cone.AddComponent<MeshRenderer>();
        r.Mesh = ConeMesh;
        r.Unlit = true;
        r.Material.Blend = MaterialBlend.Blended;
        r.Color = new Color(1f, 0.97f, 0.8f, 0.22f);
        // Only the cone object is off; the part itself stays active and visible.
        cone.SetActive(false);
        light.lightGo = cone;
        light.turnOnSound = Templates.Get("Sounds/" + GameSounds.Click);
        light.turnOffSound = light.turnOnSound;
    }

    /// <summary>
    /// Built on first use and then shared by each flashlight, so a change to this mesh would show
    /// on all of them.
    /// </summary>
    private static Mesh? _cone;

    /// <summary>A 12 m cone opening 1.6 m wide along +z from its tip at the origin.</summary>
    private static Mesh ConeMesh => _cone ??= MeshBuilder.Build("Light Cone", b =>
    {
        const int segments = 16;
        // 1.6 is the radius, so the far end is 3.2 m across.
        const float length = 12f, radius = 1.6f;
        var tip = b.AddVertex(Vector3.Zero, -Vector3.UnitZ);
        var ring = new int[segments];
        for (var i = 0; i < segments; i++)
        {
            // Spreads the ring evenly: step 4 of 16 is 90 degrees, at (0, 1.6, 12).
            var a = i * MathF.Tau / segments;
            var p = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, length);
            ring[i] = b.AddVertex(p, Vector3.Normalize(new Vector3(p.X, p.Y, 0f)));
        }
        for (var i = 0; i < segments; i++)
        {
            // Wraps around, so the last segment, 15, joins back to vertex 0 and closes the cone.
            var j = (i + 1) % segments;
            // Each side is added in both windings, so the cone can be seen from inside as well as
            // outside. The far end stays open.
            b.AddTriangle(tip, ring[i], ring[j]);
            b.AddTriangle(tip, ring[j], ring[i]);
        }
    });

    /// <summary>
    /// Built without Weapon, since it has no barrel, clip, shells or part holders. It has only a
    /// right-hand socket.
    /// </summary>
    private static SceneObject Wrench()
    {
        var w = new SceneObject("Wrench");
        var att = w.AddComponent<GunAtt>();
        (att.weaponName, att.isMelee, att.bulletPower, att.gunStyle) = ("Wrench", true, 25f, 4);
        var handle = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Handle", w.Transform, new Color(0.6f, 0.6f, 0.62f));
        handle.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
        // 0.4 m long around a centre at 0.15, so the handle reaches from -0.05 to 0.35 and meets
        // the head, which spans 0.34 to 0.40.
        handle.Transform.LocalScale = new Vector3(0.04f, 0.2f, 0.04f);
        handle.Transform.LocalPosition = new Vector3(0, 0, 0.15f);
        var head = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Head", w.Transform, new Color(0.55f, 0.55f, 0.58f));
        head.Transform.LocalScale = new Vector3(0.12f, 0.03f, 0.06f);
        head.Transform.LocalPosition = new Vector3(0, 0, 0.37f);
        att.spawn = Socket(w, "Spawn", new Vector3(0, 0, 0.4f));
        att.rightHandle = Socket(w, "RightHandle", Vector3.Zero);
        (att.rightHandHoldPosFix, att.rightHandHoldRotFix) = (HoldPosition, HoldRotation);
        att.hudImage = WeaponPictures.Side("Wrench");
        att.sounds.draw = Player(w, "Draw Sound", GameSounds.Click);
        att.sounds.holster = Player(w, "Holster Sound", GameSounds.Click);
        Pickable(w, new Vector3(0.12f, 0.05f, 0.45f));
        // A child of its own keeps the striking trigger apart from the pick-up box and sphere on
        // the weapon. It covers 0.20 to 0.50 m along the wrench, reaching past the head's front.
        var hitBox = new SceneObject("Hit Box", w.Transform);
        hitBox.Transform.LocalPosition = new Vector3(0f, 0f, 0.35f);
        var box = hitBox.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(0.2f, 0.15f, 0.3f), true);
        hitBox.AddComponent<MeleeDamage>();
        return w;
    }

    /// <summary>
    /// An empty child used as a marker; its rotation is left alone, so it lines up with the weapon.
    /// </summary>
    private static Transform Socket(SceneObject weapon, string name, Vector3 local)
    {
        var s = new SceneObject(name, weapon.Transform);
        s.Transform.LocalPosition = local;
        return s.Transform;
    }

    /// <summary>Mounts a copy of a part template on the weapon, keeping the copy's link to its template.</summary>
    private static SceneObject? Mount(SceneObject weapon, string part, Vector3 local)
    {
        var template = Templates.Get("WeaponParts/" + part);
        if (template is null)
            return null;
        var copy = SceneObject.Instantiate(template, weapon.Transform);
        copy.Transform.LocalPosition = local;
        // The template's own link points at itself; setting it again makes sure the copy names the
        // template, which Magazine relies on.
        copy.GetComponent<PartHolderIndex>()!.templateOfThisPart = template;
        return copy;
    }

    /// <summary>
    /// The steps build on one another: the kind callback adds the clip component that decides on
    /// Droppable, and the shape callback adds the mesh that Droppable measures.
    /// </summary>
    private static void Part(string name, string weapon, int holder, string partName, string info, Action<SceneObject> kind, Action<Transform> shape) =>
        Templates.Register("WeaponParts/" + name, () =>
        {
            var o = new SceneObject(name);
            kind(o);
            var h = o.AddComponent<PartHolderIndex>();
            (h.partHolderIndex, h.compatibleWeaponName, h.partName, h.partInfo) = (holder, weapon, partName, info);
            // The object being built here is the template, so it refers to itself.
            h.templateOfThisPart = o;
            shape(o.Transform);
            if (o.GetComponent<ExtraClipGp>() is not null)
                Droppable(o);
            return o;
        });

    /// <summary>A magazine rides the weapon as a kinematic body with its collider off, and falls as a dynamic one when dropped.</summary>
    private static void Droppable(SceneObject clip)
    {
        var mesh = clip.Transform.ChildCount > 0 ? clip.Transform.GetChild(0) : clip.Transform;
        var box = clip.AddComponent<BoxCollider>();
        // Takes the mesh's scale as the box size, with no side thinner than 3 cm. The rifle
        // magazine keeps its 0.04 x 0.14 x 0.06.
        box.Size = Vector3.Max(mesh.LocalScale, new Vector3(0.03f));
        box.Enabled = false;
        var body = clip.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.IsKinematic = true;
    }

    /// <summary>The magazine mounted on a weapon becomes the one its reload drops, and its template the one the left hand brings.</summary>
    private static void Magazine(SceneObject weapon, SceneObject? mounted, bool projectile)
    {
        // A part that could not be mounted leaves the clip fields as they were.
        if (mounted is null || weapon.GetComponent<GunAtt>() is not { } att)
            return;
        att.curClipObject = mounted.Transform;
        // Requires the template link that Mount has set; a part mounted in another way would break
        // here.
        att.curClipTemplate = mounted.GetComponent<PartHolderIndex>()!.templateOfThisPart!.Transform;
        att.isUsingClipReload = !projectile;
        // The pose is noted while the magazine sits where Mount placed it, so a later one can be
        // put back in the same spot.
        att.clipDefLocalPos = mounted.Transform.LocalPosition;
        att.clipDefLocalRot = mounted.Transform.LocalRotation;
        // The socket's own pose: the new magazine sits in the palm.
        att.lHandClipPosFix = new Vector3(0f, -0.07f, 0.02f);
        att.sounds.reload = Player(weapon, "Reload Sound", GameSounds.Click);
    }

    /// <summary>
    /// Like the other shape helpers, returns a callback; nothing is created until Part runs it on
    /// the new part.
    /// </summary>
    private static Action<Transform> Box(float x, float y, float z, Color c) => parent =>
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Mesh", parent, c).Transform.LocalScale = new Vector3(x, y, z);

    private static Action<Transform> Cylinder(float radius, float length, Color c) => parent =>
    {
        var m = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Mesh", parent, c);
        m.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
        // Turns radius into width and halves the length for the two-unit cylinder: the scope's
        // 0.025 and 0.25 become (0.05, 0.125, 0.05).
        m.Transform.LocalScale = new Vector3(radius * 2f, length / 2f, radius * 2f);
    };

    /// <summary>
    /// Despite the name the shape is a capsule, laid along z to stand for the rocket.
    /// </summary>
    private static Action<Transform> Cone() => parent =>
    {
        var m = MeshRenderer.CreatePrimitive(PrimitiveType.Capsule, "Mesh", parent, new Color(0.5f, 0.52f, 0.3f));
        m.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
        m.Transform.LocalScale = new Vector3(0.08f, 0.12f, 0.08f);
    };
}
