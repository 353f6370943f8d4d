using System.Numerics;
using Baymont.Content.Animation;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Navigation;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// The fighting actors: "Actors/Guard" (tagged "AI_Enemy", one of two guns, stands watch until shot) and
/// "Actors/Police Officer" (the wanted level's, pistol only, always hunting), both on the combatant controller:
/// walking blended on "MoveForwardBackward", and on the arms a draw per gun kind ("WeaponType") that puts that gun in
/// the hand, then aim, lowered while moving, and a recoil per shot; a get-up state. Their trees are here too.
/// </summary>
public static class CombatantKit
{
    public const string GuardTemplate = "Actors/Guard";
    public const string OfficerTemplate = "Actors/Police Officer";

    /// <summary>Metres within which a fighter that sees the player stops and shoots.</summary>
    public const float AttackReach = 35f;

    public const float GuardHealth = 1.2f;
    public const float OfficerHealth = 1.5f;

    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= BuildController();

    public static void Register()
    {
        ActorKit.Register();
        Templates.Register("Weapons/AI Pistol", () => Gun("AI Pistol", new Vector3(0.04f, 0.07f, 0.18f), 0.12f));
        Templates.Register("Weapons/AI Rifle", () => Gun("AI Rifle", new Vector3(0.05f, 0.08f, 0.62f), 0.34f));
        Templates.Register(GuardTemplate, Guard);
        Templates.Register(OfficerTemplate, Officer);
    }

    /// <summary><paramref name="count"/> guards round <paramref name="centre"/> at <paramref name="radius"/> metres,
    /// off guard and alerted (drawn and hunting), for measuring a fight.</summary>
    public static void AlertedGuardsRound(Vector3 centre, int count, float radius)
    {
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count;
            if (Templates.Instantiate(GuardTemplate) is not { } guard)
                continue;
            guard.Transform.Position = centre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            var ai = guard.GetComponent<AIController>()!;
            ai.SetAggro();
            ai.IsAlerted = true;
        }
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Combatant");
        c.AddFloat("MoveForwardBackward");
        c.AddBool("WeaponDrawn");
        c.AddInt("WeaponType");
        c.AddTrigger("Fire");
        var body = c.AddLayer("Base").StateMachine;
        var move = new BlendTree1D("Locomotion", "MoveForwardBackward")
            .Add(HumanoidClips.Idle, 0f)
            .Add(new GaitCycle("Walk", GaitSettings.Walk), GaitSettings.Walk.Speed / 5f)
            .Add(new GaitCycle("Run", GaitSettings.Run), GaitSettings.Run.Speed / 5f);
        var locomotion = body.AddState("Locomotion", move);
        body.DefaultState = locomotion;
        var getUp = body.AddState("GetUp", HumanoidClips.GetUp);
        getUp.AddTransition(locomotion).WithExitTime(1f).WithDuration(0.3f);

