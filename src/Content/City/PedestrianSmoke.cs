/*
 * Registers the scripted-run commands that exercise the pedestrian pool, its filter lines, the
 * walkers' deaths and the park guard. Each command looks its actors up when it runs, so
 * registration needs no loaded scene; WithPlayer, Place and Number come from GunsSmoke. Commands
 * that must watch something over time return a WaitUntil whose condition is tested repeatedly up
 * to a limit. "peds-shoot-nearest" stores its victim in a static field that "peds-camera-at-shot",
 * "peds-expect-cash" and "peds-wait-settled" read, so it has to run before them.
 */
using System.Globalization;
using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using static Baymont.Content.Player.GunsSmoke;

namespace Baymont.Content.City;

/// <summary>
/// Debug steps for the streets' walkers in scripted runs: wait for walkers, stand the player a few metres from the
/// nearest one, shoot it dead, teleport him, dash him past the park guard, and check the pool (never over the cap,
/// walkers collected and reused).
/// </summary>
public static class PedestrianSmoke
{
    private static bool _registered;
    /// <summary>
    /// The last victim, kept between commands. A shot that finds no walker sets it back to null,
    /// and the commands that need it then fail.
    /// </summary>
    private static Pedestrian? _shot;

    public static void Register()
    {
        // Makes repeated calls harmless: the commands go in once per process.
        if (_registered)
            return;
        _registered = true;
        SmokeCommands.Register("peds-wait-out", a =>
        {
            var want = a.Count > 0 ? (int)Number(a, 0) : 1;
            // Current is read afresh at each test, so the wait also covers the time before a
            // spawner exists.
            return SmokeCommandResult.WaitUntil(() => PedestrianSpawn.Current is { } s && s.count >= want, 40f);
        });
        SmokeCommands.Register("peds-look", _ => WithPlayer(p =>
        {
            var w = Nearest(p.Transform.Position);
            if (w is null)
                return SmokeCommandResult.Fail("peds-look: no walker out");
            var at = w.Transform.Position;
            // Six metres behind the walker and 1.5 m along world X. For a walker facing +Z, the
            // offset back to him is (-1.5, 0, 6), a yaw of about -14 degrees.
            var from = at - Flat(w.Transform.Forward) * 6f + new Vector3(1.5f, 0f, 0f);
            Place(p, Ground(from), Yaw(at - from));
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("peds-camera-above", _ => WithPlayer(p =>
        {
            // High above and behind the player, looking steeply down: the filter's lines to his camera fan out round him,
            // over the roofs rather than behind them. Walkers are collected 200 m from the camera: kept well within that.
            var fly = SceneObject.FindObjectOfType<Baymont.Content.Debug.DebugFlyCamera>();
            if (fly is null)
                return SmokeCommandResult.Fail("no debug camera in this scene");
            var at = p.Transform.Position;
            var ahead = Flat(p.Transform.Forward);
            // 45 m back and 130 m up is about 138 m from the player, which is what keeps walkers
            // near him inside the 200 m limit. Moving the camera further out eats into that
            // margin.
            fly.Place(at - ahead * 45f + new Vector3(0f, 130f, 0f), at + ahead * 35f);
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("peds-camera-at-shot", _ =>
        {
            var fly = SceneObject.FindObjectOfType<Baymont.Content.Debug.DebugFlyCamera>();
            if (fly is null || _shot is null)
                return SmokeCommandResult.Fail("peds-camera-at-shot: no debug camera or nobody shot");
            // Looking a little short of the body puts it and its cash above the on-screen buttons.
            var at = _shot.myRagdoll[0].Position;
            fly.Place(at + new Vector3(2.6f, 2.2f, 2.6f), at + new Vector3(0.3f, -0.6f, 0.3f));
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("peds-expect-cash", _ =>
        {
            // The cash the shot walker dropped lies beside him.
            if (_shot is null)
                return SmokeCommandResult.Fail("peds-expect-cash: nobody was shot");
            var at = _shot.myRagdoll[0].Position;
            var near = 0;
            foreach (var c in SceneObject.FindObjectsOfType<CashPickup>())
            {
                Baymont.Engine.Log.Info($"cash at {c.Transform.Position}, {Vector3.Distance(c.Transform.Position, at):0.0} m from the body");
                if (Vector3.Distance(c.Transform.Position, at) < 4f)
                    near++;
            }
            return near > 0 ? SmokeCommandResult.Ok : SmokeCommandResult.Fail("peds-expect-cash: no cash beside the body");
        });
        SmokeCommands.Register("peds-wait-filter-lines", a =>
        {
            // peds-wait-filter-lines [N]: until at least N of the filter's lines are up at once (default 1), a rejected
            // one among them when N is above 1.
            var want = a.Count > 0 ? (int)Number(a, 0) : 1;
            // Both counts come from one pass over the lines, so the total and the rejected one are
            // seen at the same moment. With N = 3, three accepted lines alone do not end the wait.
            return SmokeCommandResult.WaitUntil(() => FilterLines(out var rejected) >= want && (want < 2 || rejected > 0), 40f);
        });
        SmokeCommands.Register("peds-camera-follow", _ =>
        {
            if (SceneObject.FindObjectOfType<Baymont.Content.Debug.DebugFlyCamera>() is { } fly)
                fly.Active = false;
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("peds-shoot-nearest", _ => WithPlayer(p =>
        {
            _shot = Nearest(p.Transform.Position);
            if (_shot is null)
                return SmokeCommandResult.Fail("peds-shoot-nearest: no walker out");
            var chest = _shot.Transform.Position + new Vector3(0f, 1.3f, 0f);
            // One more than the health he has left, so the blow exceeds it whatever he has already
            // taken.
            _shot.Damage(_shot.Health + 1f, chest, true, p.Transform.Position + new Vector3(0f, 1.5f, 0f));
            return SmokeCommandResult.Ok;
        }));
        // The speed test is squared: 0.05 means roughly 0.22 m/s. The ragdoll must also be on, or
        // a body that has not begun to fall could pass as settled.
        SmokeCommands.Register("peds-wait-settled", _ => _shot is null
            ? SmokeCommandResult.Fail("peds-wait-settled: nobody was shot")
            : SmokeCommandResult.WaitUntil(() => _shot.GetComponent<RagdollRig>() is { IsOn: true } && _shot.myRagdoll[0].Velocity.LengthSquared() < 0.05f, 10f));
        SmokeCommands.Register("peds-teleport", a => WithPlayer(p =>
        {
            if (a.Count < 2)
                return SmokeCommandResult.Fail("usage: peds-teleport X Z [YAW]");
            // The height given here is ignored, as Ground finds its own. Without a YAW the player
            // keeps his present heading.
            Place(p, Ground(new Vector3(Number(a, 0), 0f, Number(a, 1))), a.Count > 2 ? Number(a, 2) : p.Transform.EulerAngles.Y);
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("peds-expect-recycled", _ =>
        {
            var s = PedestrianSpawn.Current;
            if (s is null)
                return SmokeCommandResult.Fail("no pedestrian spawner");
            // Both totals must have reached one before the cap is looked at; standing exactly at
            // the cap passes.
            if (s.Collected < 1 || s.Reused < 1)
                return SmokeCommandResult.Fail($"peds-expect-recycled: collected {s.Collected}, reused {s.Reused}");
            return s.count <= PedestrianSpawn.max ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"{s.count} walkers out");
        });
        SmokeCommands.Register("peds-dash-past-guard", _ => WithPlayer(p =>
        {
            // From 20 m before the guard to 12 m past it, 3 m to its side, at 30 m/s, then turned back to watch it.
            var guard = SceneObject.FindObjectOfType<SimpleFSM>();
            if (guard is null)
                return SmokeCommandResult.Fail("no park guard");
            var g = guard.Transform.Position;
            // Taken once from where the guard stands now, so the dash keeps a straight line along
            // +X even if he walks on meanwhile.
            var start = g + new Vector3(-20f, 0f, 3f);
            Place(p, start, 90f);
            var travelled = 0f;
            return SmokeCommandResult.WaitUntil(() =>
            {
                // Distance grows with frame time, so the dash lasts about 1.07 s (32 m at 30 m/s)
                // at any frame rate, well inside the 5 s limit.
                travelled += 30f * Time.DeltaTime;
                // Clamped so that a long last frame cannot overshoot: 31.8 m plus 0.9 m still ends
                // at 32 m, 12 m past the guard's starting point.
                var at = start + new Vector3(MathF.Min(travelled, 32f), 0f, 0f);
                if (travelled < 32f)
                {
                    p.Transform.Position = at;
                    return false;
                }
                Place(p, at, Yaw(guard.Transform.Position - at));
                return true;
            }, 5f);
        }));
        SmokeCommands.Register("peds-wait-guard", a =>
        {
            // A missing or unrecognised state name falls back to Investigate. The parse is
            // case-sensitive.
            var want = a.Count > 0 && Enum.TryParse<SimpleFSM.State>(a[0], out var s) ? s : SimpleFSM.State.Investigate;
            return SmokeCommandResult.WaitUntil(() => SceneObject.FindObjectOfType<SimpleFSM>() is { } g && g.state == want, 5f);
        });
    }

    private static int FilterLines(out int rejected)
    {
        var lines = Baymont.Engine.Hosting.Runtime.Current.FindSystem<Baymont.Engine.Rendering.DebugLines>();
        var n = 0;
        rejected = 0;
        if (lines is not null)
        {
            foreach (ref readonly var l in lines.Lines)
            {
                // Filter lines are told from other debug lines only by their exact width, so they
                // must be drawn with this same constant. With no line system both counts stay 0.
                if (l.Width != DistanceFacingCondition.FilterLineWidth)
                    continue;
                n++;
                if (l.Color == DistanceFacingCondition.Rejected)
                    rejected++;
            }
        }
        return n;
    }

    private static Pedestrian? Nearest(Vector3 from)
    {
        Pedestrian? best = null;
        var bestD = float.MaxValue;
        foreach (var w in SceneObject.FindObjectsOfType<Pedestrian>())
        {
            // Only pedestrians carrying the pool's despawn part count, which PedestrianKit gives
            // each walker it builds.
            if (!w.IsAlive() || w.GetComponent<PedestrianDeSpawn>() is null)
                continue;
            var d = Vector3.DistanceSquared(from, w.Transform.Position);
            if (d < bestD)
                (best, bestD) = (w, d);
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        // A vertical or zero vector has no heading left once flattened; normalising it would give
        // NaN, so +Z stands in.
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    /// <summary>
    /// Degrees from +Z towards +X: (0, 0, 1) gives 0 and (1, 0, 0) gives 90. Height plays no part.
    /// </summary>
    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;

    /// <summary>
    /// Casts down from y = 60 to y = -60 and takes the first solid hit, so a point under a roof
    /// lands on the roof. The player's own layer and triggers are left out. The 5 cm lift keeps him
    /// off the surface, and a miss falls back to kerb height.
    /// </summary>
    private static Vector3 Ground(Vector3 at) =>
        Physics.Raycast(new Vector3(at.X, 60f, at.Z), -Vector3.UnitY, out var hit, 120f, GameLayers.AllButPlayer, QueryTriggerInteraction.Ignore)
            ? hit.Point + new Vector3(0f, 0.05f, 0f)
            : new Vector3(at.X, CityGenerator.KerbHeight + 0.05f, at.Z);
}
