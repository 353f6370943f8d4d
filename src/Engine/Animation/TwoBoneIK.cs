using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Animation;

/// <summary>
/// Analytic two-bone IK (thigh–shin, upper arm–forearm). The limb bends in the plane of root, target and pole; a
/// target out of reach straightens the limb toward it, keeping a hair of bend on the pole's side so it never flips.
/// </summary>
public static class TwoBoneIK
{
    private const float MaxReach = 0.9995f;

    /// <summary>
    /// Given the world positions of the root, middle and end joints and the world rotations of the two bones, returns
    /// the bones' new world rotations that put the end on <paramref name="target"/> (or as near as it reaches).
    /// </summary>
    public static void Solve(Vector3 root, Vector3 mid, Vector3 end, Quaternion upperRotation, Quaternion lowerRotation,
        Vector3 target, Vector3 pole, out Quaternion newUpper, out Quaternion newLower)
    {
        var l1 = Vector3.Distance(root, mid);
        var l2 = Vector3.Distance(mid, end);
        var toTarget = target - root;
        var dist = toTarget.Length();
        if (dist < 1e-5f || l1 < 1e-5f || l2 < 1e-5f)
        {
            newUpper = upperRotation;
            newLower = lowerRotation;
            return;
        }
        var dir = toTarget / dist;
        var d = Math.Clamp(dist, MathF.Abs(l1 - l2) + 1e-4f, (l1 + l2) * MaxReach);

        var bend = Perpendicular(pole - root, dir);
        if (bend.LengthSquared() < 1e-8f)
            bend = Perpendicular(mid - root, dir);
        if (bend.LengthSquared() < 1e-8f)
            bend = Perpendicular(Vector3.UnitZ, dir);
        if (bend.LengthSquared() < 1e-8f)
            bend = Perpendicular(Vector3.UnitX, dir);
        bend = Vector3.Normalize(bend);

        var along = (l1 * l1 - l2 * l2 + d * d) / (2f * d);
        var height = MathF.Sqrt(MathF.Max(0f, l1 * l1 - along * along));
        var newMid = root + dir * along + bend * height;
        var newEnd = root + dir * d;

        var q1 = EulerMath.FromToRotation(mid - root, newMid - root);
        newUpper = Quaternion.Normalize(q1 * upperRotation);
        var endAfter = root + Vector3.Transform(end - root, q1);
        var q2 = EulerMath.FromToRotation(endAfter - newMid, newEnd - newMid);
        newLower = Quaternion.Normalize(q2 * q1 * lowerRotation);
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);
}
