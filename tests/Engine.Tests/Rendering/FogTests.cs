/*
 * Checks how much fog RenderSettings.FogAmount gives at a distance, for each mode, when switched
 * off and after a reset. The settings are static and so shared beyond one test; xUnit builds a new
 * instance for every case and calls Dispose after it, which puts the defaults back.
 */
using Baymont.Engine.Rendering;

namespace Baymont.Engine.Tests.Rendering;

public sealed class FogTests : IDisposable
{
    public sealed record Case(string Name, FogMode Mode, float Start, float End, float Density, float Distance, float Amount)
    {
        /// <summary>
        /// Shows the case by its name instead of the record's full list of values.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Linear fog is the share of the way from start to end, held to 0..1: (200 - 100) / (300 -
    /// 100) = 0.5. Exponential uses 1 - e^-(density × distance), here 0.01 × 100 = 1; the squared
    /// mode squares that product first, so 0.1 becomes 0.01 and 2 becomes 4.
    /// </summary>
    public static TheoryData<Case> Cases =>
    [
        new("linear before its start", FogMode.Linear, 100f, 300f, 0f, 50f, 0f),
        new("linear half way", FogMode.Linear, 100f, 300f, 0f, 200f, 0.5f),
        new("linear past its end", FogMode.Linear, 100f, 300f, 0f, 900f, 1f),
        new("linear over no distance is none", FogMode.Linear, 100f, 100f, 0f, 500f, 0f),
        new("exponential", FogMode.Exponential, 0f, 0f, 0.01f, 100f, 1f - MathF.Exp(-1f)),
        new("exponential squared, near stays clear", FogMode.ExponentialSquared, 0f, 0f, 0.01f, 10f, 1f - MathF.Exp(-0.01f)),
        new("exponential squared, far", FogMode.ExponentialSquared, 0f, 0f, 0.01f, 200f, 1f - MathF.Exp(-4f)),
        new("negative density is none", FogMode.Exponential, 0f, 0f, -1f, 100f, 0f),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Fog_amount_follows_its_mode(Case c)
    {
        (RenderSettings.FogMode, RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity) = (c.Mode, c.Start, c.End, c.Density);
        Assert.Equal(c.Amount, RenderSettings.FogAmount(c.Distance), 4);
    }

    [Fact]
    public void No_fog_when_switched_off_and_reset_brings_linear_back()
    {
        (RenderSettings.FogMode, RenderSettings.FogDensity, RenderSettings.FogEnabled) = (FogMode.Exponential, 0.5f, false);
        // Density 0.5 at distance 1000 would be practically full fog, so a zero can only come from
        // the switch.
        Assert.Equal(0f, RenderSettings.FogAmount(1000f));
        RenderSettings.Reset();
        Assert.Equal((FogMode.Linear, 0.01f, true), (RenderSettings.FogMode, RenderSettings.FogDensity, RenderSettings.FogEnabled));
    }

    public void Dispose() => RenderSettings.Reset();
}
