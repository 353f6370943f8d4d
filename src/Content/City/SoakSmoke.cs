using System.Numerics;
using Baymont.Content.Player;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Physics;

namespace Baymont.Content.City;

/// <summary>
/// Scripted-run steps for the long soak: <c>soak-street</c> stands the player at a random point of a random town
/// street (a lane of the city plan, not the highway), facing along it with the camera behind him, so a lap's walk
/// goes somewhere new each time. The choice is seeded, so a failing lap can be run again.
/// </summary>
public static class SoakSmoke
{
    private static readonly Random _pick = new(20261226);
    private static List<CityLane>? _streets;

    public static void Register()
    {
        SmokeCommands.Register("soak-street", _ =>
        {
            if (PlayerManager.instance is not { } p)
                return SmokeCommandResult.Fail("soak-street: no player");
            _streets ??= CityGenerator.Generate().Lanes.FindAll(l => !l.Highway && l.Length > 30f);
            if (_streets.Count == 0)
                return SmokeCommandResult.Fail("soak-street: the city has no streets");
            var lane = _streets[_pick.Next(_streets.Count)];
            // Clear of the ends, so he does not start in a junction's buildings.
            var at = Vector3.Lerp(lane.Start, lane.End, 0.15f + 0.5f * (float)_pick.NextDouble());
            var d = lane.Direction;
            GunsSmoke.Place(p, Ground(at), MathF.Atan2(d.X, d.Z) * 180f / MathF.PI);
            return SmokeCommandResult.Ok;
        });
    }

    private static Vector3 Ground(Vector3 at) =>
        Physics.Raycast(new Vector3(at.X, 60f, at.Z), -Vector3.UnitY, out var hit, 120f, GameLayers.AllButPlayer, QueryTriggerInteraction.Ignore)
            ? hit.Point + new Vector3(0f, 0.05f, 0f)
            : new Vector3(at.X, CityGenerator.KerbHeight + 0.05f, at.Z);
}
