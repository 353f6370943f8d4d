using System.Numerics;

namespace Baymont.Engine.Mathematics;

/// <summary>Vector helpers the standard library lacks.</summary>
public static class VectorMath
{
    /// <summary>The unit vector along <paramref name="v"/>, or zero for a zero (or too short to divide by) vector,
    /// where <see cref="Vector3.Normalize(Vector3)"/> gives NaN.</summary>
    public static Vector3 NormalizeOrZero(Vector3 v)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1e-24f ? v / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }
}
