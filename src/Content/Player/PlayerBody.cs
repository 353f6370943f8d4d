using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// Gives the player object his body: the humanoid figure, the animator playing the player's controller (the body
/// states move him by root motion, so the animator never moves the transform itself), a rigid body and capsule when
/// he has none, the ground layers the body checks against, and one footstep source and sound set per ground surface.
/// </summary>
public static class PlayerBody
{
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.3f;
    public const float Mass = 70f;

    private static readonly PhysicMaterial Slick = new("Player", 0f);

    /// <summary>Take-off impulses for his mass: about 1 m up from a stand, and a flatter leap on the run (the running
    /// jump keeps the standing one's proportion, 7 to 9).</summary>
    public const float IdleJumpImpulse = 310f;
    public const float RunJumpImpulse = IdleJumpImpulse * 7f / 9f;

    /// <summary>Equips <paramref name="player"/> (best before it is activated). Returns its animator.</summary>
    public static Animator Equip(SceneObject player)
    {
        player.Layer = GameLayers.Player;
        if (player.GetComponent<HumanoidRig>() is null)
            HumanoidRig.Build(player);
        var animator = player.GetComponent<Animator>() ?? player.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = PlayerAnimatorController.Shared;

        var body = player.GetComponent<Rigidbody>() ?? player.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        var capsule = player.GetComponent<CapsuleCollider>() ?? player.AddComponent<CapsuleCollider>();
        capsule.Height = CapsuleHeight;
        capsule.Radius = CapsuleRadius;
        capsule.Center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        // Root motion sets his speed every frame; friction would only make him stick to the walls he brushes or climbs.
        capsule.Material ??= Slick;

        var ground = GameLayers.AllButPlayer;
        if (player.GetComponent<SetupAndUserInput>() is { } hub)
            hub.groundLayer = ground;
        if (player.GetComponent<PlayerAtts>() is { } atts)
        {
            atts.handsToWallLayerMask = ground;
            atts.idleJumpUpForce = IdleJumpImpulse;
            atts.runJumpUpForce = RunJumpImpulse;
            atts.footStepSounds = FootSteps(player, ground);
        }
        return animator;
    }

    private static FootStepSounds FootSteps(SceneObject player, int ground)
    {
        var audio = player.Transform.Find("PlayerAudio")?.SceneObject ?? new SceneObject("PlayerAudio", player.Transform);
        var fx = AudioSystem.Current.Mixer.FindMatchingGroups("FX");
        var surfaces = new AudioSurface[FootstepClips.Surfaces.Length];
        for (var i = 0; i < surfaces.Length; i++)
        {
            var tag = FootstepClips.Surfaces[i];
            var src = new SceneObject("FootStep" + tag, audio.Transform).AddComponent<AudioSource>();
            src.Volume = 0.6f;
            src.OutputGroup = fx.Length > 0 ? fx[0] : null;
            surfaces[i] = new AudioSurface(tag) { clips = FootstepClips.For(tag), source = src };
        }
        return new FootStepSounds { footFallSoundsLayerMask = ground, surfaces = surfaces };
    }
}
