using System.Numerics;
using Baymont.Content.Animation;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// The humanoid actors the player can shoot: "Actors/Enemy" (an armed guard, tagged "AI_Enemy") and
/// "Actors/Pedestrian" (tagged "Pedestrian"). Each stands on a capsule (a box for the pedestrian) with an idle
/// animator and a ragdoll of eleven jointed bodies tied to its figure's bones, resting until the actor falls.
/// A few rifle hits fell an enemy; a pedestrian takes a couple and its harm is a crime.
/// </summary>
public static class ActorKit
{
    public const float EnemyHealth = 1.2f;
    public const float PedestrianHealth = 2f;

    private static AnimatorController? _idle;

    private static AnimatorController IdleController => _idle ??= BuildIdle();

    public static void Register()
    {
        ImpactKit.Register();
        // The actors drop it, and the range is built before the player's kit.
        PlayerKit.RegisterCash();
        Templates.Register("Actors/Enemy", Enemy);
        Templates.Register("Actors/Pedestrian", Pedestrian);
    }

    private static AnimatorController BuildIdle()
    {
        var c = new AnimatorController("Actor");
        c.AddLayer("Base").StateMachine.AddState("Idle", HumanoidClips.Idle);
        return c;
    }

    private static SceneObject Enemy()
    {
        var look = new HumanoidLook { Shirt = new Color(0.45f, 0.12f, 0.1f), Trousers = new Color(0.15f, 0.15f, 0.15f) };
        var o = Combatant("Enemy", look, EnemyHealth, 1f, out var ai);
        // A pistol in the right hand, its flash found by name on the first shot.
        var hand = o.GetComponent<HumanoidRig>()!.GetSocket("RightHandHold")!;
        var gun = new SceneObject("Pistol Prop", hand);
        gun.Transform.LocalPosition = WeaponKit.HoldPosition;
        gun.Transform.LocalRotation = EulerMath.FromEuler(WeaponKit.HoldRotation);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Body", gun.Transform, new Color(0.15f, 0.15f, 0.17f)).Transform.LocalScale =
            new Vector3(0.04f, 0.07f, 0.18f);
        var flash = new SceneObject("MuzzleFlash", gun.Transform);
        flash.Transform.LocalPosition = new Vector3(0f, 0f, 0.12f);
        var burst = flash.AddComponent<Baymont.Engine.Particles.ParticleBurst>();
        (burst.PlayOnEnable, burst.DestroyWhenDone, burst.Count, burst.Additive) = (false, false, 6, true);
        return o;
    }

    /// <summary>A figure on the combatant layer standing on its capsule, with its <see cref="AIController"/> wired to
    /// the animator, ragdoll, cash, blood and hit sounds.</summary>
    internal static SceneObject Combatant(string name, HumanoidLook look, float health, float crime, out AIController ai, AnimatorController? controller = null)
    {
        var o = Figure(name, "AI_Enemy", GameLayers.Combatants, look, out var animator, out var bodies, controller);
        var capsule = o.AddComponent<CapsuleCollider>();
        (capsule.Center, capsule.Radius, capsule.Height) = (new Vector3(0f, 0.9f, 0f), 0.3f, 1.8f);
        Carried(o, capsule);
        ai = o.AddComponent<AIController>();
        (ai.health, ai.maxHealth, ai.crimeValue) = (health, health, crime);
        ai.anim = animator;
        ai.myRagdoll = bodies;
        ai.Pelvis = bodies[0];
        ai.myCollider = capsule;
        ai.cashDropTemplate = Templates.Get("Pickups/Cash");
        ai.bloodFX = Templates.Get("Effects/Blood");
        ai.HitSounds.AddRange(PlayerSoundsSynth.Hurt);
        ai.AudioPlayer = o.AddComponent<AudioSource>();
        ai.rendererAI = ChestBounds(o);
        return o;
    }

    /// <summary>
    /// The figure draws as one mesh, so the chest gets a box of its own, fully transparent, whose visibility says
    /// when the body is out of every camera's sight.
    /// </summary>
    private static MeshRenderer ChestBounds(SceneObject o)
    {
        var chest = o.GetComponent<HumanoidRig>()!.GetBone(HumanBone.Chest);
        var box = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Chest Bounds", chest, new Color(1f, 1f, 1f, 0f));
        box.SceneObject.Layer = GameLayers.Combatants;
        box.Material.Blend = MaterialBlend.Blended;
        box.Unlit = true;
        box.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        box.Transform.LocalScale = new Vector3(0.4f, 0.3f, 0.25f);
        return box;
    }

    private static SceneObject Pedestrian()
    {
        var look = new HumanoidLook { Shirt = new Color(0.85f, 0.75f, 0.3f), Trousers = new Color(0.3f, 0.35f, 0.55f) };
        var o = Figure("Pedestrian", "Pedestrian", GameLayers.Pedestrians, look, out var animator, out var bodies);
        var box = o.AddComponent<BoxCollider>();
        (box.Center, box.Size) = (new Vector3(0f, 0.9f, 0f), new Vector3(0.55f, 1.8f, 0.4f));
        Carried(o, box);
        var p = o.AddComponent<Pedestrian>();
        (p.health, p.maxHealth, p.crimeValue) = (PedestrianHealth, PedestrianHealth, 3f);
        p.animator = animator;
        p.myRagdoll = bodies;
        p.myCollider = box;
        p.cashDropTemplate = Templates.Get("Pickups/Cash");
        p.bloodFX = Templates.Get("Effects/Blood");
        p.HitSounds.AddRange(PlayerSoundsSynth.Hurt);
        p.AudioPlayer = o.AddComponent<AudioSource>();
        return o;
    }

