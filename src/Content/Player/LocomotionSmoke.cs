/*
 * Registers smoke-run commands and conditions that steer the on-foot player over a purpose-built
 * course and check where he ended up and which animator state he is in. Register has to run before
 * a script uses these names. Commands that need the player go through WithPlayer, which fails the
 * step when there is none, while the conditions just read false. loco-goto only moves the player,
 * so loco-course comes before it; loco-mark stores in _mark the position that expect-loco-moved
 * later measures from.
 */
using System.Globalization;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// Scripted-run steps for the player on foot: hold the move stick, lay out a practice course (a ramp, a flight of
/// steps, a wall) on an open street, put the player at a spot of it, measure how far he moved, and wait for his body
/// states (sprinting, sliding, crouched, turning on the spot).
/// </summary>
public static class LocomotionSmoke
{
    /// <summary>The course's own yard south of the city, out of the traffic, running along +z.</summary>
    public static readonly Vector3 Origin = new(0f, 0f, -700f);

    /// <summary>
    /// 1 m short of the wall's near end, 0.55 m to the side of its face and 5 cm above the yard.
    /// </summary>
    public static readonly Vector3 CourseStart = Origin + new Vector3(12.5f, 0.05f, -25f);

    /// <summary>
    /// Names are matched by exact case. The ramp and steps spots lie on their centre lines, 4 m
    /// before the foot of each (z 26 against 30).
    /// </summary>
    private static readonly Dictionary<string, Vector3> _spots = new(StringComparer.Ordinal)
    {
        ["start"] = CourseStart,
        ["ramp"] = Origin + new Vector3(9.5f, 0.05f, 26f),
        ["steps"] = Origin + new Vector3(15.5f, 0.05f, 26f),
    };

    /// <summary>
    /// Shared by loco-mark and expect-loco-moved; it is the world origin until the first loco-mark.
    /// </summary>
    private static Vector3 _mark;

