/*
 * Assembles the tank in code as a tree of scene objects and, separately, the canvas of the frenzy
 * prompt. Build starts with the root's body, colliders and running gear, then hangs the turret,
 * triggers and gun on it; the gun comes late because it needs the muzzle, the aim point and the
 * shell from ShellTemplate. Positions are local to the root or turret, so the boxes, triggers and
 * muzzle depend on one another's numbers. The track texture is the one thing shared between tanks.
 * BuildPrompt returns its panels hidden, with the close button already wired.
 */
using System.Numerics;
using Baymont.Content.Audio;
using Baymont.Content.Interface;
using Baymont.Content.Pictures;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using Baymont.Engine.VehiclePhysics;

namespace Baymont.Content.Vehicles;

/// <summary>
/// The tank: a skid-steered hull on twelve road wheels with scrolling tracks, a turret whose gun fires shells, a
/// crushing trigger round the hull, and the tank-frenzy prompt's two panels.
/// </summary>
public static class TankKit
{
    public const string Name = "Tank";
    private static readonly Color Hull = new(0.36f, 0.38f, 0.26f);
    private static readonly Color Steel = new(0.16f, 0.17f, 0.16f);
    /// <summary>
    /// Painted by the first Build and reused by both tracks of every later tank, so a change to its
    /// pixels would show on all of them.
    /// </summary>
    private static Texture? _track;