    /// <summary>
    /// The root walks every frame, so it carries a kinematic body (a moved collider without one counts as a moved
    /// static and makes every step rescan the statics); its bones never touch its collider.
    /// </summary>
    internal static void Carried(SceneObject o, Collider own)
    {
        var root = o.AddComponent<Rigidbody>();
        (root.IsKinematic, root.UseGravity) = (true, false);
        o.GetComponent<RagdollRig>()!.ActorCollider = own;
    }

    /// <summary>The figure with its idle animator and a resting ragdoll (kinematic, colliding with nothing).</summary>
    internal static SceneObject Figure(string name, string tag, int layer, HumanoidLook look, out Animator animator, out Rigidbody[] bodies,
        AnimatorController? controller = null, float scale = 1f)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        var rig = HumanoidRig.Build(o, look, scale);
        animator = o.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = controller ?? IdleController;
        var tie = o.AddComponent<RagdollRig>();
        bodies = Ragdoll(o, rig, layer, tie);
        foreach (var b in bodies)
        {
            b.IsKinematic = true;
            b.UseGravity = false;
            b.DetectCollisions = false;
        }
        return o;
    }

    // Bone, parent body index (-1: none), length down the bone, radius, mass, swing 1, swing 2, twist.
    private static readonly (HumanBone Bone, int Parent, float Length, float Radius, float Mass, float S1, float S2, float Twist)[] _parts =
    [
        (HumanBone.Hips, -1, 0.2f, 0.15f, 12f, 0f, 0f, 0f),
        (HumanBone.Chest, 0, -0.3f, 0.17f, 10f, 30f, 30f, 20f),
        (HumanBone.Head, 1, -0.24f, 0.11f, 4f, 40f, 40f, 45f),
        (HumanBone.LeftUpperArm, 1, RigProfile.UpperArmLength, 0.055f, 2.5f, 80f, 60f, 60f),
        (HumanBone.LeftLowerArm, 3, RigProfile.LowerArmLength + 0.1f, 0.045f, 2f, 90f, 20f, 15f),
        (HumanBone.RightUpperArm, 1, RigProfile.UpperArmLength, 0.055f, 2.5f, 80f, 60f, 60f),
        (HumanBone.RightLowerArm, 5, RigProfile.LowerArmLength + 0.1f, 0.045f, 2f, 90f, 20f, 15f),
        (HumanBone.LeftUpperLeg, 0, RigProfile.ThighLength, 0.075f, 7f, 70f, 40f, 20f),
        (HumanBone.LeftLowerLeg, 7, RigProfile.ShinLength, 0.06f, 4f, 90f, 15f, 10f),
        (HumanBone.RightUpperLeg, 0, RigProfile.ThighLength, 0.075f, 7f, 70f, 40f, 20f),
        (HumanBone.RightLowerLeg, 9, RigProfile.ShinLength, 0.06f, 4f, 90f, 15f, 10f),
    ];

    /// <summary>Eleven bodies in the bind pose, each a capsule down its bone (up for the chest and head), jointed to its parent.</summary>
    private static Rigidbody[] Ragdoll(SceneObject owner, HumanoidRig rig, int layer, RagdollRig tie)
    {
        var bodies = new Rigidbody[_parts.Length];
        for (var i = 0; i < _parts.Length; i++)
        {
            var (bone, parent, length, radius, mass, s1, s2, twist) = _parts[i];
            var boneT = rig.GetBone(bone);
            var obj = new SceneObject(bone + " Body", owner.Transform) { Layer = layer, Tag = "Flesh" };
            // Positive lengths hang down from the joint; negative ones rise from it.
            var half = length * 0.5f;
            obj.Transform.Position = boneT.Position - new Vector3(0f, half, 0f);
            var capsule = obj.AddComponent<CapsuleCollider>();
            (capsule.Radius, capsule.Height) = (radius, MathF.Max(MathF.Abs(length), radius * 2f + 0.01f));
            var body = obj.AddComponent<Rigidbody>();
            body.Mass = mass;
            // Narrower limits or no damping keep a heap jittering for ten seconds and more; these settle in about three.
            (body.Drag, body.AngularDrag) = (0.5f, 4f);
            if (parent >= 0)
            {
                var joint = obj.AddComponent<CharacterJoint>();
                joint.ConnectedBody = bodies[parent];
                joint.Anchor = new Vector3(0f, half, 0f);
                joint.Axis = Vector3.UnitY;
                (joint.Swing1Limit, joint.Swing2Limit, joint.LowTwistLimit, joint.HighTwistLimit) = (s1, s2, -twist, twist);
            }
            bodies[i] = body;
            tie.bones.Add(boneT);
            tie.bodies.Add(body);
        }
        return bodies;
    }
}
