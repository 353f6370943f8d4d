using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>
/// The trigger volumes the player's body reads: in front of a ledge, a climb volume whose path ("Spline") runs along
/// the ledge's top edge; along a wall, cover volumes whose path ("Spline1") runs along each long face. They sit on the
/// "Ignore Raycast" layer, so the ground, wall and aim rays pass through them.
/// </summary>
public static class TraversalVolumes
{
    /// <summary>How far in front of a ledge's face the player may stand to climb it.</summary>
    public const float ClimbReach = 1.4f;

    /// <summary>A climb volume on the +z face (in the box's own turn) of a ledge of centre and size.</summary>
    public static SceneObject Climb(Transform parent, Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var volume = Volume("Climb Volume", parent, centre, yaw);
        var face = size.Z / 2f;
        var top = size.Y / 2f;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, -top + 1f, face + ClimbReach / 2f);
        box.Size = new Vector3(size.X, 2f, ClimbReach);
        // Just behind the edge, where the hand grips.
        Path(volume, "Spline", new Vector3(-size.X / 2f + 0.2f, top, face - 0.04f), new Vector3(size.X / 2f - 0.2f, top, face - 0.04f));
        volume.AddComponent<JumpToClimb>();
        return volume;
    }

    private static SceneObject Volume(string name, Transform parent, Vector3 centre, float yaw)
    {
        var o = new SceneObject(name, parent) { Layer = LayerMask.IgnoreRaycastLayer };
        o.Transform.SetPositionAndRotation(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        return o;
    }

    /// <summary>A straight one-curve path on a child, laid with the path's own editing operations.</summary>
    private static BezierSpline Path(SceneObject volume, string name, Vector3 from, Vector3 to)
    {
        var o = new SceneObject(name, volume.Transform) { Layer = LayerMask.IgnoreRaycastLayer };
        var path = o.AddComponent<BezierSpline>();
        path.Reset();
        path.SetControlPoint(0, from);
        path.SetControlPoint(3, to);
        path.SetControlPoint(1, Vector3.Lerp(from, to, 1f / 3f));
        path.SetControlPoint(2, Vector3.Lerp(from, to, 2f / 3f));
        return path;
    }
}
