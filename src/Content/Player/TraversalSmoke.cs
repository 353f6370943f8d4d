/*
 * Registers the named commands and wait conditions a smoke script uses to drive the player through
 * jumps, climbs and cover. Commands pass through WithPlayer, which fails the step when there is no
 * player; conditions look the player up themselves and read false instead. trav-goto places the
 * player through Goto or GotoCover, and both end in Place, which restarts the jump measurement.
 * What one step learns reaches later ones through static fields, so a script must place the player
 * before checking a ledge or a rise, and mark the clip before checking for shots.
 */
using System.Globalization;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// Scripted-run steps for jumping, climbing and cover in the city: put the player in front of one of the industrial
/// yard's ledges (or on open yard ground beside them, or by a plaza cover wall), point the camera, and wait for the
/// moments worth a screenshot: the top of a jump, the hand on the ledge, standing on it afterwards.
/// </summary>
public static class TraversalSmoke
{
    /// <summary>
    /// World height at which Place last put the player; jumps are measured from here.
    /// </summary>
    private static float _startY;
    /// <summary>
    /// Highest point seen since Place. It climbs only while trav-apex is being polled, so a script
    /// that skips that wait measures a rise of 0.
    /// </summary>
    private static float _topY;
    private static float _ledgeTop;
    /// <summary>
    /// Points from the cover wall to its open side. GotoCover sets it for trav-camera cover; until
    /// then it is +z.
    /// </summary>
    private static Vector3 _coverFacing = Vector3.UnitZ;
    private static int _clipMark;

