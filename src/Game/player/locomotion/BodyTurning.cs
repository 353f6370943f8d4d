using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>The turning rules the body states share: eased turns toward the move, the static mode's turn toward the
/// camera's heading, and facing the aim point while a weapon is raised.</summary>
public static class BodyTurning
{
    /// <summary>Rotates the player about his own vertical axis (positive to his right).</summary>
    public static void Turn(Transform player, float degrees)
    {
        if (degrees != 0f)
            player.Rotate(Vector3.UnitY, degrees, Space.Self);
    }

    /// <summary>Linear interpolation from 0 toward <paramref name="angle"/> by <paramref name="t"/>, clamped to 0..1.</summary>
    public static float Eased(float angle, float t) => angle * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// The static mode's target turn: the angle from the player's forward to the move reference's heading, weighted by
    /// the signed sine between them. The heading is taken level (the rule once mixed in the player's altitude, which
    /// made turning depend on how high he stood).
    /// </summary>
    public static float StaticTurnAngle(Transform player, Transform? moveReference)
    {
        if (moveReference is null)
            return 0f;
        var f = player.Forward;
        var m = moveReference.Forward;
        var v = new Vector3(m.X, 0f, m.Z);
        if (v.LengthSquared() < 1e-10f)
            return 0f;
        var a = AngleDegrees(v, f);
        var s = v.X * f.Z - v.Z * f.X + v.Y * f.Y;
        return a * s;
    }

    /// <summary>One frame of static turning at <paramref name="rate"/>; returns the target angle t.</summary>
    public static float ApplyStaticTurn(Transform player, Transform? moveReference, float deltaTime, float rate)
    {
        var t = StaticTurnAngle(player, moveReference);
        Turn(player, Eased(t, deltaTime * rate));
        return t;
    }

    public static float AngleDegrees(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * (180f / MathF.PI);
    }

    /// <summary>
    /// While aiming at an existing target: face the camera's aim line at the player's height, or, just after the
    /// weapon was raised (<c>turningWithGun</c>), swing toward the target and stop swinging within 1.5 m of it.
    /// Aiming out of cover skips the first while the body turns between states and swings faster.
    /// </summary>
    public static void AimFacing(PlayerAtts atts, Transform player, Transform? camera, float deltaTime, ref Vector3 targetLookAt,
        bool followCamera = true, float swingRate = 5f)
    {
        if (!atts.isAiming || !atts.target.IsAlive())
            return;
        var target = atts.target!;
        var p = player.Position;
        if (!atts.turningWithGun)
        {
            if (camera is null || !followCamera)
                return;
            var aim = camera.TransformPoint(new Vector3(0f, 0f, target.LocalPosition.Z));
            LookLevel(player, new Vector3(aim.X, p.Y, aim.Z));
            return;
        }
        var tp = target.Position;
        targetLookAt = new Vector3(tp.X, p.Y, tp.Z);
        atts.curLookAt = Vector3.Lerp(atts.curLookAt, targetLookAt, Math.Clamp(swingRate * deltaTime, 0f, 1f));
        LookLevel(player, atts.curLookAt);
        if (Vector3.Distance(atts.curLookAt, targetLookAt) < 1.5f)
            atts.turningWithGun = false;
    }

    /// <summary>Turns the player to look at <paramref name="point"/> held at his own height.</summary>
    public static void LookLevel(Transform player, Vector3 point)
    {
        var d = point - player.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-8f)
            player.LookAt(player.Position + d);
    }
}
