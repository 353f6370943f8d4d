/*
 * Checks that the menu button effects are attached in the loaded scenes and keep working while the
 * game is paused. The first test walks through the buttons of three scenes and looks for the tint,
 * scale and sound behaviours. The second opens and closes the pause menu in the city, comparing
 * the active backdrop effects and the time scale before, during and after.
 */
using System.Numerics;
using Baymont.Content;
using Baymont.Content.Menus;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.UI;

namespace Baymont.Game.Tests.content;

public sealed class MenuEffectsWiringTests
{
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Garage")]
    [InlineData("Baymont")]
    public void Every_button_of_a_loaded_scene_has_the_menu_effects(string scene)
    {
        var data = Directory.CreateTempSubdirectory("baymont-wiring-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene(scene);
            host.Step();
            // Inactive objects are included, because buttons on closed panels must be wired before
            // they are first shown.
            var buttons = SceneObject.FindObjectsOfType<Button>(includeInactive: true);
            // Assert.All passes on an empty list, so without this a scene with no buttons would
            // pass unnoticed.
            Assert.NotEmpty(buttons);
            Assert.All(buttons, b =>
            {
                var ui = b.GetComponent<UIButton>();
                Assert.True(ui is not null, $"{b.Name} has no menu button");
                Assert.Contains(ui!.buttonBehaviours, e => e is ColorTint);
                Assert.Contains(ui.buttonBehaviours, e => e is LocalScale);
                Assert.Contains(ui.buttonBehaviours, e => e is Sound);
                // The engine's own tint must be off, or it would colour the button on top of the
                // ColorTint behaviour.
                Assert.False(b.TintEnabled);
            });
        }
        finally
        {
            data.Delete(true);
        }
    }

    [Fact]
    public void The_pause_stand_in_blurs_the_world_while_open_and_its_buttons_animate_at_time_scale_0()
    {
        var data = Directory.CreateTempSubdirectory("baymont-pause-");
        try
        {
            using var host = new HeadlessHost(GameContent.Register, data.FullName);
            host.LoadScene("Baymont");
            host.Step();
            // This list is kept for the whole test and its Count read again later, so it has to be
            // the live list and not a snapshot.
            var effects = BackdropEffects.Current.Active;
            // The street camera's glow and colour correction are on at the default quality (the grade is drawn by the
            // scene's shaders, not as a backdrop effect).
            var world = effects.Count;
            Assert.Equal(1, world);
            Assert.True(RenderSettings.GradeAmount > 0f);

            MenusSmoke.ClickAll(SceneObject.Find("PauseButton")!);
            host.Step();
            Assert.Equal(0f, host.Runtime.Clock.TimeScale);
            // Opening the menu adds two effects to the world's one, making 3; closing it must
            // bring the count back to 1.
            Assert.Equal(world + 2, effects.Count);
            Assert.IsType<MenuEffectBlur>(SceneObject.Find("Blur")!.GetComponent<MenuEffectBlur>());
            Assert.All(effects, e => Assert.False(e.Material is null || e.Material.IsDestroyed));

            var resume = SceneObject.Find("ResumeButton")!.GetComponent<UIButton>()!;
            // A press with no release keeps the button held. Time scale is 0, so reaching 0.9
            // within 0.2 seconds shows that the animation does not run on scaled time.
            resume.OnPointerDown(new PointerEventData());
            host.RunSeconds(0.2f);
            Assert.Equal(new Vector3(0.9f), resume.Transform.LocalScale);

            MenusSmoke.ClickAll(resume.SceneObject);
            host.Step();
            Assert.Equal(world, effects.Count);
            Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        }
        finally
        {
            data.Delete(true);
        }
    }
}