        var arms = c.AddLayer("Arms", 1f, BodyMask.UpperBody).StateMachine;
        var empty = arms.AddState("Empty");
        arms.DefaultState = empty;
        (int Kind, string Gun, KeyframeClip Draw, KeyframeClip Aim, KeyframeClip Fire)[] kinds =
        [
            (1, "Weapons/AI Pistol", HumanoidClips.PistolDraw, HumanoidClips.PistolAim, HumanoidClips.FighterFire),
            // The two-handed pistol poses point a long gun at the target too; the rifle's own are shouldered for the
            // player's look-aim, which guards do not have.
            (2, "Weapons/AI Rifle", HumanoidClips.RifleDraw, HumanoidClips.PistolAim, HumanoidClips.FighterFire),
        ];
        foreach (var (kind, gun, drawClip, aimClip, fireClip) in kinds)
        {
            var draw = arms.AddState("Draw" + kind, drawClip);
            var template = Templates.Get(gun);
            draw.AddBehaviour<AIDrawWeapon>(d => d.weapon = template);
            // Aimed standing, lowered on the move.
            // Tagged for AIAim: it turns the gun onto the target while aimed and holds that turn through the recoil.
            var armed = arms.AddState("Armed" + kind, new BlendTree1D("Armed" + kind, "MoveForwardBackward").Add(aimClip, 0f).Add(aimClip, 0.25f).Add(HumanoidClips.WeaponLower, 0.6f), AIAim.AimTag);
            var fire = arms.AddState("Fire" + kind, fireClip, AIAim.RecoilTag);
            empty.AddTransition(draw).If("WeaponDrawn").Equal("WeaponType", kind).WithDuration(0.1f);
            draw.AddTransition(armed).WithExitTime(1f).WithDuration(0.1f);
            armed.AddTransition(fire).If("Fire").WithDuration(0.03f);
            fire.AddTransition(armed).WithExitTime(1f).WithDuration(0.08f);
        }
        return c;
    }

    /// <summary>A dark box of a gun held by its grip, with the flash that the first shot finds by name.</summary>
    private static SceneObject Gun(string name, Vector3 size, float muzzle)
    {
        var o = new SceneObject(name);
        var fix = o.AddComponent<AIWeapon>();
        (fix.rightHandHoldPosFix, fix.rightHandHoldRotFix) = (WeaponKit.HoldPosition, WeaponKit.HoldRotation);
        var body = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Body", o.Transform, new Color(0.15f, 0.15f, 0.17f));
        body.Transform.LocalScale = size;
        body.Transform.LocalPosition = new Vector3(0f, 0f, size.Z * 0.5f - 0.06f);
        var flash = new SceneObject("MuzzleFlash", o.Transform);
        flash.Transform.LocalPosition = new Vector3(0f, 0f, muzzle);
        var burst = flash.AddComponent<ParticleBurst>();
        (burst.PlayOnEnable, burst.DestroyWhenDone, burst.Count, burst.Additive, burst.SpreadAngle) = (false, false, 8, true, 25f);
        (burst.StartColor, burst.EndColor, burst.StartSize, burst.EndSize) = (new Color(1f, 0.8f, 0.4f), new Color(1f, 0.3f, 0f, 0f), 0.16f, 0.03f);
        (burst.MinLifetime, burst.MaxLifetime, burst.MinSpeed, burst.MaxSpeed) = (0.05f, 0.12f, 2f, 5f);
        return o;
    }

    private static SceneObject Guard()
    {
        var look = new HumanoidLook { Shirt = new Color(0.45f, 0.12f, 0.1f), Trousers = new Color(0.15f, 0.15f, 0.15f) };
        var o = Fighter("Guard", "AI_Enemy", look, GuardHealth, 1f, out var ai);
        (ai.weaponTypes, ai.IsGaurding) = (2, true);
        Tree(o, "Guard", static () => GuardTree(null));
        return o;
    }

    private static SceneObject Officer()
    {
        // Navy uniform, light-blue shirt under it reads as the chest; dark trousers.
        var look = new HumanoidLook { Shirt = new Color(0.12f, 0.18f, 0.42f), Trousers = new Color(0.08f, 0.1f, 0.2f), Shoes = new Color(0.05f, 0.05f, 0.05f) };
        var o = Fighter("Police Officer", "AI_Enemy", look, OfficerHealth, 2f, out var ai);
        ai.police = true;
        Tree(o, "Police", OfficerTree);
        return o;
    }

    private static SceneObject Fighter(string name, string tag, HumanoidLook look, float health, float crime, out AIController ai)
    {
        var o = ActorKit.Combatant(name, look, health, crime, out ai, Controller);
        o.Tag = tag;
        var agent = o.AddComponent<NavigationAgent>();
        (agent.Radius, agent.Speed, agent.Acceleration, agent.StoppingDistance) = (0.35f, GaitSettings.Run.Speed, 8f, 1f);
        o.AddComponent<WorldEvents>();
        ai.healthRegen = health * 0.002f;
        o.AddComponent<AIAim>();
        ai.navAgent = agent;
        return o;
    }

    private static void Tree(SceneObject o, string name, Func<TreeTask> source)
    {
        var tree = o.AddComponent<BehaviourTree>();
        (tree.TreeName, tree.RestartWhenComplete, tree.Source) = (name, true, source);
    }

    /// <summary>
    /// Up again when knocked down; on watch (holding, or walking its <paramref name="round"/>) while
    /// "IsGuarding"; once alerted it regenerates below a wound drawn per guard, and hunts: within reach and in sight
    /// it stops and shoots, otherwise it closes in.
    /// </summary>
    public static TreeTask GuardTree(IReadOnlyList<Transform>? round) => Bt.Selector(
        GetUp(),
        Bt.Sequence(AbortType.Both, new CompareBool(SharedBool.Tree("IsGuarding"), true),
            round is { Count: > 0 } ? new Patrol(round) { PauseSeconds = 3f, Speed = GaitSettings.Walk.Speed } : Bt.Wait(1e9f)),
        Bt.Sequence(new HealthCondition { MinHealth = GuardHealth * 0.3f, MaxHealth = GuardHealth * 0.6f }, new HealthRegenAction()),
        Hunt());

    /// <summary>Always hunting: within reach and in sight it shoots, otherwise it closes in.</summary>
    public static TreeTask OfficerTree() => Bt.Selector(GetUp(), Hunt());

    /// <summary>Knocked down ("IsDown"): stand up through the get-up clip, then carry on.</summary>
    private static TreeTask GetUp() =>
        Bt.Sequence(AbortType.LowerPriority, new CompareBool(SharedBool.Tree("IsDown"), true),
            new DisableRagdoll(), new SetAnimPlayState("GetUp"), new SetBool(SharedBool.Tree("IsDown"), false), Bt.Wait(2.2f));

    private static TreeTask Hunt() => Bt.Selector(
        Bt.Sequence(AbortType.Both, new WithinDistance(Bt.Player, AttackReach, lineOfSight: true), new Attack(Bt.Player)),
        new Seek(Bt.Player) { Speed = GaitSettings.Run.Speed });
}