    public static SceneObject Build(Vector3 at, float yaw)
    {
        // Tagged like every drivable car: the chase camera's ray passes through the vehicle it follows.
        var root = new SceneObject(Name) { Tag = CityCars.CarTag };
        root.Transform.SetPositionAndRotation(at, EulerMath.FromEuler(0f, yaw, 0f));
        // Spans 0.5 to 1.7 in height, and the turret box below spans 1.7 to 2.5, so the two solid
        // boxes meet without a gap. The trigger boxes further down are sized from this one and
        // grow with it.
        var hull = root.AddComponent<BoxCollider>();
        (hull.Size, hull.Center) = (new Vector3(3.4f, 1.2f, 6.4f), new Vector3(0f, 1.1f, 0f));
        // Sits on the root, not on the turret object, so turning the turret's transform does not
        // turn this box.
        var turretBox = root.AddComponent<BoxCollider>();
        (turretBox.Size, turretBox.Center) = (new Vector3(2.2f, 0.8f, 2.6f), new Vector3(0f, 2.1f, -0.3f));
        // The centre of mass at 0.6 lies near the bottom of the hull box, well below its middle at
        // 1.1, which makes the tank harder to tip over.
        var rb = root.AddComponent<Rigidbody>();
        (rb.Mass, rb.CenterOfMass, rb.AngularDrag) = (9000f, new Vector3(0f, 0.6f, 0f), 0.5f);
        var t = root.Transform;
        // Takes the collider's own centre and size, so the visible hull and the solid one cannot
        // drift apart.
        VehicleParts.Box("Hull", t, hull.Center, hull.Size, Hull);
        VehicleParts.Box("Glacis", t, new Vector3(0f, 1.55f, 2.9f), new Vector3(3.2f, 0.3f, 0.7f), Hull);
        // Runs for -1 and 1 only; the sign mirrors each part across the middle.
        for (var side = -1; side <= 1; side += 2)
        {
            var track = VehicleParts.Box(side < 0 ? "Track L" : "Track R", t, new Vector3(side * 1.55f, 0.55f, 0f), new Vector3(0.6f, 0.9f, 6.6f), Color.White);
            track.Material.MainTexture = _track ??= TrackTexture();
            // Six repeats of a texture with two light bands each give twelve links along a track.
            track.Material.MainTextureScale = new Vector2(1f, 6f);
            track.SceneObject.AddComponent<TankTrackScroller>().scrollSpeed = 0.6f;
            for (var i = 0; i < 6; i++)
            {
                var w = new SceneObject("Road Wheel", t).AddComponent<Wheel>();
                // Six wheels a side, one unit apart, from -2.5 to 2.5, which keeps them within the
                // hull's half length of 3.2.
                w.Transform.LocalPosition = new Vector3(side * 1.3f, 0.7f, -2.5f + i);
                (w.Radius, w.Driven, w.Spring, w.Damper) = (0.45f, true, 90000f, 9000f);
            }
        }
        var drive = root.AddComponent<Drivetrain>();
        drive.MaxTorque = 2400f;
        // No wheel is given any steering; turning comes from the skid-steer mode.
        var dynamics = root.AddComponent<VehicleDynamics>();
        (dynamics.Mode, dynamics.SkidTurnRate) = (VehicleMode.SkidSteer, 50f);
        var input = root.AddComponent<AxisCarController>();
        _ = input;

        var turret = new SceneObject("Turret", t).Transform;
        // The same point as turretBox's centre, so the shell drawn round this pivot fills that
        // collider while the turret faces forward.
        turret.LocalPosition = new Vector3(0f, 2.1f, -0.3f);
        VehicleParts.Box("Turret Shell", turret, Vector3.Zero, new Vector3(2.2f, 0.8f, 2.6f), Hull);
        // Reaches from 1.2 to 4.6 ahead of the pivot: it starts just inside the turret shell,
        // whose front is at 1.3, and ends short of the muzzle at 5.
        VehicleParts.Box("Barrel", turret, new Vector3(0f, 0.1f, 2.9f), new Vector3(0.22f, 0.22f, 3.4f), Steel);
        // The muzzle lies past every collider of the tank, triggers included: the shell's collider is on at once.
        var muzzle = new SceneObject("Muzzle", turret).Transform;
        // Facing forward this is 4.7 ahead of the root, while the longest trigger, the enter box,
        // ends at 3.8. Enlarging a trigger or shortening this distance must keep that gap.
        muzzle.LocalPosition = new Vector3(0f, 0.1f, 5f);
        var aim = new SceneObject("Aim", turret).Transform;
        // Lies 195 beyond the muzzle and 0.7 lower, so the line between them dips only slightly.
        aim.LocalPosition = new Vector3(0f, -0.6f, 200f);

        var stats = root.AddComponent<CarStats>();
        (stats.isTank, stats.cantDespawn, stats.SpawnedCar) = (true, true, root);
        stats.vehicleInfo = new CarStats.VehicleInfo(CityCars.FirstId - 2);
        // The component names itself as parent, as the tank has just this one health component.
        var health = root.AddComponent<CarHealth>();
        (health.parent, health.maxHealth, health.smokeBegin) = (health, 3000f, 0.2f);
        root.AddComponent<WorldEvents>();
        var config = root.AddComponent<MoxCarCameraConfig>();
        (config.distance, config.height, config.smootLocationSpeed) = (11f, 4.5f, 4f);
        // A child of the root and not of the turret, so the camera's target stays put when the
        // turret turns.
        config.CamTarget = new SceneObject("Camera Target", t).Transform;
        config.CamTarget.LocalPosition = new Vector3(0f, 2f, 0f);
        var enter = new SceneObject("Enter Trigger", t) { Tag = CityCars.CarTag };
        // Reaches 0.8 past each side of the hull and 0.6 past each end, and down to the root's own
        // height, so it can be met while standing beside the tank.
        var enterBox = enter.AddComponent<BoxCollider>();
        (enterBox.Size, enterBox.Center, enterBox.IsTrigger) = (hull.Size + new Vector3(1.6f, 1f, 1.2f), hull.Center, true);
        // Rays (the chase camera's, bullets) pass through it: it is only there to be run into.
        var crush = new SceneObject("Crusher", t) { Layer = GameLayers.IgnoreRaycast };
        // Sticks out 0.15 at the sides and 0.3 at the ends. It has to be larger than the hull, or
        // the solid box would stop things before they touched the trigger.
        var crushBox = crush.AddComponent<BoxCollider>();
        (crushBox.Size, crushBox.Center, crushBox.IsTrigger) = (hull.Size + new Vector3(0.3f, 0.2f, 0.6f), hull.Center, true);
        crush.AddComponent<TankCollision>();

        root.AddComponent<TankEvents>();
        var gun = root.AddComponent<TankWeapons>();
        (gun.spawnPos, gun.fireDirection, gun.rocketTemplate) = (muzzle, aim, ShellTemplate(t));
        // The round waiting in the gun is a copy of the template, parented to the muzzle so that
        // it moves with the turret.
        gun.rocketSpawn = SceneObject.Instantiate(gun.rocketTemplate, muzzle.Position, muzzle.Rotation, muzzle);
        // The template is inactive, so its copy has to be switched on to be seen.
        gun.rocketSpawn.SetActive(true);
        // When the mixer has no "FX" group, Group returns null and the shot plays through the
        // master.
        var bang = root.AddComponent<AudioSource>();
        (bang.Clip, bang.Volume, bang.OutputGroup) = (AudioClipLibrary.Get(VehicleSounds.TankGun), 1f, VehicleParts.Group("FX"));
        gun.tankFire = bang;
        root.AddComponent<TankMissionStarter>();
        return root;
    }

