using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>The geometry the cover states share: the facing out of cover at a place on its line, the spot the player
/// holds there, and the eased turns and moves toward them.</summary>
public static class CoverLine
{
    /// <summary>The cover facing at t: the line's level direction turned a quarter to the left (away from the wall).</summary>
    public static Vector3 Facing(BezierSpline path, float t)
    {
        var d = path.GetDirection(t);
        return new Vector3(-d.Z, 0f, d.X);
    }

    /// <summary>The spot held in cover at t: the line's point stood off along the facing, at the player's height.</summary>
    public static Vector3 Spot(BezierSpline path, float t, float standOff, float height)
    {
        var f = Facing(path, t);
        var p = path.GetPoint(t) + (f.LengthSquared() > 0f ? Vector3.Normalize(f) : Vector3.Zero) * standOff;
        p.Y = height;
        return p;
    }

    /// <summary>Turns <paramref name="player"/> toward <paramref name="facing"/> (level) by rate × frame time. Eased as a
    /// turn, not by blending the two directions, which would never come round from facing straight the other way
    /// (he walks into cover facing the wall, and turns his back to it).</summary>
    public static void EaseForward(Transform player, Vector3 facing, float rate, float deltaTime)
    {
        facing.Y = 0f;
        if (facing.LengthSquared() < 1e-8f)
            return;
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        player.Rotation = Quaternion.Slerp(player.Rotation, target, Math.Clamp(rate * deltaTime, 0f, 1f));
    }

    public static void EasePosition(Transform player, Vector3 target, float rate, float deltaTime) =>
        player.Position = Vector3.Lerp(player.Position, target, Math.Clamp(rate * deltaTime, 0f, 1f));

    /// <summary>The side he looks to follows the sideways "Speed": left for a push to the left, right for one to the
    /// right, unchanged near zero.</summary>
    public static void SideBySpeed(Animator animator, int speedHash, int isLeftHash)
    {
        var speed = animator.GetFloat(speedHash);
        if (speed > 0.05f)
            animator.SetBool(isLeftHash, false);
        else if (speed < -0.05f)
            animator.SetBool(isLeftHash, true);
    }
}
