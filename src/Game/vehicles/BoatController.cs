using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>A boat's control as the vehicle entry sees it: boarding, landing and its map marker (the boat itself comes later).</summary>
public class BoatController : Component
{
    public Transform? miniMapMarker;
    public SceneObject? player;

    public Transform MiniMapTransform => miniMapMarker ?? Transform;

    public void AttachPlayer(SceneObject playerObject) => player = playerObject;

    /// <summary>Lets the player off; true with a landing pose when the boat has one.</summary>
    public bool DetachPlayer(out Vector3 position, out Quaternion rotation)
    {
        player = null;
        position = default;
        rotation = Quaternion.Identity;
        return false;
    }
}
