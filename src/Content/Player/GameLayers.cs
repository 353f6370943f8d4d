using Baymont.Engine.Physics;

namespace Baymont.Content.Player;

/// <summary>The game's named layers: "Collision" for the ground and walls the player's root motion follows, "Player"
/// for his own capsule, which his ground rays and bullets must not see, "Agents" for walkers moved by navigation
/// agents, "MapOnly" for what only the map shows (the wanted area), "Pedestrians" and "Combatants" for the walkers
/// and fighters of the streets, "Projectile" for rockets and grenades in flight.</summary>
public static class GameLayers
{
    public static int Collision { get; private set; } = -1;

    public static int Player { get; private set; } = PlayerKit.PlayerLayer;

    /// <summary>Walkers moved by navigation agents (the debug agents and guards for now).</summary>
    public static int Agents { get; private set; } = -1;

    public static int MapOnly { get; private set; } = -1;

    public static int Pedestrians { get; private set; } = -1;

    public static int Combatants { get; private set; } = -1;

    /// <summary>Rockets and grenades in flight: they pass through the player's own capsule, so none bursts on its shooter.</summary>
    public static int Projectile { get; private set; } = 15;

    /// <summary>What bullets and the aim ray hit: everything ray casts see but the player and the map's own shapes.</summary>
    public static int ShotMask => LayerMask.DefaultRaycastLayers & ~(1 << Player) & ~(1 << MapOnly);

    /// <summary>What counts as ground and wall for the body: every ray-cast layer but the player's own.</summary>
    public static int GroundMask => LayerMask.DefaultRaycastLayers & ~(1 << Player);

    /// <summary>Names the two layers unless the project has named them already (a missing one takes a free layer).</summary>
    public static void Ensure()
    {
        Player = EnsureLayer("Player", PlayerKit.PlayerLayer);
        Collision = EnsureLayer("Collision", 10);
        Agents = EnsureLayer("Agents", 11);
        MapOnly = EnsureLayer("MapOnly", 12);
        Pedestrians = EnsureLayer("Pedestrians", 13);
        Combatants = EnsureLayer("Combatants", 14);
        Projectile = EnsureLayer("Projectile", 15);
        Physics.IgnoreLayerCollision(Projectile, Player);
    }

    private static int EnsureLayer(string name, int preferred)
    {
        var layer = LayerMask.NameToLayer(name);
        if (layer >= 0)
            return layer;
        for (var i = 0; i < 32; i++)
        {
            var candidate = (preferred + i) % 32;
            if (candidate > 7 && LayerMask.LayerToName(candidate).Length == 0)
            {
                LayerMask.SetLayerName(candidate, name);
                return candidate;
            }
        }
        return LayerMask.DefaultLayer;
    }
}
