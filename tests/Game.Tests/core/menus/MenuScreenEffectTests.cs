/*
 * Checks the values that menu effects write to their materials, and how long those materials live.
 * An effect gets its shader first, then the test reads its material and the shared list of active
 * backdrop effects. Disabling the object ends the material and empties that list; enabling it
 * again builds a new one.
 */
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using OrvelGames.UI;

namespace Baymont.Game.Tests.core.menus;

public sealed class MenuScreenEffectTests
{
    private static readonly ShaderProgram TestShader = new("test", "void main() {}");

    [Fact]
    public void Blur_fades_tint_and_strength_with_the_alpha()
    {
        using var host = new HeadlessHost();
        var blur = new SceneObject("blur").AddComponent<MenuEffectBlur>();
        blur.Shader = TestShader;
        blur.Color = new Color(1, 0, 0, 0.5f);
        blur.Intensity = 2f;
        var m = blur.material!;
        // Alpha 0.5 takes the tint halfway from white to the colour: green and blue 1 to 0 give
        // 0.5, alpha 1 to 0.5 gives 0.75. Strength is 2 * 0.5 = 1.
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.75f), m.GetColor("_Color"));
        Assert.Equal(1f, m.GetFloat("_Intensity"));
        // A fade of the colour (a tween, say) is picked up after the frame.
        blur.Color = new Color(1, 0, 0, 0f);
        host.Step();
        Assert.Equal(Color.White, m.GetColor("_Color"));
        Assert.Equal(0f, m.GetFloat("_Intensity"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 7f)]
    [InlineData(-1f, 0f)]
    // At 1 and above the curve has no finite value; the intensity stops at 0.99.
    [InlineData(1f, 999999f)]
    [InlineData(1.5f, 999999f)]
    public void Vignette_strength_is_finite_and_never_negative(float intensity, float expected)
    {
        var s = MenuEffectVignetting.Strength(intensity);
        Assert.True(float.IsFinite(s) && s >= 0f);
        // The band is 10% either way; the extra 0.001 keeps it open when the expected value is 0.
        Assert.InRange(s, expected * 0.9f - 1e-3f, expected * 1.1f + 1e-3f);
    }

    [Fact]
    public void Disabling_destroys_the_material_and_re_enabling_makes_a_fresh_one_with_current_values()
    {
        using var host = new HeadlessHost();
        var vignette = new SceneObject("vignette").AddComponent<MenuEffectVignetting>();
        vignette.Shader = TestShader;
        vignette.SceneObject.SetActive(false);
        vignette.SceneObject.SetActive(true);
        var first = vignette.material!;
        Assert.Contains(BackdropEffects.Current.Active, e => e.Material == first);

        vignette.SceneObject.SetActive(false);
        Assert.True(first.IsDestroyed);
        Assert.Empty(BackdropEffects.Current.Active);
        // Changed while no live material exists, so the value 7 below can only come from the
        // rebuild on enable.
        vignette.intensity = 0.5f;
        vignette.SceneObject.SetActive(true);
        var second = vignette.material!;
        Assert.NotSame(first, second);
        Assert.Equal(7f, second.GetFloat("_Intensity"), 3);
        Assert.Same(second, BackdropEffects.Current.Active[0].Material);
    }
}
