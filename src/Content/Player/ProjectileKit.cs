/*
 * Assembles the explosion, grenade and rocket out of scene components in code. Register gives
 * Templates two builders by name, each returning a complete object, while Rocket fits out an
 * object its caller already has. Rocket and Grenade both fetch the explosion by name for their
 * Projectile, so Register has to run before either. AudioSystem.Current must also be set up by
 * then, because Rocket and Explosion look up their output group in its mixer.
 */
using System.Numerics;
using Baymont.Content.Audio;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// What bursts: the explosion effect ("Effects/Explosion": fireball, smoke and the "Explosion" sound), the rocket's
/// burst, flame and flight hiss, and the rifle's under-barrel grenade ("Projectiles/Grenade").
/// </summary>
public static class ProjectileKit
{
    public static void Register()
    {
        // Registered ahead of the grenade, whose builder looks this name up.
        Templates.Register("Effects/Explosion", Explosion);
        Templates.Register("Projectiles/Grenade", Grenade);
    }

    /// <summary>Makes a rocket of a part: its burst, a flame behind it that the launch lights, and a looping hiss.</summary>
    public static void Rocket(SceneObject rocket)
    {
        rocket.Layer = GameLayers.Projectile;
        // Damage and radius stay at Projectile's own defaults here, unlike the grenade, which sets
        // 50 and 2.5.
        var p = rocket.AddComponent<Projectile>();
        p.explosionFx = Templates.Get("Effects/Explosion");
        var flame = new SceneObject("After Burner", rocket.Transform);
        flame.Transform.LocalPosition = new Vector3(0f, 0f, -0.16f);
        var glow = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Flame", flame.Transform, new Color(1f, 0.7f, 0.25f, 0.85f));
        glow.Unlit = true;
        glow.Material.Blend = MaterialBlend.Blended;
        glow.Transform.LocalScale = new Vector3(0.08f, 0.08f, 0.22f);
        var sparks = flame.AddComponent<ParticleBurst>();
        (sparks.Count, sparks.Additive, sparks.DestroyWhenDone, sparks.SpreadAngle) = (12, true, false, 12f);
        (sparks.StartColor, sparks.EndColor, sparks.StartSize, sparks.EndSize) = (new Color(1f, 0.75f, 0.3f), new Color(0.4f, 0.4f, 0.4f, 0f), 0.1f, 0.25f);
        (sparks.MinLifetime, sparks.MaxLifetime, sparks.MinSpeed, sparks.MaxSpeed) = (0.2f, 0.4f, 0.5f, 1.5f);
        // The half turn about Y points the flame's local +Z at the rocket's -Z, the side the flame
        // sits on.
        flame.Transform.LocalRotation = EulerMath.FromEuler(0f, 180f, 0f);
        flame.SetActive(false);
        p.afterBurner = flame;
        var hiss = rocket.AddComponent<AudioSource>();
        (hiss.Clip, hiss.Loop, hiss.Volume, hiss.Pitch) = (AudioClipLibrary.Get(GameSounds.RadioNoise), true, 0.6f, 0.6f);
        // The first matching group wins; with no match the output group is null rather than an
        // index into an empty array.
        var fx = AudioSystem.Current.Mixer.FindMatchingGroups("FX");
        hiss.OutputGroup = fx.Length > 0 ? fx[0] : null;
    }

    private static SceneObject Explosion()
    {
        var o = new SceneObject("Explosion");
        var fire = o.AddComponent<ParticleBurst>();
        (fire.Count, fire.Additive, fire.SpreadAngle, fire.EmitRadius) = (60, true, 180f, 0.3f);
        (fire.StartColor, fire.EndColor, fire.StartSize, fire.EndSize) = (new Color(1f, 0.8f, 0.35f), new Color(1f, 0.25f, 0f, 0f), 0.9f, 0.3f);
        (fire.MinLifetime, fire.MaxLifetime, fire.MinSpeed, fire.MaxSpeed, fire.Drag, fire.DestroyWhenDone) = (0.4f, 0.9f, 3f, 9f, 2f, false);
        // Negative gravity makes the smoke rise, and it swells from 0.7 to 2 while the fire
        // shrinks from 0.9 to 0.3.
        var smoke = new SceneObject("Smoke", o.Transform).AddComponent<ParticleBurst>();
        (smoke.Count, smoke.SpreadAngle, smoke.EmitRadius, smoke.GravityScale) = (30, 60f, 0.6f, -0.2f);
        (smoke.StartColor, smoke.EndColor, smoke.StartSize, smoke.EndSize) = (new Color(0.3f, 0.28f, 0.26f, 0.9f), new Color(0.5f, 0.5f, 0.5f, 0f), 0.7f, 2f);
        (smoke.MinLifetime, smoke.MaxLifetime, smoke.MinSpeed, smoke.MaxSpeed, smoke.Drag, smoke.DestroyWhenDone) = (1.2f, 2.2f, 1f, 3f, 1f, false);
        var source = o.AddComponent<AudioSource>();
        (source.Clip, source.Volume) = (AudioClipLibrary.Get(GameSounds.Explosion), 1f);
        var fx = AudioSystem.Current.Mixer.FindMatchingGroups("FX");
        source.OutputGroup = fx.Length > 0 ? fx[0] : null;
        o.AddComponent<PlayAudioWhenEnabled>();
        // Both bursts have DestroyWhenDone off, so removal is left to this timer. Its 3 outlasts
        // the longest smoke lifetime of 2.2; raise it if that grows.
        o.AddComponent<Destroy>().destroyTime = 3f;
        return o;
    }

    private static SceneObject Grenade()
    {
        var o = new SceneObject("Grenade") { Layer = GameLayers.Projectile };
        MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Shell", o.Transform, new Color(0.3f, 0.33f, 0.2f)).Transform.LocalScale = new Vector3(0.07f);
        // Half the shell's 0.07 scale, so change the two together.
        o.AddComponent<SphereCollider>().Radius = 0.035f;
        // Built kinematic, so gravity and forces do not move it until that flag is cleared.
        var body = o.AddComponent<Rigidbody>();
        (body.Mass, body.IsKinematic) = (0.25f, true);
        var p = o.AddComponent<Projectile>();
        (p.explosionFx, p.explosionDamage, p.explosionRadius) = (Templates.Get("Effects/Explosion"), 50f, 2.5f);
        return o;
    }
}
