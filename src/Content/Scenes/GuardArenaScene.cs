using System.Numerics;
using Baymont.Content.Debug;
using Baymont.Content.Player;
using Baymont.Engine;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Navigation;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Scenes;

/// <summary>
/// A debug arena, opened only with <c>--scene GuardArena</c>: a capsule guard patrols the south half, and when it sees
/// the stand-in player (blue, arrow keys) it closes in and fires, but never through the wall across the middle.
/// The F3 overlay starts on: navigation cells, the guard's path and its running tasks.
/// </summary>
public static class GuardArenaScene
{
    public const string Name = "GuardArena";
    public const string TreeName = "Guard";
    /// <summary>
    /// Hidden from the patrol: the line here from any waypoint crosses z = 0 within 3.4 m of the
    /// centre, and the wall reaches 8 m to each side.
    /// </summary>
    public static readonly Vector3 BehindWall = new(0f, 0f, 3f);
    /// <summary>
    /// Half the arena's side; the ground collider, the floor and the grid bounds all use it, so
    /// they stay the same size.
    /// </summary>
    private const float Half = 20f;

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        SceneKit.MainCamera(new Vector3(0f, 30f, -30f), new Vector3(0f, 0f, -3f), 55f);
        SceneKit.Sun(new Vector3(55f, -30f, 0f));
        var arena = new SceneObject("Arena");
        var ground = new SceneObject("Ground", arena.Transform) { Layer = GameLayers.Collision };
        // The 1 m thick collider is centred half a metre down, which puts its top at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Half * 2f, 1f, Half * 2f);
        // Block sets a local position, so the floor hangs under the arena; under the ground object
        // it would sit 0.5 m too low.
        SceneKit.Block("Floor", new Vector3(0f, -0.02f, 0f), new Vector3(Half * 2f, 0.02f, Half * 2f), new Color(0.42f, 0.45f, 0.4f), ground.Transform.Parent);
        // Spans x from -8 to 8 on ground from -20 to 20, leaving 12 m open at each end as a way
        // round.
        Wall(arena, "Wall", new Vector3(0f, 0f, 0f), new Vector3(16f, 2.5f, 0.5f));
        Wall(arena, "Crate", new Vector3(-13f, 0f, 8f), new Vector3(3f, 1.5f, 3f));
        Wall(arena, "Pillar", new Vector3(12f, 0f, 9f), new Vector3(1.5f, 3f, 1.5f));

        var b = new NavGridBuilder(new Vector2(-Half), new Vector2(Half));
        // Must follow the Wall calls: a collider added later would be missing from the finished
        // grid.
        b.BlockStaticColliders(arena);
        var surface = arena.AddComponent<NavigationSurface>();
        surface.Grid = b.Build();
        NavigationSystem.Current.Grid = surface.Grid;

        var target = DebugWalker.Create("Player stand-in", new Vector3(16f, 0f, -16f), new Color(0.2f, 0.45f, 1f));
        target.SceneObject.Tag = "Player";
        // Switches off only the walker component; the object stays active for ArenaTarget.
        target.Enabled = false;
        target.SceneObject.AddComponent<ArenaTarget>();

        var waypoints = new List<Transform>();
        // Corners in walking order, sides of 20 m and 6 m, all south of the wall. The guard starts
        // on the last one.
        foreach (var p in new[] { new Vector3(-10f, 0f, -6f), new Vector3(10f, 0f, -6f), new Vector3(10f, 0f, -12f), new Vector3(-10f, 0f, -12f) })
        {
            var w = new SceneObject("Waypoint", arena.Transform);
            w.Transform.Position = p;
            waypoints.Add(w.Transform);
        }
        var guard = DebugWalker.Create("Guard", waypoints[3].Position, new Color(0.85f, 0.2f, 0.15f));
        // The same value as the Patrol speed in GuardTree; change both together.
        guard.Speed = 2.2f;
        var gun = guard.SceneObject.AddComponent<ArenaGuardGun>();
        var flash = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Muzzle flash", guard.Transform, new Color(1f, 0.9f, 0.3f));
        flash.Transform.LocalPosition = new Vector3(0.2f, 1.35f, 0.6f);
        flash.Transform.LocalScale = new Vector3(0.3f);
        flash.Enabled = false;
        gun.Flash = flash;
        var tree = guard.SceneObject.AddComponent<BehaviourTree>();
        tree.TreeName = TreeName;
        // A factory, not a finished tree: each call makes new tasks over the same waypoint list.
        // It is set before EnableBehaviour, which needs it.
        tree.Source = () => GuardTree(waypoints);
        tree.EnableBehaviour();

        var overlay = new SceneObject("Debug overlay");
        var o = overlay.AddComponent<DebugOverlay>();
        overlay.AddComponent<WorldDebugDraw>();
        overlay.AddComponent<ArenaShotCounter>().Gun = gun;
        o.ShowOnStart = true;
        SceneKit.Label("Arrow keys move the blue stand-in   F3 overlay", new Vector2(0.5f, 0.96f), 16f, Color.White, "Help");
        RegisterSmoke();
    }

    /// <summary>Sees the player (18 m, 120°): attack him until he is out of sight; else patrol.</summary>
    public static TreeTask GuardTree(IReadOnlyList<Transform> waypoints) =>
        Bt.Selector(
            Bt.Sequence(AbortType.Both, new CanSeeObject(Bt.Player, 18f, 120f), new Attack(Bt.Player)),
            new Patrol(waypoints) { Speed = 2.2f, PauseSeconds = 0.5f });

    /// <summary>
    /// Takes the centre of the base and lifts the object by half its height, so a 2.5 m wall is
    /// centred at 1.25 m. The collider carries the size itself, and only the drawn child is scaled.
    /// </summary>
    private static void Wall(SceneObject arena, string name, Vector3 basePos, Vector3 size)
    {
        var obj = new SceneObject(name, arena.Transform) { Layer = GameLayers.Collision };
        obj.Transform.Position = basePos + new Vector3(0f, size.Y / 2f, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
        var look = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name + " look", obj.Transform, new Color(0.62f, 0.55f, 0.48f));
        look.Transform.LocalScale = size;
    }

    private static void RegisterSmoke()
    {
        SmokeCommands.Register("arena-player", args =>
        {
            var t = SceneObject.FindObjectOfType<ArenaTarget>();
            if (t is null || args.Count < 2
                || !float.TryParse(args[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(args[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var z))
                return SmokeCommandResult.Fail("arena-player needs the arena and two numbers: x z");
            t.Transform.Position = new Vector3(x, 0f, z);
            return SmokeCommandResult.Ok;
        });
        // Null does not match the pattern, so without a guard both this condition and the next are
        // false.
        SmokeConditions.Register("guard has fired", () => SceneObject.FindObjectOfType<ArenaGuardGun>() is { Shots: > 0 });
        SmokeConditions.Register("guard has not fired", () => SceneObject.FindObjectOfType<ArenaGuardGun>() is { Shots: 0 });
    }
}
