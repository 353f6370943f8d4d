using System.Numerics;
using Baymont.Content.Debug;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using static Baymont.Content.Player.GunsSmoke;

namespace Baymont.Content.City;

/// <summary>
/// Debug steps for the fighters and the wanted level in scripted runs: wait for a guard to fire back (and for the
/// kick of a shot, looked at from the side), fall and go;
/// look at a body and away; hurt the nearest walker as a shot would; report crimes up to a number of stars; keep the
/// player topped up; wait for officers or for the level to clear; and a top view that also draws the map-only layer.
/// </summary>
public static class WantedSmoke
{
    private static bool _registered;
    private static Pedestrian? _hurt;
    private static Vector3 _bodyAt;

    public static void Register()
    {
        if (_registered)
            return;
        _registered = true;
        PopulationSmoke.Register();
        SmokeCommands.Register("guard-wait-firing", a => WithActor(a, ai =>
            SmokeCommandResult.WaitUntil(() => ai.IsAlive() && ai.weaponDrawn && !ai.readyToShoot, 15f)));
        SmokeCommands.Register("guard-camera-side", a => WithActor(a, ai =>
        {
            // Square to the line of fire, 6 m off, a little above: the whole figure and the gun's aim and kick.
            var at = ai.Transform.Position + new Vector3(0f, 1.1f, 0f) + Flat(ai.Transform.Forward) * 0.6f;
            var side = Vector3.Cross(Vector3.UnitY, Flat(ai.Transform.Forward));
            // On the side away from the player, who may stand off the line of fire close by.
            if (PlayerManager.instance is { } p && Vector3.Dot(side, p.Transform.Position - ai.Transform.Position) > 0f)
                side = -side;
            return Fly(f => f.Place(at + side * 6f + new Vector3(0f, 0.4f, 0f), at));
        }));
        SmokeCommands.Register("guard-wait-recoil", a => WithActor(a, ai =>
            SmokeCommandResult.WaitUntil(() => ai.anim?.GetCurrentAnimatorStateInfo(1) is { } s && s.IsTag(AIAim.RecoilTag) && s.NormalizedTime > 0.2f, 15f)));
        SmokeCommands.Register("guard-wait-dead", a => WithActor(a, ai =>
            SmokeCommandResult.WaitUntil(() => !ai.IsAlive(), 15f)));
        SmokeCommands.Register("guard-camera-at-body", a => WithActor(a, ai =>
        {
            // Far enough back to take in the cash, which lies round where it fell.
            var at = ai.myRagdoll.Length > 0 ? ai.myRagdoll[0].Position : ai.Transform.Position;
            return Fly(f => f.Place(at + new Vector3(5f, 4.5f, 5f), at));
        }));
        SmokeCommands.Register("guard-camera-away", a => WithActor(a, ai =>
        {
            _bodyAt = ai.myRagdoll.Length > 0 ? ai.myRagdoll[0].Position : ai.Transform.Position;
            return Fly(f => f.Place(_bodyAt + new Vector3(3.5f, 2.5f, 3.5f), _bodyAt + new Vector3(40f, 2.5f, 40f)));
        }));
        SmokeCommands.Register("guard-camera-back", _ => Fly(f => f.Place(_bodyAt + new Vector3(3.5f, 2.5f, 3.5f), _bodyAt)));
        SmokeCommands.Register("guard-expect-gone", a =>
        {
            var name = string.Join(' ', a);
            return SceneObject.Find(name) is null ? SmokeCommandResult.Ok : SmokeCommandResult.Fail($"guard-expect-gone: '{name}' is still there");
        });
        SmokeCommands.Register("wanted-hurt-nearest", _ => WithPlayer(p =>
        {
            _hurt = Nearest(p.Transform.Position);
            if (_hurt is null)
                return SmokeCommandResult.Fail("wanted-hurt-nearest: no walker out");
            // What a bullet that leaves it standing does: half its health, and its crime reported.
            _hurt.Damage(_hurt.Health * 0.5f, _hurt.Transform.Position + new Vector3(0f, 1.3f, 0f), true, p.Transform.Position + Vector3.UnitY);
            PlayerWantedLevel.instance?.ReportCrime(_hurt.CrimeValue());
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("wanted-camera-at-hurt", _ =>
        {
            if (_hurt is null || !_hurt.IsAlive())
                return SmokeCommandResult.Fail("wanted-camera-at-hurt: nobody hurt");
            var at = _hurt.Transform.Position + Vector3.UnitY;
            var back = Flat(_hurt.Transform.Forward);
            return Fly(f => f.Place(at - back * 5f + new Vector3(0f, 2.5f, 0f), at));
        });
        SmokeCommands.Register("wanted-expect-fleeing", _ =>
            _hurt is not null && _hurt.IsAlerted && _hurt.navAgent is { Velocity: var v } && v.Length() > 1.5f
                ? SmokeCommandResult.Ok : SmokeCommandResult.Fail("wanted-expect-fleeing: the hurt walker is not running"));
        SmokeCommands.Register("wanted-stars", a =>
        {
            var want = a.Count > 0 ? (int)Number(a, 0) : 1;
            if (PlayerWantedLevel.instance is not { } w)
                return SmokeCommandResult.Fail("no wanted level");
            for (var i = 0; i < 100 && w.WholeStars < want; i++)
                w.ReportCrime(1f);
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("wanted-keep-healthy", _ => WithPlayer(p =>
        {
            if (p.GetComponent<SmokeHealer>() is null)
                p.SceneObject.AddComponent<SmokeHealer>();
            return SmokeCommandResult.Ok;
        }));
        SmokeCommands.Register("wanted-wait-officers", a =>
        {
            var want = a.Count > 0 ? (int)Number(a, 0) : 1;
            return SmokeCommandResult.WaitUntil(() => PlayerWantedLevel.instance is { } w && w.spawnedPolice.Count >= want, 30f);
        });
        SmokeCommands.Register("wanted-wait-officers-near", a => WithPlayer(p =>
        {
            // wanted-wait-officers-near N R: N living officers within R metres of the player.
            var want = a.Count > 0 ? (int)Number(a, 0) : 1;
            var reach = a.Count > 1 ? Number(a, 1) : 40f;
            return SmokeCommandResult.WaitUntil(() => PlayerWantedLevel.instance?.spawnedPolice is { } list
                && list.Count(o => o.IsAlive() && o.GetComponent<AIController>() is { alive: true }
                    && Vector3.Distance(o.Transform.Position, p.Transform.Position) < reach) >= want, 120f);
        }));
        SmokeCommands.Register("wanted-camera-at-officers", _ => WithPlayer(p =>
        {
            // Over the shoulder of the nearest officer onto the player: the officers stop to shoot at 35 m all round
            // him, so the others stand beyond him in the same view.
            var at = p.Transform.Position;
            SceneObject? nearest = null;
            var best = float.MaxValue;
            foreach (var o in PlayerWantedLevel.instance?.spawnedPolice ?? [])
            {
                var d = o.IsAlive() ? Vector3.DistanceSquared(o.Transform.Position, at) : float.MaxValue;
                if (d < best)
                    (nearest, best) = (o, d);
            }
            if (nearest is null)
                return SmokeCommandResult.Fail("wanted-camera-at-officers: no officers");
            var dir = Flat(at - nearest.Transform.Position);
            return Fly(f => f.Place(nearest.Transform.Position - dir * 7f + new Vector3(0f, 5f, 0f), at + Vector3.UnitY));
        }));
        SmokeCommands.Register("wanted-wait-cleared", a =>
        {
            var timeout = a.Count > 0 ? Number(a, 0) : 30f;
            return SmokeCommandResult.WaitUntil(() => PlayerWantedLevel.instance is { WholeStars: 0 } w && w.spawnedPolice.Count == 0
                && SceneObject.FindObjectsOfType<AIController>().All(o => !o.police), timeout);
        });
        SmokeCommands.Register("wanted-time", _ =>
        {
            Console.WriteLine($"smoke: game time {Time.GameTime:0.0} s, stars {PlayerWantedLevel.instance?.WholeStars}, officers {PlayerWantedLevel.instance?.spawnedPolice.Count}");
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("wanted-top-view", a => WithPlayer(p =>
        {
            var on = a.Count == 0 || a[0] != "off";
            var cam = Camera.Main;
            var fly = SceneObject.FindObjectOfType<DebugFlyCamera>();
            if (cam is null || fly is null)
                return SmokeCommandResult.Fail("wanted-top-view: no main camera with the debug camera");
            if (on)
            {
                // The map camera's view: straight down on the area round the player, its layer drawn too.
                var centre = PlayerWantedLevel.instance?.areaSprite?.Transform.Position ?? p.Transform.Position;
                fly.Place(new Vector3(centre.X, 160f, centre.Z - 0.01f), new Vector3(centre.X, 0f, centre.Z));
                cam.CullingMask |= 1u << GameLayers.MapOnly;
            }
            else
            {
                cam.CullingMask &= ~(1u << GameLayers.MapOnly);
                fly.Active = false;
            }
            return SmokeCommandResult.Ok;
        }));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    private static Pedestrian? Nearest(Vector3 at)
    {
        Pedestrian? best = null;
        var bestD = float.MaxValue;
        foreach (var w in SceneObject.FindObjectsOfType<Pedestrian>())
        {
            if (!w.IsAlive() || w.GetComponent<Baymont.Engine.BehaviourTrees.BehaviourTree>() is null)
                continue;
            var d = Vector3.DistanceSquared(w.Transform.Position, at);
            if (d < bestD)
                (best, bestD) = (w, d);
        }
        return best;
    }

    private static SmokeCommandResult Fly(Action<DebugFlyCamera> place)
    {
        var fly = SceneObject.FindObjectOfType<DebugFlyCamera>();
        if (fly is null)
            return SmokeCommandResult.Fail("no debug camera in this scene");
        place(fly);
        return SmokeCommandResult.Ok;
    }

    private static SmokeCommandResult WithActor(IReadOnlyList<string> a, Func<AIController, SmokeCommandResult> step)
    {
        var name = string.Join(' ', a);
        return SceneObject.Find(name)?.GetComponent<AIController>() is { } ai ? step(ai) : SmokeCommandResult.Fail($"no fighter named '{name}'");
    }

    /// <summary>Tops the player's health and armour up every second, so a long look at a fight does not end in a respawn.</summary>
    private sealed class SmokeHealer : Component
    {
        private float _next;

        protected override void Update()
        {
            if (Time.GameTime < _next || GetComponent<PlayerManager>() is not { } p || !p.IsAlive())
                return;
            _next = Time.GameTime + 1f;
            (p.Health, p.Armour) = (p.MaxHealth, p.MaxArmour);
        }
    }
}
