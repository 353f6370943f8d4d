/*
 * Checks that a curve joins its keys linearly, holds the end values outside them and gives 0
 * without keys.
 */
using Baymont.Engine.Mathematics;

namespace Baymont.Engine.Tests.Mathematics;

public class ValueCurveTests
{
    /// <summary>
    /// The fall from 1 at 0.1 to 0 at 1 is halfway at 0.55.
    /// </summary>
    private static readonly ValueCurve _kick = new ValueCurve().Add(0f, 0f).Add(0.1f, 1f).Add(1f, 0f);

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.55f, 0.5f)]
    [InlineData(2f, 0f)]
    public void Keys_are_joined_by_lines_and_held_past_the_ends(float time, float value) =>
        Assert.Equal(value, _kick.Evaluate(time), 5);

    [Fact]
    public void An_empty_curve_is_zero() => Assert.Equal(0f, new ValueCurve().Evaluate(0.3f));
}
