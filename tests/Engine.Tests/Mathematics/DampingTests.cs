/*
 * Steps a damped value towards its target over many frames and checks that it neither backs away
 * nor overshoots, for rising, falling and unsmoothed cases. The velocity is state the caller owns
 * and hands back by ref on each call, and it must be zero after an arrival.
 */
using Baymont.Engine.Mathematics;

namespace Baymont.Engine.Tests.Mathematics;

public sealed class DampingTests
{
    [Theory]
    [InlineData(0f, 1f, 0.25f, 1f / 60f)]
    [InlineData(1f, 0f, 0.25f, 1f / 60f)]
    [InlineData(-3f, 2f, 0.1f, 0.5f)] // a step longer than the smoothing time
    [InlineData(5f, -5f, 0f, 1f / 30f)] // no smoothing time: clamped, still no overshoot
    public void Approaches_the_target_monotonically_never_passes_it_and_arrives(float from, float to, float smoothTime, float dt)
    {
        var value = from;
        var velocity = 0f;
        // Folds both directions into one check: falling from 1 to 0 gives -1, so a step of -0.1
        // counts as +0.1.
        var sign = MathF.Sign(to - from);
        for (var i = 0; i < 600; i++)
        {
            var next = Damping.SmoothDamp(value, to, ref velocity, smoothTime, dt);
            Assert.True((next - value) * sign >= 0f, $"moved away at step {i}");
            Assert.True((to - next) * sign >= 0f, $"passed the target at step {i}");
            value = next;
        }
        Assert.Equal(to, value, 3);
    }

    [Fact]
    public void Reaching_the_target_zeroes_the_velocity()
    {
        var velocity = 10f;
        var result = Damping.SmoothDamp(0.999f, 1f, ref velocity, 0.1f, 1f);
        Assert.Equal(1f, result);
        Assert.Equal(0f, velocity);
    }
}
