using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Navigation;

/// <summary>Turning a walker about the vertical axis at a limited rate.</summary>
public static class Steering
{
    /// <summary>Turns <paramref name="t"/> towards the flat direction by at most <paramref name="degreesPerSecond"/> × dt.</summary>
    public static void TurnTowards(Transform t, Vector3 direction, float degreesPerSecond, float dt)
    {
        var f = t.Forward;
        var current = MathF.Atan2(f.X, f.Z);
        var wanted = MathF.Atan2(direction.X, direction.Z);
        var diff = MathF.IEEERemainder(wanted - current, MathF.Tau);
        var max = degreesPerSecond * MathF.PI / 180f * dt;
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, current + Math.Clamp(diff, -max, max));
    }
}
