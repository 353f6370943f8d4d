using System.Numerics;
using Baymont.Content.Animation;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Navigation;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// The walkers of the sidewalks: four builds of the humanoid, each with a random outfit piece, a walk that blends
/// from light to heavy on "HeavyWalk" and plays at "MovingSpeed" (the agent walks at the same pace, so the feet do
/// not slide), a wander tree that keeps off the roads, a ragdoll, and the pool's despawn parts.
/// </summary>
public static class PedestrianKit
{
    public static readonly string[] WalkerNames = ["Actors/Walker A", "Actors/Walker B", "Actors/Walker C", "Actors/Walker D"];

    private static readonly (HumanoidLook Look, float Scale)[] _builds =
    [
        (new HumanoidLook { Shirt = new Color(0.85f, 0.75f, 0.3f), Trousers = new Color(0.3f, 0.35f, 0.55f) }, 1f),
        (new HumanoidLook { Skin = new Color(0.55f, 0.38f, 0.26f), Shirt = new Color(0.2f, 0.55f, 0.35f), Trousers = new Color(0.2f, 0.2f, 0.22f) }, 1.06f),
        (new HumanoidLook { Skin = new Color(0.95f, 0.8f, 0.68f), Shirt = new Color(0.75f, 0.25f, 0.45f), Trousers = new Color(0.55f, 0.5f, 0.4f) }, 0.93f),
        (new HumanoidLook { Skin = new Color(0.7f, 0.52f, 0.38f), Shirt = new Color(0.35f, 0.35f, 0.4f), Trousers = new Color(0.15f, 0.2f, 0.35f) }, 1.02f),
    ];

    private static readonly string[] _outfits = ["Actors/Outfit Backpack", "Actors/Outfit Satchel", "Actors/Outfit Vest"];

    private static AnimatorController? _walk;

    /// <summary>The walk blend: a light and a heavy gait of one speed and cadence, so they stay in step.</summary>
    public static AnimatorController WalkController => _walk ??= BuildWalk();

    public static void Register()
    {
        ActorKit.Register();
        Templates.Register(_outfits[0], () => Outfit("Backpack", new Vector3(0.3f, 0.36f, 0.16f), new Vector3(0f, 0.02f, -0.17f), new Color(0.5f, 0.2f, 0.15f)));
        Templates.Register(_outfits[1], () => Outfit("Satchel", new Vector3(0.08f, 0.26f, 0.24f), new Vector3(0.2f, -0.2f, 0f), new Color(0.45f, 0.32f, 0.18f)));
        Templates.Register(_outfits[2], () => Outfit("Vest", new Vector3(0.4f, 0.34f, 0.28f), new Vector3(0f, 0.02f, 0f), new Color(0.9f, 0.55f, 0.1f)));
        for (var i = 0; i < WalkerNames.Length; i++)
        {
            var (look, scale) = _builds[i];
            var name = WalkerNames[i];
            Templates.Register(name, () => Walker(name["Actors/".Length..], look, scale));
        }
    }

    private static AnimatorController BuildWalk()
    {
        var c = new AnimatorController("Walker");
        c.AddFloat("MovingSpeed", 1f);
        c.AddFloat("HeavyWalk");
        var heavy = new GaitCycle("HeavyWalk", GaitSettings.Walk with { HipsDrop = 0.06f, Bounce = 0.025f, Lean = 8f, ArmSwing = 10f, StanceWidth = 0.16f });
        var blend = new BlendTree1D("Walk", "HeavyWalk").Add(new GaitCycle("LightWalk", GaitSettings.Walk), 0f).Add(heavy, 1f);
        var state = c.AddLayer("Base").StateMachine.AddState("Walk", blend);
        state.SpeedParameter = "MovingSpeed";
        return c;
    }

    private static SceneObject Outfit(string name, Vector3 size, Vector3 offset, Color color)
    {
        var o = new SceneObject(name);
        var piece = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name + " Shape", o.Transform, color);
        piece.Transform.LocalScale = size;
        piece.Transform.LocalPosition = offset;
        return o;
    }

    private static SceneObject Walker(string name, HumanoidLook look, float scale)
    {
        var o = ActorKit.Figure(name, "Pedestrian", GameLayers.Pedestrians, look, out var animator, out var bodies, WalkController, scale);
        var box = o.AddComponent<BoxCollider>();
        (box.Center, box.Size) = (new Vector3(0f, 0.9f * scale, 0f), new Vector3(0.55f, 1.8f, 0.4f) * scale);
        ActorKit.Carried(o, box);
        var agent = o.AddComponent<NavigationAgent>();
        (agent.Radius, agent.Speed, agent.Acceleration) = (0.35f, GaitSettings.Walk.Speed, 4f);
        o.AddComponent<WalkerPace>();
        var p = o.AddComponent<Pedestrian>();
        (p.health, p.maxHealth, p.crimeValue) = (ActorKit.PedestrianHealth, ActorKit.PedestrianHealth, 3f);
        p.animator = animator;
        p.myRagdoll = bodies;
        p.myCollider = box;
        p.cashDropTemplate = Templates.Get("Pickups/Cash");
        p.bloodFX = Templates.Get("Effects/Blood");
        p.HitSounds.AddRange(PlayerSoundsSynth.Hurt);
        p.RunAwaySounds.Add(PlayerSoundsSynth.Death);
        p.AudioPlayer = o.AddComponent<AudioSource>();
        var tree = o.AddComponent<BehaviourTree>();
        (tree.TreeName, tree.StartWhenEnabled, tree.RestartWhenComplete, tree.Source) = ("Wander", false, true, WalkerTree);
        o.AddComponent<BTActivator>();
        o.AddComponent<PedestrianDeSpawn>();
        o.AddComponent<DespawnNotifier>();
        // One outfit piece on the chest, picked when the walker is made.
        var chest = o.GetComponent<HumanoidRig>()!.GetBone(HumanBone.Chest);
        var root = new SceneObject("Outfit", chest).Transform;
        var picker = o.AddComponent<RandomGOPicker>();
        picker.Root = root;
        picker.Bodies = [.. _outfits.Select(n => Templates.Get(n)!)];
        return o;
    }

    /// <summary>A walker strolls about; once hurt (alerted) it runs from the player until well clear of him.</summary>
    public static TreeTask WalkerTree() => Bt.Selector(
        Bt.Sequence(AbortType.LowerPriority, new ActorIsAllerted(), new SetAnimFloat("MovingSpeed", FleePace), new Flee(Bt.Player, 40f)),
        new Wander(35f));

    /// <summary>"MovingSpeed" while fleeing: the walk played fast enough for a run's pace.</summary>
    public const float FleePace = 2.4f;

    /// <summary>The spawner with the four walkers, its seed authored so the streets look the same every run.</summary>
    public static PedestrianSpawn Spawner()
    {
        var s = new SceneObject("Pedestrian Spawner").AddComponent<PedestrianSpawn>();
        foreach (var n in WalkerNames)
            s.ObjectTemplates.Add(Templates.Get(n)!);
        s.rSeed = 1907;
        return s;
    }
}
