using Baymont.Engine.Physics;

namespace Baymont.Content.Player;

/// <summary>The physics layers the player's body relies on: "Collision" for the ground and walls his root motion
/// follows, and "Player" for his own capsule, which his ground rays must not see.</summary>
public static class GameLayers
{
    private const int CollisionDefault = 8;
    private const int PlayerDefault = 9;

    public static int Collision { get; private set; } = CollisionDefault;

    public static int Player { get; private set; } = PlayerDefault;

    /// <summary>What counts as ground and wall for the body: every ray-cast layer but the player's own.</summary>
    public static int GroundMask => LayerMask.DefaultRaycastLayers & ~(1 << Player);

    /// <summary>Names the two layers unless the project has named them already.</summary>
    public static void Ensure()
    {
        Collision = EnsureLayer("Collision", CollisionDefault);
        Player = EnsureLayer("Player", PlayerDefault);
    }

    private static int EnsureLayer(string name, int preferred)
    {
        var layer = LayerMask.NameToLayer(name);
        if (layer >= 0)
            return layer;
        LayerMask.SetLayerName(preferred, name);
        return preferred;
    }
}
