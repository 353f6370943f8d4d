using Baymont.Engine.Mathematics;

namespace Baymont.Engine.Tests.Mathematics;

public sealed class ScalarMathTests
{
    // The cases that go wrong in hand-written versions: across 0/360, exactly half a turn, outside 0..360.
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 90f, 90f)]
    [InlineData(-30f, 330f, 0f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected) =>
        Assert.Equal(expected, ScalarMath.DeltaAngle(current, target), 3);

    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)] // t clamped
    [InlineData(0f, 90f, -1f, 0f)]
    public void LerpAngle_goes_the_short_way_with_t_clamped(float a, float b, float t, float expected) =>
        Assert.Equal(expected, ScalarMath.LerpAngle(a, b, t), 3);

    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)] // within reach: lands on the target as given
    [InlineData(0f, -30f, 1f, -1f)]
    [InlineData(330f, -30f, 5f, -30f)] // already there, written another way
    public void MoveTowardsAngle_steps_the_short_way_and_never_passes(float current, float target, float step, float expected) =>
        Assert.Equal(expected, ScalarMath.MoveTowardsAngle(current, target, step), 3);

    [Theory]
    [InlineData(10f, 60f, 35f, 0.5f)]
    [InlineData(10f, 60f, 5f, 0f)]
    [InlineData(10f, 60f, 80f, 1f)]
    [InlineData(60f, 10f, 20f, 0.8f)] // reversed range
    [InlineData(3f, 3f, 3f, 0f)] // empty range: no division by zero
    public void InverseLerp_is_clamped_and_safe_on_an_empty_range(float a, float b, float v, float expected) =>
        Assert.Equal(expected, ScalarMath.InverseLerp(a, b, v), 4);
}
