/*
 * Checks that birds, glow and colour grading follow the quality level, and that a hydrant hit
 * twice gives a single fountain. The quality level is set before the scene is built, and since it
 * and the render settings are static, Dispose restores them after each test.
 */
using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.World.Streets;

/// <summary>Birds and the camera's effects by quality level; one fountain a hydrant.</summary>
public sealed class AmbienceTests : IDisposable
{
    public void Dispose()
    {
        QualitySettings.Level = QualitySettings.Highest;
        RenderSettings.Reset();
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Birds_and_effects_come_only_above_quality_two(int level, bool on)
    {
        QualitySettings.Level = level;
        using var host = new HeadlessHost();
        var birds = new SceneObject("Birds").AddComponent<BirdsBehaviour>();
        birds.birdsTemplate = StreetsKit.Flock();
        var cam = new SceneObject("Camera");
        var glow = cam.AddComponent<ScreenEffect>();
        var grade = cam.AddComponent<ColorCorrection>();
        var effects = cam.AddComponent<EffectController>();
        (effects.glowEffect, effects.colorCorrection) = (glow, grade);
        // Six seconds is long enough for a first flock to appear at quality 3.
        host.RunSeconds(6f);
        Assert.Equal(on, birds.Flocks > 0);
        Assert.Equal(on, glow.Enabled);
        // The scene's shaders grade the picture while the colour correction is on, and only then.
        Assert.Equal(on ? grade.Amount : 0f, RenderSettings.GradeAmount);
        // Below the threshold there is no flock to follow, so the rest applies to the upper level
        // alone.
        if (!on)
            return;
        // A flock flies, then removes itself once its birds are gone.
        var flock = SceneObject.FindObjectOfType<DestroyParticlesOnComplete>()!;
        Assert.True(flock.ps!.IsAlive);
        host.RunSeconds(20f);
        Assert.True(flock.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_hydrant_spouts_once_however_often_it_is_hit()
    {
        using var host = new HeadlessHost(GameLayers.Register);
        var hydrant = StreetsKit.Hydrant(null!, Vector3.Zero).GetComponent<FireHydrantSpawner>()!;
        // Both hits land before any step, so the second cannot lean on a frame having passed.
        hydrant.Spawn();
        hydrant.Spawn();
        host.Step();
        // Leaves out the object in the hydrant's Particles field, so that only the spawned burst
        // counts.
        Assert.Single(SceneObject.FindObjectsOfType<Baymont.Engine.Particles.ParticleBurst>(), b => b.Emitting && b.SceneObject != hydrant.Particles);
    }
}
