/*
 * Checks RenderSettings.Grade, which mixes a colour with a shadow or highlight tint picked by its
 * brightness. The settings are static, so each case sets them before grading, and Dispose, which
 * xUnit calls after each test, resets them for whatever runs next.
 */
using Baymont.Engine.Rendering;

namespace Baymont.Engine.Tests.Rendering;

/// <summary>The colour grade the scene's shaders apply, as the backend applies it to the sky's clear colour.</summary>
public sealed class ColorGradeTests : IDisposable
{
    public sealed record Case(string Name, float Amount, Color Input, Color Expected)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Pure blue and pure red, so the channels show which tint was mixed in.
    /// </summary>
    private static readonly Color Shadows = new(0f, 0f, 1f);
    private static readonly Color Highlights = new(1f, 0f, 0f);

    /// <summary>
    /// At amount 0.5 a dark 0.2 grey moves halfway to blue: (0.2 + 0) / 2 = 0.1 and (0.2 + 1) / 2 =
    /// 0.6. Alpha passes through unchanged.
    /// </summary>
    public static TheoryData<Case> Cases =>
    [
        new("off leaves the colour alone", 0f, new(0.9f, 0.2f, 0.4f, 0.5f), new(0.9f, 0.2f, 0.4f, 0.5f)),
        new("dark parts go towards the shadow tint", 0.5f, new(0.2f, 0.2f, 0.2f), new(0.1f, 0.1f, 0.6f)),
        new("light parts go towards the highlight tint", 0.5f, new(0.8f, 0.8f, 0.8f, 0.25f), new(0.9f, 0.4f, 0.4f, 0.25f)),
        new("mid grey takes half of each", 1f, new(0.5f, 0.5f, 0.5f), new(0.5f, 0f, 0.5f)),
        new("amount past 1 is all tint", 3f, new(0.1f, 0.1f, 0.1f), new(0f, 0f, 1f)),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Grade_mixes_the_tint_picked_by_brightness(Case c)
    {
        (RenderSettings.GradeShadows, RenderSettings.GradeHighlights, RenderSettings.GradeAmount) = (Shadows, Highlights, c.Amount);
        var g = RenderSettings.Grade(c.Input);
        // Rounding to four places absorbs float error; alpha is compared exactly.
        Assert.Equal((c.Expected.R, c.Expected.G, c.Expected.B, c.Expected.A), (MathF.Round(g.R, 4), MathF.Round(g.G, 4), MathF.Round(g.B, 4), g.A));
    }

    [Fact]
    public void Reset_switches_the_grade_off()
    {
        RenderSettings.GradeAmount = 0.5f;
        RenderSettings.Reset();
        var c = new Color(0.3f, 0.6f, 0.9f);
        Assert.Equal(c, RenderSettings.Grade(c));
    }

    public void Dispose() => RenderSettings.Reset();
}
