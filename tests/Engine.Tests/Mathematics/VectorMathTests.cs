/*
 * Checks that normalizing gives a unit vector, or zero where the input has no usable length.
 */
using System.Numerics;
using Baymont.Engine.Mathematics;

namespace Baymont.Engine.Tests.Mathematics;

public sealed class VectorMathTests
{
    [Fact]
    public void NormalizeOrZero_gives_a_unit_vector_or_zero_where_the_standard_one_gives_NaN()
    {
        Assert.Equal(new Vector3(0.6f, 0f, 0.8f), VectorMath.NormalizeOrZero(new Vector3(3f, 0f, 4f)));
        Assert.Equal(Vector3.Zero, VectorMath.NormalizeOrZero(Vector3.Zero));
        // 1e-30 squared underflows to 0 in a float, so the squared length is zero although the
        // vector is not.
        Assert.Equal(Vector3.Zero, VectorMath.NormalizeOrZero(new Vector3(1e-30f, 0f, 0f)));
        Assert.True(float.IsNaN(Vector3.Normalize(Vector3.Zero).X));
    }
}
