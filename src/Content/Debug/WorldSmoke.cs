/*
 * Registers the commands and conditions with which a smoke script drives and checks the lane crate
 * and the two demo walkers. The crate made by the last lane-box call is held in a static field,
 * which the release command and the off-lane condition read, so lane-box has to come first.
 */
using System.Globalization;
using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Content.Debug;

/// <summary>
/// Smoke steps for the world layers: <c>lane-box DISTANCE SPEED</c> (a crate on the ring lane), <c>lane-box-release</c>,
/// and the conditions "nav agents met" (the test walkers passed within 2 m) and "lane box off its lane".
/// </summary>
public static class WorldSmoke
{
    /// <summary>
    /// Can outlive the scene its crate belonged to, which is why its users test IsAlive as well as
    /// null.
    /// </summary>
    private static SplineController? _box;

    public static void Register()
    {
        SmokeCommands.Register("lane-box", args =>
        {
            var lane = SceneObject.Find(CityLaneSplines.RingLaneName)?.GetComponent<Spline>();
            if (lane is null)
                return SmokeCommandResult.Fail("no ring lane in this scene");
            var inv = CultureInfo.InvariantCulture;
            // A missing or unreadable number falls back to distance 0 and speed 12.
            var d = args.Count > 0 && float.TryParse(args[0], NumberStyles.Float, inv, out var v) ? v : 0f;
            var speed = args.Count > 1 && float.TryParse(args[1], NumberStyles.Float, inv, out var s) ? s : 12f;
            // A negative distance counts back from the lane's end: -50 on a lane of 400 gives 350.
            _box = LaneBox.Spawn(lane, d < 0f ? lane.Length + d : d, speed);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("lane-box-release", _ =>
        {
            if (_box is null || !_box.IsAlive())
                return SmokeCommandResult.Fail("no lane box to release");
            // Only the controller is disabled. The reference stays, so the off-lane condition can
            // go on measuring the crate.
            _box.Enabled = false;
            return SmokeCommandResult.Ok;
        });
        // Needs both a recorded approach under 2 m and the walkers still within 2.2 m of each
        // other now.
        SmokeConditions.Register("nav agents met", () =>
            SceneObject.FindObjectOfType<NavDemo>() is { Started: true, ClosestMeeting: < 2f } demo
            && Vector3.Distance(demo.Walker!.Transform.Position, demo.Crosser!.Transform.Position) < 2.2f);
        // Measures from the crate to the lane point nearest to it, and holds beyond 2.5.
        SmokeConditions.Register("lane box off its lane", () =>
            _box is not null && _box.IsAlive() && _box.Spline is { } lane
            && Vector3.Distance(_box.Transform.Position, lane.PositionAt(lane.GetNearestPointTF(_box.Transform.Position))) > 2.5f);
    }
}
