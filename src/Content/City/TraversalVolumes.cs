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

    /// <summary>How far from a cover wall's face its line runs: the player's half width, so he stands against it.</summary>
    public const float CoverStandOff = 0.25f;

    /// <summary>Cover volumes on both long faces of a wall of centre and size; behind a low wall he crouches.</summary>
    public static void Cover(Transform parent, Vector3 centre, Vector3 size, float yaw, bool low)
    {
        var alongX = size.X >= size.Z;
        var length = alongX ? size.X : size.Z;
        var half = (alongX ? size.Z : size.X) / 2f;
        var ground = -size.Y / 2f;
        foreach (var sign in (float[])[1f, -1f])
        {
            var n = alongX ? new Vector3(0f, 0f, sign) : new Vector3(sign, 0f, 0f);
            // Along the face so that the facing out of cover (the line turned left) is the face's normal.
            var d = new Vector3(n.Z, 0f, -n.X);
            var volume = Volume("Cover Volume", parent, centre, yaw);
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = n * (half + 0.75f) + new Vector3(0f, ground + 1f, 0f);
            box.Size = alongX ? new Vector3(length + 0.4f, 2f, 1.5f) : new Vector3(1.5f, 2f, length + 0.4f);
            var line = n * (half + CoverStandOff) + new Vector3(0f, ground, 0f);
            Path(volume, "Spline1", line - d * (length / 2f - 0.2f), line + d * (length / 2f - 0.2f));
            volume.AddComponent<ToCover>().autoCrouchIfUp = low;
        }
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
