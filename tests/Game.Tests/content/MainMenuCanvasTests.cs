using Baymont.Content;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Game.Tests.Content;

/// <summary>
/// The temporary menu through the real pointer path: hover tint, press scale, click sound in "UI", click count. The
/// menu button effects drive the look: the image's own colour is tinted (the engine tint stays white).
/// </summary>
public sealed class MainMenuCanvasTests
{
    [Fact]
    public void Clicking_a_menu_button_tints_presses_sounds_and_counts()
    {
        using var host = new HeadlessHost(GameContent.Register);
        host.LoadScene("MainMenu");
        host.Step();
        var input = host.Runtime.GetSystem<InputSystem>();
        Assert.True(InputSmokeCommands.TryObjectCentre("Garage Button", out var centre, out _));
        var button = SceneObject.Find("Garage Button")!.GetComponent<Button>()!;
        var image = button.GetComponent<Image>()!;

        input.OverrideMousePosition(centre);
        // The tint fades in over a tenth of a second.
        host.Step(8);
        Assert.Equal(button.HighlightedColor, image.Color);
        Assert.Equal(Baymont.Engine.Color.White, image.TintColor);

        input.Injected.MousePressed[0] = input.Injected.MouseHeld[0] = true;
        host.Step(10);
        Assert.Equal(button.PressedColor, image.Color);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 2);
        input.Injected.MouseHeld[0] = false;
        input.Injected.MouseReleased[0] = true;
        host.Step(30);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);

        Assert.Equal(1, ClickCounter.Current!.Count);
        Assert.Equal("1 click", SceneObject.Find("Click Count")!.GetComponent<Text>()!.Value);
        var play = Assert.Single(AudioSystem.Current.Recorder!.Plays);
        Assert.Equal(("Click", "UI", true), (play.Clip, play.Group, play.OneShot));
    }
}