    public static void Register()
    {
        SmokeCommands.Register("loco-move", a =>
        {
            // A missing or unreadable argument counts as 0, so a bare loco-move centres the stick.
            VirtualInput.SetAxis("MoveLeftRight", Number(a, 0));
            VirtualInput.SetAxis("MoveForwardBack", Number(a, 1));
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("loco-course", _ =>
        {
            BuildCourse();
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("loco-goto", a => WithPlayer(p =>
        {
            var name = a.Count > 0 ? a[0] : "start";
            if (!_spots.TryGetValue(name, out var at))
                return SmokeCommandResult.Fail($"loco-goto: no spot '{name}'");
            // This changes only the pose, so the body's velocity is cleared separately, or he
            // would carry his old speed away from the spot.
            p.Transform.SetPositionAndRotation(at, Quaternion.Identity);
            if (p.GetComponent<Rigidbody>() is { } body)
                body.Velocity = Vector3.Zero;
            // Forward is the camera's heading: face it down the course again.
            Camera.Main?.SceneObject.GetComponent<TPSCamera>()?.ResetAngle(0f, 0f);
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("loco-camera", a => WithPlayer(p =>
        {
            // loco-camera side|behind: the screenshots' point of view.
            var side = a.Count > 0 && a[0] == "side";
            if (Camera.Main?.SceneObject.GetComponent<TPSCamera>() is { } tps)
            {
                // The two cameras are switched oppositely so that they don't both steer the same
                // object. Any word but "side", or none, gives the view from behind.
                tps.Enabled = !side;
                // The side camera is added on first use and found again afterwards, so repeated
                // calls don't stack up components.
                var follow = tps.SceneObject.GetComponent<SmokeSideCamera>() ?? tps.SceneObject.AddComponent<SmokeSideCamera>();
                follow.target = p.Transform;
                follow.Enabled = side;
            }
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("loco-report", _ => WithPlayer(p =>
        {
            if (p.GetComponent<Animator>() is { } a)
                Log.Info($"Body: {StateName(a)} Angle {a.GetFloat("Angle"):0} VelX {a.GetFloat("VelX"):0.00} VelY {a.GetFloat("VelY"):0.00} " +
                    $"Speed {a.GetFloat("Speed"):0.00} Grounded {a.GetBool("Grounded")} at {p.Transform.Position}");
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("loco-mark", _ => WithPlayer(p =>
        {
            _mark = p.Transform.Position;
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("expect-loco-moved", a => WithPlayer(p =>
        {
            // expect-loco-moved MIN MAX: the level distance from the mark, metres.
            var d = p.Transform.Position - _mark;
            // Dropping the height leaves the straight line over the ground: climbing adds nothing,
            // and a walk out and back counts as 0.
            d.Y = 0f;
            var moved = d.Length();
            Log.Info($"Player moved {moved:0.00} m since the mark");
            // Both limits are inclusive. With the upper one left out, "expect-loco-moved 3"
            // accepts 3 m or more.
            return moved >= Number(a, 0) && moved <= Number(a, 1, float.MaxValue)
                ? SmokeCommandResult.Ok
                : SmokeCommandResult.Fail($"expect-loco-moved: moved {moved:0.00} m, wanted {Number(a, 0)}..{Number(a, 1)}");
        }));
        SmokeCommands.Register("expect-root-motion-ground", _ => WithPlayer(p =>
        {
            // The ground the body's root motion lays his steps along, found exactly as the body finds it.
            if (p.GetComponent<Animator>() is not { } animator)
                return SmokeCommandResult.Fail("expect-root-motion-ground: the player has no animator");
            // Made just for this check; a hit without a collider means it found no ground.
            var motion = new RootMotionManager();
            motion.Init(animator);
            var under = motion.GetSurfaceInfo().currentHit;
            if (under.Collider is null)
                return SmokeCommandResult.Fail($"expect-root-motion-ground: no ground for root motion under {p.Transform.Position}");
            Log.Info($"Root motion ground: {under.Collider.SceneObject.Name} at {under.Point.Y:0.00} m");
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("expect-loco-height", a => WithPlayer(p =>
        {
            // World height, which is also the height above the yard because Origin.Y is 0.
            var y = p.Transform.Position.Y;
            return y >= Number(a, 0) && y <= Number(a, 1, float.MaxValue)
                ? SmokeCommandResult.Ok
                : SmokeCommandResult.Fail($"expect-loco-height: at {y:0.00} m, wanted {Number(a, 0)}..{Number(a, 1)}");
        }));
        SmokeCommands.Register("loco-walk-toggle", _ => WithPlayer(p =>
        {
            if (p.GetComponent<SetupAndUserInput>() is not { } hub)
                return SmokeCommandResult.Fail("loco-walk-toggle: the player has no input hub");
            hub.WalkToggleDown = true;
            return SmokeCommandResult.Ok;
        }));
        SmokeConditions.Register("loco-sprinting", () => InState("Sprint"));
        SmokeConditions.Register("loco-sliding", () => InState("Slide"));
        SmokeConditions.Register("loco-crouched", () => InState("CrouchLocomotion"));
        // The Locomotion state blends idle, walk and run, so this also holds while he stands still
        // in it.
        SmokeConditions.Register("loco-walking", () => InState("Locomotion"));
        SmokeConditions.Register("loco-pivoting", () => InState("IdlePivotLeft") || InState("IdlePivotRight"));
        // Only height is tested: the landing is at 1.2 m, so 1.1 leaves 0.1 m of slack. The
        // seventh step, at 1.05 m, is too low, but the eighth, at 1.2 m, counts too.
        SmokeConditions.Register("loco-on-landing", () => PlayerManager.instance is { } p && p.Transform.Position.Y > Origin.Y + 1.1f);
    }

    private static readonly string[] _reported = ["Locomotion", "Sprint", "Slide", "CrouchLocomotion", "IdlePivotLeft", "IdlePivotRight", "IdleBase", "Falling", "FootOnGround"];

    /// <summary>
    /// Asks the state info about each listed name in turn, so a state has to be in _reported to be
    /// logged by name.
    /// </summary>
    private static string StateName(Animator a)
    {
        var info = a.GetCurrentAnimatorStateInfo(0);
        foreach (var n in _reported)
        {
            if (info.IsName(n))
                return n + (a.IsInTransition(0) ? " (in transition)" : "");
        }
        return "another state";
    }

    /// <summary>
    /// Reads layer 0, the body layer. Without a player or an animator the pattern doesn't match and
    /// the answer is false.
    /// </summary>
    private static bool InState(string name) =>
        PlayerManager.instance?.GetComponent<Animator>() is { } a && a.GetCurrentAnimatorStateInfo(0).IsName(name);

    /// <summary>A yard with a 15° ramp up to a 1.2 m landing and, beside it, eight 0.15 m steps up to the same landing,
    /// with a wall along the first stretch for the hands. Built once per scene.</summary>
    public static void BuildCourse()
    {
        // The root's name is the guard: a second loco-course in the same scene finds it and builds
        // nothing.
        if (SceneObject.Find("Practice Course") is not null)
            return;
        var root = new SceneObject("Practice Course");
        root.Transform.Position = Origin;
        // 1 m thick and centred at -0.5, so the yard's top lies at height 0.
        Slab(root, "Yard", new Vector3(12.5f, -0.5f, 10f), new Vector3(40f, 1f, 120f), Quaternion.Identity, new Color(0.4f, 0.55f, 0.35f));
        var concrete = new Color(0.62f, 0.6f, 0.56f);
        var rampAngle = 15f;
        var height = 1.2f;
        // The ramp's level length: 1.2 / tan 15° is about 4.48 m. Along the slope, run / cos 15°
        // gives about 4.64 m.
        var run = height / MathF.Tan(rampAngle * MathF.PI / 180f);
        var rampStart = 30f;
        // Lowered by half the slab's 0.1 m thickness, so that its upper face rather than its
        // middle climbs to the landing's height.
        Slab(root, "Ramp", new Vector3(9.5f, height * 0.5f - 0.05f, rampStart + run * 0.5f),
            new Vector3(3f, 0.1f, run / MathF.Cos(rampAngle * MathF.PI / 180f)), EulerMath.FromEuler(-rampAngle, 0f, 0f), concrete);
        const int steps = 8;
        var rise = height / steps;
        const float tread = 0.35f;
        for (var i = 0; i < steps; i++)
        {
            var top = (i + 1) * rise;
            var depth = (steps - i) * tread;
            // Each step is a solid block standing on the yard and reaching back to one shared rear
            // edge, so no tread overhangs a gap. Step 0 is 0.15 m high and 2.8 m deep, step 7 is
            // 1.2 m high and 0.35 m deep.
            Slab(root, $"Step{i}", new Vector3(15.5f, top * 0.5f, rampStart + i * tread + depth * 0.5f), new Vector3(3f, top, depth),
                Quaternion.Identity, new Color(0.7f - 0.02f * i, 0.66f, 0.6f));
        }
        // The longer climb decides: the ramp's 4.48 m against the steps' 2.8 m.
        var landingStart = rampStart + MathF.Max(run, steps * tread);
        Slab(root, "Landing", new Vector3(12.5f, height * 0.5f, landingStart + 4f), new Vector3(9f, height, 8f), Quaternion.Identity, concrete);
        // 0.55 is the clearance from the start line at x 12.5 and 0.2 half the wall's thickness,
        // which puts its face at x 11.95.
        Slab(root, "Wall", new Vector3(12.5f - 0.55f - 0.2f, 1.5f, -18f), new Vector3(0.4f, 3f, 12f), Quaternion.Identity, new Color(0.75f, 0.5f, 0.4f));
    }

    /// <summary>
    /// The centre is relative to the root at Origin, so callers pass course coordinates, not world
    /// ones.
    /// </summary>
    private static void Slab(SceneObject root, string name, Vector3 centre, Vector3 size, Quaternion rotation, Color color)
    {
        var r = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, root.Transform, color);
        r.SceneObject.Layer = GameLayers.Collision;
        r.Transform.LocalPosition = centre;
        r.Transform.LocalRotation = rotation;
        r.Transform.LocalScale = size;
        // The box collider is one unit; the object's scale sizes it.
        r.SceneObject.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Looks the player up on each call, so a step acts on the current one and is not run without
    /// him.
    /// </summary>
    private static SmokeCommandResult WithPlayer(Func<PlayerManager, SmokeCommandResult> step) =>
        PlayerManager.instance is { } p ? step(p) : SmokeCommandResult.Fail("no player in the loaded scene");

    /// <summary>
    /// The invariant culture reads "0.5" the same way on a machine whose locale uses a decimal
    /// comma.
    /// </summary>
    private static float Number(IReadOnlyList<string> a, int i, float fallback = 0f) =>
        i < a.Count && float.TryParse(a[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