    /// <summary>
    /// Makes the inactive shell that rounds are copied from; it hangs under the tank and so belongs
    /// to it.
    /// </summary>
    private static SceneObject ShellTemplate(Transform parent)
    {
        var o = new SceneObject("Shell", parent);
        // Switched off before its parts are added, so the template itself does not take part in
        // the scene.
        o.SetActive(false);
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Casing", o.Transform, new Color(0.8f, 0.65f, 0.3f));
        // A cylinder stands along its Y axis; the quarter turn lays it along the direction of
        // fire, which makes the 0.3 in the scale its length.
        r.Transform.LocalRotation = EulerMath.FromEuler(90f, 0f, 0f);
        r.Transform.LocalScale = new Vector3(0.14f, 0.3f, 0.14f);
        // With the collider off and the body below kinematic and without gravity, a waiting round
        // neither bumps into the tank nor falls out of the barrel.
        var c = o.AddComponent<SphereCollider>();
        (c.Radius, c.Enabled) = (0.1f, false);
        var body = o.AddComponent<Rigidbody>();
        (body.Mass, body.IsKinematic, body.UseGravity) = (15f, true, false);
        // Has to come before the lookup below, which counts on a Projectile being there; the
        // damage, radius and force set afterwards replace whatever values it had.
        ProjectileKit.Rocket(o);
        var p = o.GetComponent<Projectile>()!;
        (p.explosionDamage, p.explosionRadius, p.explosionForce) = (600f, 6f, 80f);
        return o;
    }

    /// <summary>The two panels of the frenzy prompt: a shade over the screen and the offer with its close button.</summary>
    public static TankData BuildPrompt()
    {
        var canvas = UiKit.Canvas("Tank Frenzy", 30);
        var data = canvas.SceneObject.AddComponent<TankData>();
        var shade = UiKit.Panel("Mission Panel", canvas.Transform, new Color(0f, 0f, 0f, 0.45f));
        shade.RectTransform!.Stretch();
        var offer = UiKit.Panel("Tank Frenzy Panel", canvas.Transform, new Color(0.07f, 0.08f, 0.1f, 0.92f), UiPictures.RoundedPanel);
        offer.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 300));
        UiKit.Label("Title", offer.Transform, "TANK FRENZY", 50, new Color(1f, 0.75f, 0.25f)).RectTransform!
            .Place(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(600, 64), new Vector2(0.5f, 1f));
        UiKit.Label("Text", offer.Transform, "Crush and shell everything on the streets!", 28, Color.White).RectTransform!
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(600, 60));
        var close = UiKit.Button("Close", offer.Transform, "OK", new Vector2(200, 70), UiPictures.RoundedPanel);
        ((RectTransform)close.Transform).Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(200, 70), new Vector2(0.5f, 0f));
        close.NormalColor = new Color(0.85f, 0.45f, 0.1f, 0.95f);
        close.HighlightedColor = new Color(0.95f, 0.6f, 0.25f, 1f);
        // Hides both panels together; the canvas and its TankData stay active, so the prompt can
        // be shown again.
        close.OnClick.AddListener(() =>
        {
            shade.SceneObject.SetActive(false);
            offer.SceneObject.SetActive(false);
        });
        (data.MissionPanel, data.TankFrenzyPanel) = (shade.SceneObject, offer.SceneObject);
        shade.SceneObject.SetActive(false);
        offer.SceneObject.SetActive(false);
        return data;
    }

    // Dark tread plates with lighter links between them.
    private static Texture TrackTexture()
    {
        var tex = new Texture(16, 16, new byte[16 * 16 * 4], "Track");
        // Rows 0, 1, 8 and 9 are light and the rest dark. The pattern repeats every 8 rows and the
        // height is a multiple of that, so the tiled texture scrolls without a seam.
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
                tex.SetPixel(x, y, y % 8 < 2 ? new Color(0.42f, 0.42f, 0.4f) : new Color(0.13f, 0.13f, 0.12f));
        return tex;
    }
}