    public static void Register()
    {
        // Anything but "cover" goes to Goto, and no argument at all means ledge 0.
        SmokeCommands.Register("trav-goto", a => WithPlayer(p => a.Count > 0 && a[0] == "cover" ? GotoCover(p, a) : Goto(p, a)));
        SmokeCommands.Register("trav-camera", a => WithPlayer(p =>
        {
            // trav-camera side | orbit YAW PITCH | cover (from the open side, over his shoulder toward the wall)
            if (Camera.Main?.SceneObject.GetComponent<TPSCamera>() is not { } tps)
                return SmokeCommandResult.Fail("trav-camera: no third-person camera");
            var side = a.Count > 0 && a[0] == "side";
            // The two cameras are switched in opposition, so the third-person one cannot move the
            // view while the side one follows the player.
            tps.Enabled = !side;
            // Reuses the side camera from an earlier call, so repeated steps do not pile up
            // components.
            var follow = tps.SceneObject.GetComponent<SmokeSideCamera>() ?? tps.SceneObject.AddComponent<SmokeSideCamera>();
            follow.target = p.Transform;
            follow.Enabled = side;
            // Looks against the stored facing, that is into the wall: a facing of (1, 0, 0) gives
            // a yaw of -90 degrees, pitched 30.
            if (a.Count > 0 && a[0] == "cover")
                tps.ResetAngle(MathF.Atan2(-_coverFacing.X, -_coverFacing.Z) * 180f / MathF.PI, 30f);
            else if (!side)
                tps.ResetAngle(Number(a, 1), Number(a, 2, 15f));
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("expect-trav-on-ledge", _ => WithPlayer(p =>
        {
            var y = p.Transform.Position.Y;
            Log.Info($"Player stands at {y:0.00} m on a ledge whose top is at {_ledgeTop:0.00} m");
            // Height alone would also pass a player who is just moving past the edge, so the state
            // name has to rule out climbing and falling.
            var state = Body(p)?.CurrentStateName(0) ?? "";
            return MathF.Abs(y - _ledgeTop) <= 0.1f && !state.Contains("Climb", StringComparison.Ordinal) && !state.Contains("Fall", StringComparison.Ordinal)
                ? SmokeCommandResult.Ok
                : SmokeCommandResult.Fail($"expect-trav-on-ledge: at {y:0.00} m in {state}, the ledge's top is {_ledgeTop:0.00} m");
        }));
        SmokeCommands.Register("expect-trav-rise", a => WithPlayer(p =>
        {
            // With a start of 0.05 and a top of 1.25 the rise is 1.20 m, which passes for "1 1.5".
            // Without a second argument there is no upper limit.
            var rise = _topY - _startY;
            Log.Info($"Jump rose {rise:0.00} m");
            return rise >= Number(a, 0) && rise <= Number(a, 1, float.MaxValue)
                ? SmokeCommandResult.Ok
                : SmokeCommandResult.Fail($"expect-trav-rise: rose {rise:0.00} m, wanted {Number(a, 0)}..{Number(a, 1)}");
        }));
        // Polling this condition also does the measuring. It turns true once the player is in a
        // Midair state, no longer moving up, and has been more than 0.2 m above the start, which
        // keeps a bare step off the ground from counting as a jump.
        SmokeConditions.Register("trav-apex", () =>
        {
            if (PlayerManager.instance is not { } p || Body(p) is not { } a || p.GetComponent<Rigidbody>() is not { } rb)
                return false;
            // Recorded before the test, so the samples taken on the way up count although the
            // condition is still false.
            _topY = MathF.Max(_topY, p.Transform.Position.Y);
            return a.GetCurrentAnimatorStateInfo(0).IsTag("Midair") && rb.Velocity.Y <= 0f && _topY > _startY + 0.2f;
        });
        // Also true for a player who has not jumped yet, so wait for trav-apex first.
        SmokeConditions.Register("trav-landed", () => PlayerManager.instance is { } p && Body(p) is { } a
            && a.GetCurrentAnimatorStateInfo(0).IsName("Locomotion") && !a.IsInTransition(0));
        SmokeCommands.Register("trav-report", _ => WithPlayer(p =>
        {
            var anim = Body(p);
            var atts = p.GetComponent<PlayerAtts>();
            Log.Info($"Traversal: {anim?.CurrentStateName(0)} cover line {(atts?.spline1 is null ? "none" : "held")}, ledge {(atts?.spline is null ? "none" : "held")}, " +
                $"Cover {anim?.GetBool("Cover")} at {p.Transform.Position}");
            return SmokeCommandResult.Ok;
        }));
        // Layer 0 must be leaning out to either side, while layer 1 must have finished its blend.
        SmokeConditions.Register("trav-aiming-out", () => PlayerManager.instance is { } p && Body(p) is { } a
            && (a.GetCurrentAnimatorStateInfo(0).IsTag("LookLeft") || a.GetCurrentAnimatorStateInfo(0).IsTag("LookRight"))
            && a.GetBool("Aim") && !a.IsInTransition(1));
        SmokeCommands.Register("trav-mark-clip", _ => WithPlayer(p =>
        {
            _clipMark = p.GetComponent<PlayerAtts>()?.gunAtt?.currentClipCapacity ?? 0;
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("expect-trav-fired", _ => WithPlayer(p =>
        {
            // A mark of 30 and a clip now at 27 means 3 rounds fired. A missing gun counts as 0 on
            // both sides and so fails.
            var now = p.GetComponent<PlayerAtts>()?.gunAtt?.currentClipCapacity ?? 0;
            Log.Info($"Fired {_clipMark - now} rounds from cover");
            return now < _clipMark ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"expect-trav-fired: the clip still holds {now}");
        }));
        SmokeConditions.Register("trav-in-cover", () => PlayerManager.instance is { } p && Body(p) is { } a
            && a.GetCurrentAnimatorStateInfo(0).IsTag("CoverIdle") && !a.IsInTransition(0));
        SmokeConditions.Register("trav-cover-walking", () => PlayerManager.instance is { } p && Body(p) is { } a
            && a.GetCurrentAnimatorStateInfo(0).IsTag("CoverWalk"));
        // Within 5% of either end of the cover line and standing still: progress 0.97 or 0.03
        // passes, 0.90 does not.
        SmokeConditions.Register("trav-cover-end", () => PlayerManager.instance is { } p && Body(p) is { } a
            && p.GetComponent<PlayerAtts>() is { } atts && (atts.progress >= 0.95f || atts.progress <= 0.05f)
            && a.GetCurrentAnimatorStateInfo(0).IsTag("CoverIdle"));
        SmokeCommands.Register("expect-trav-cover", a => WithPlayer(p =>
        {
            // expect-trav-cover up|crouch: in cover, standing or crouched, and where on the line.
            var anim = Body(p);
            var atts = p.GetComponent<PlayerAtts>();
            var state = anim?.CurrentStateName(0) ?? "";
            // The stance is read from the state's name; any argument other than "crouch", or none,
            // asks for standing cover.
            var crouched = state.Contains("Crouch", StringComparison.Ordinal);
            Log.Info($"In cover: {state} at {atts?.progress:0.00} along the line");
            var want = a.Count > 0 && a[0] == "crouch";
            return anim is not null && state.Contains(".Cover.", StringComparison.Ordinal) && crouched == want
                ? SmokeCommandResult.Ok
                : SmokeCommandResult.Fail($"expect-trav-cover: in {state}, wanted {(want ? "crouched" : "standing")} cover");
        }));
        SmokeConditions.Register("trav-climbing", () => PlayerManager.instance is { } p && Body(p) is { } a
            && a.GetCurrentAnimatorStateInfo(0).IsTag("Climb"));
        // Measures the real bone, not clip time: the right hand must be within 10 cm of the climb
        // point while a Climb state plays.
        SmokeConditions.Register("trav-hand-on-edge", () =>
        {
            if (PlayerManager.instance is not { } p || Body(p) is not { } a || p.GetComponent<PlayerAtts>() is not { } atts)
                return false;
            var hand = a.GetBoneTransform(HumanBone.RightHand);
            return a.GetCurrentAnimatorStateInfo(0).IsTag("Climb") && hand is not null
                && Vector3.Distance(hand.Position, atts.climbPoint) < 0.1f;
        });
    }

    private static SmokeCommandResult Goto(PlayerManager p, IReadOnlyList<string> a)
    {
        // trav-goto ledge N | yard
        var kind = a.Count > 0 ? a[0] : "ledge";
        var ledges = SceneObject.FindObjectsOfType<JumpToClimb>();
        if (ledges.Length == 0)
            return SmokeCommandResult.Fail("trav-goto: no climb volumes in the scene");
        // Sorting by height gives the ledge numbers a meaning that does not hang on the search
        // order: 0 is the lowest.
        Array.Sort(ledges, (x, y) => Top(x).CompareTo(Top(y)));
        // A missing or unreadable number becomes 0 and a fraction is cut off, so "1.9" picks ledge
        // 1. The yard uses the lowest ledge as its reference.
        var index = kind == "ledge" ? (int)Number(a, 1) : 0;
        if (index < 0 || index >= ledges.Length)
            return SmokeCommandResult.Fail($"trav-goto: no ledge {index}");
        var volume = ledges[index];
        var box = volume.GetComponent<BoxCollider>()!;
        // World height of the bottom face of the climb volume, taken as the ground: a box centred
        // at 1 with a height of 2 has its bottom at local 0.
        var ground = volume.Transform.TransformPoint(box.Center - new Vector3(0f, box.Size.Y / 2f, 0f)).Y;
        var edge = volume.spline!.GetPoint(0.5f);
        var outward = volume.Transform.Forward;
        _ledgeTop = edge.Y;
        Vector3 at;
        Vector3 facing;
        if (kind == "yard")
        {
            // Open ground in front of the ledges, heading away from them.
            at = new Vector3(edge.X, ground + 0.05f, edge.Z) + outward * 3f - Right(outward) * 4f;
            facing = outward;
        }
        else
        {
            // Close in front of the edge and 5 cm above the ground. Place takes that raised height
            // as the start, so a rise is counted from there.
            at = new Vector3(edge.X, ground + 0.05f, edge.Z) + outward * 0.55f;
            facing = -outward;
        }
        Place(p, at, facing);
        Log.Info($"Player put at {at} facing {facing} (ledge top {_ledgeTop:0.00} m, ground {ground:0.00} m)");
        return SmokeCommandResult.Ok;
    }

    private static SmokeCommandResult GotoCover(PlayerManager p, IReadOnlyList<string> a)
    {
        // trav-goto cover high|low: a metre out from the middle of a plaza wall, facing it.
        var low = a.Count > 1 && a[1] == "low";
        foreach (var v in SceneObject.FindObjectsOfType<ToCover>())
        {
            // The flag must match the wanted height, and a volume without a usable line is passed
            // over; the first that fits is used.
            if (v.autoCrouchIfUp != low || v.Transform.Find("Spline1")?.SceneObject.GetComponent<BezierSpline>() is not { } line)
                continue;
            _coverFacing = CoverLine.Facing(line, 0.5f);
            var at = line.GetPoint(0.5f) + _coverFacing * 1f + new Vector3(0f, 0.05f, 0f);
            Place(p, at, -_coverFacing);
            Log.Info($"Player put at {at} before {(low ? "low" : "high")} cover");
            return SmokeCommandResult.Ok;
        }
        return SmokeCommandResult.Fail($"trav-goto: no {(low ? "low" : "high")} cover in the scene");
    }

    /// <summary>
    /// Turns a level direction a quarter turn: (0, 0, 1) becomes (1, 0, 0). Height is dropped.
    /// </summary>
    private static Vector3 Right(Vector3 forward) => new(forward.Z, 0f, -forward.X);

    private static float Top(JumpToClimb v) => v.spline?.GetPoint(0.5f).Y ?? 0f;

    private static void Place(PlayerManager p, Vector3 at, Vector3 facing)
    {
        // Yaw from the level part of the facing, with +z as zero: (1, 0, 0) turns the player 90
        // degrees.
        p.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z)));
        if (p.GetComponent<Rigidbody>() is { } body)
            body.Velocity = Vector3.Zero;
        // Start and top begin equal, so an earlier jump cannot leak into the next measurement.
        _startY = _topY = at.Y;
    }

    private static Animator? Body(PlayerManager p) => p.GetComponent<Animator>();

    private static SmokeCommandResult WithPlayer(Func<PlayerManager, SmokeCommandResult> step) =>
        PlayerManager.instance is { } p ? step(p) : SmokeCommandResult.Fail("no player in the loaded scene");

    /// <summary>
    /// Parses with the invariant culture, so "0.5" reads the same on any machine; a missing or
    /// malformed argument yields the fallback.
    /// </summary>
    private static float Number(IReadOnlyList<string> a, int i, float fallback = 0f) =>
        i < a.Count && float.TryParse(a[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
