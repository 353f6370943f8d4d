/*
 * Exercises buttons and the effects attached to them, mostly with the game clock stopped so that
 * only real-time animation can move anything. Fixture builds a button around one effect and
 * records its down, click and up events; the tests then send pointer events, run the host for a
 * while and read the colour, sprite, scale or rotation. Further tests cover how a button finds its
 * graphic and passes it to its effects, and two motions that run without a press.
 */
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Device;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.UI;

namespace Baymont.Game.Tests.core.menus;

public sealed class UIButtonTests
{
    private static readonly PointerEventData Data = new();
    private static readonly Sprite Normal = new(new Texture(1, 1, null, "normal"));
    private static readonly Sprite Pressed = new(new Texture(1, 1, null, "pressed"));
    private static readonly Sprite Disabled = new(new Texture(1, 1, null, "disabled"));

    /// <summary>
    /// Selects the component that Make adds. ForceFeedback is reached through the default arm there
    /// and in ShowsPress, so a new member needs its own arm in both or it is treated as vibration.
    /// </summary>
    public enum Effect { ColorTint, TextColorTint, SpriteSwap, LocalScale, LocalRotation, YoyoScale, ForceFeedback }

    /// <summary>A button with one effect, wired the way scenes do it: filled while inactive, then activated.</summary>
    private sealed class Fixture
    {
        public required UIButton Button;
        public required OrvelButtonBehaviour Behaviour;
        public required Image Image;
        public required Text Label;
        public readonly List<string> Calls = [];

        /// <summary>
        /// Needs a live host, since it creates scene objects. Everything is set before the object
        /// is activated, because activation is when the button hands its graphic and itself to its
        /// behaviours.
        /// </summary>
        public static Fixture Make(Effect effect, bool interactable = true, bool selected = false)
        {
            var obj = SceneObject.Create<RectTransform>("Button");
            obj.SetActive(false);
            var image = obj.AddComponent<Image>();
            var label = SceneObject.Create<RectTransform>("Label", obj.Transform).AddComponent<Text>();
            var button = obj.AddComponent<UIButton>();
            OrvelButtonBehaviour b = effect switch
            {
                Effect.ColorTint => obj.AddComponent<ColorTint>(),
                Effect.TextColorTint => obj.AddComponent<TextColorTint>(),
                Effect.SpriteSwap => obj.AddComponent<SpriteSwap>(),
                Effect.LocalScale => obj.AddComponent<LocalScale>(),
                Effect.LocalRotation => obj.AddComponent<LocalRotation>(),
                Effect.YoyoScale => obj.AddComponent<YoyoScale>(),
                _ => obj.AddComponent<ForceFeedback>(),
            };
            if (b is SpriteSwap s)
            {
                // Normal and selected share a sprite, so a press is visible as a change whichever
                // state the button starts in.
                s.NormalSprite = s.SelectedSprite = Normal;
                s.PressedSprite = Pressed;
                s.DisabledSprite = Disabled;
            }
            if (b is LocalRotation r)
                r.pressedRotation = new Vector3(0, 0, 30);
            if (b is ForceFeedback f)
                f.onDown = true;
            button.text = label;
            // Starting state goes into the fields before activation; the tests use the
            // Interactable property when they want a change that effects react to.
            button.interactable = interactable;
            button.selected = selected;
            button.buttonBehaviours.Add(b);
            var fixture = new Fixture { Button = button, Behaviour = b, Image = image, Label = label };
            // The lambdas hold the fixture, so the order and number of calls can be read from
            // Calls after each event.
            button.onDown.AddListener(() => fixture.Calls.Add("down"));
            button.onClick.AddListener(() => fixture.Calls.Add("click"));
            button.onUp.AddListener(() => fixture.Calls.Add("up"));
            obj.SetActive(true);
            return fixture;
        }
    }

    /// <summary>
    /// With a time scale of 0, an effect driven by scaled time would stay at its start value and
    /// fail its test. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost PausedHost()
    {
        var host = new HeadlessHost();
        host.Runtime.Clock.TimeScale = 0f;
        return host;
    }

    /// <summary>Whether the effect shows its pressed reaction after a pointer down.</summary>
    private static bool ShowsPress(Fixture f, int vibrationsBefore) => f.Behaviour switch
    {
        TextColorTint => f.Label.Color == new Color(0.5f, 0.5f, 0.5f, 1f),
        ColorTint => f.Image.Color == new Color(0.5f, 0.5f, 0.5f, 1f),
        SpriteSwap => f.Image.Sprite == Pressed,
        LocalScale => Vector3.Distance(f.Button.Transform.LocalScale, new Vector3(0.9f)) < 1e-4f,
        LocalRotation => MathF.Abs(f.Button.Transform.LocalEulerAngles.Z - 30f) < 0.01f,
        YoyoScale y => y.disableScale,
        _ => Vibration.Count == vibrationsBefore + 1,
    };

    [Theory]
    [InlineData(Effect.ColorTint, true, true)]
    [InlineData(Effect.ColorTint, false, false)]
    [InlineData(Effect.TextColorTint, true, true)]
    [InlineData(Effect.TextColorTint, false, false)]
    [InlineData(Effect.SpriteSwap, true, true)]
    [InlineData(Effect.SpriteSwap, false, false)]
    [InlineData(Effect.LocalScale, true, true)]
    [InlineData(Effect.LocalScale, false, false)]
    // Rotation, the idle swing and vibration react to the pointer on a disabled button too.
    [InlineData(Effect.LocalRotation, true, true)]
    [InlineData(Effect.LocalRotation, false, true)]
    [InlineData(Effect.YoyoScale, false, true)]
    [InlineData(Effect.ForceFeedback, true, true)]
    [InlineData(Effect.ForceFeedback, false, true)]
    public void A_press_at_time_scale_0_reaches_effects_by_interactable_state(Effect effect, bool interactable, bool reacts)
    {
        using var host = PausedHost();
        var f = Fixture.Make(effect, interactable);
        // Lets whatever activation starts run out first, so the later reading shows only the
        // reaction to the press.
        host.RunSeconds(0.2f);
        // The counter is static and may carry over from earlier tests, so only its rise by one is
        // judged.
        var vibrations = Vibration.Count;
        f.Button.OnPointerDown(Data);
        host.RunSeconds(0.15f);
        Assert.Equal(reacts, ShowsPress(f, vibrations));
        // The down event follows the interactable state even where the effect doesn't: a disabled
        // ForceFeedback button vibrates, yet Calls stays empty.
        Assert.Equal(interactable ? ["down"] : [], f.Calls);
    }

    [Fact]
    public void Becoming_non_interactable_tints_to_disabled_in_a_tenth_of_a_real_second_while_paused()
    {
        using var host = PausedHost();
        var f = Fixture.Make(Effect.ColorTint);
        host.RunSeconds(0.2f);
        Assert.Equal(Color.White, f.Image.Color);
        f.Button.Interactable = false;
        // After three frames the tint must have left white; the further 0.1 s then covers the
        // whole fade, so the final colour can be compared exactly.
        host.Step(3);
        Assert.NotEqual(Color.White, f.Image.Color);
        host.RunSeconds(0.1f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), f.Image.Color);

        // The same value again starts nothing.
        f.Image.Color = Color.Red;
        f.Button.Interactable = false;
        host.RunSeconds(0.2f);
        // Red is neither the normal nor the disabled colour, so a tint started by the repeated
        // assignment would show here.
        Assert.Equal(Color.Red, f.Image.Color);

        f.Button.OnPointerClick(Data);
        Assert.Empty(f.Calls);
    }

    [Fact]
    public void Selected_buttons_return_to_their_selected_variants()
    {
        using var host = PausedHost();
        var scale = Fixture.Make(Effect.LocalScale, selected: true);
        scale.Button.OnPointerDown(Data);
        host.RunSeconds(0.2f);
        // Puts the scale back to 1 by hand. Without this, the 0.9 left by the press would satisfy
        // the check even if the release did nothing.
        scale.Button.Transform.LocalScale = Vector3.One;
        scale.Button.OnPointerUp(Data);
        host.RunSeconds(0.2f);
        Assert.Equal(0.9f, scale.Button.Transform.LocalScale.X, 4);

        var rotation = Fixture.Make(Effect.LocalRotation, selected: true);
        var rot = (LocalRotation)rotation.Behaviour;
        rot.SelectedRotation = new Vector3(0, 0, 45);
        // On a selected button, leaving turns it to SelectedRotation, here 45°, instead of to the
        // unrotated state.
        rotation.Button.OnPointerExit(Data);
        host.RunSeconds(0.2f);
        Assert.Equal(45f, rotation.Button.Transform.LocalEulerAngles.Z, 2);
        // Switching off and on again ends at 0° and not at 45°: becoming interactable restores the
        // normal rotation even though the button is still selected.
        rotation.Button.Interactable = false;
        rotation.Button.Interactable = true;
        host.RunSeconds(0.2f);
        Assert.Equal(0f, EulerMathWrap(rotation.Button.Transform.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// Euler angles may be read back just under a full turn. 359.999 becomes -0.001, which compares
    /// as close to 0; angles up to 180 pass unchanged.
    /// </summary>
    private static float EulerMathWrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void An_effect_that_opted_out_of_presses_ignores_them_while_the_button_still_runs_its_list()
    {
        using var host = PausedHost();
        var f = Fixture.Make(Effect.ColorTint);
        // The opt-out belongs to the behaviour, so the image stays white while the button's own
        // down event is still raised.
        f.Behaviour.advancedSettings.UsePointerDown = false;
        host.RunSeconds(0.2f);
        f.Button.OnPointerDown(Data);
        host.RunSeconds(0.2f);
        Assert.Equal(Color.White, f.Image.Color);
        Assert.Equal(["down"], f.Calls);
    }

    [Fact]
    public void Wiring_finds_the_graphic_on_the_target_then_on_the_button_and_hands_setters_on()
    {
        using var host = new HeadlessHost();
        var obj = SceneObject.Create<RectTransform>("Button");
        obj.SetActive(false);
        var own = obj.AddComponent<Image>();
        var targetObj = SceneObject.Create<RectTransform>("Icon", obj.Transform);
        var onTarget = targetObj.AddComponent<Image>();
        var button = obj.AddComponent<UIButton>();
        var tint = obj.AddComponent<ColorTint>();
        button.target = targetObj.Transform;
        // An empty slot in the list must not stop the wiring of the entries after it.
        button.buttonBehaviours.Add(null);
        button.buttonBehaviours.Add(tint);
        obj.SetActive(true);
        // Both the icon and the button carry an Image, so this shows that the target's graphic is
        // preferred over the button's own.
        Assert.Same(onTarget, button.Graphic);
        Assert.Same(onTarget, tint.Graphic);
        Assert.Same(button, tint.UIButton);
        // Setting the property also updates the effects in the list, which would otherwise keep
        // tinting the icon.
        button.Graphic = own;
        Assert.Same(own, tint.Graphic);

        // With no target set, the button serves as its own target and its own Image becomes the
        // graphic.
        var bare = SceneObject.Create<RectTransform>("Bare");
        bare.SetActive(false);
        var bareImage = bare.AddComponent<Image>();
        var bareButton = bare.AddComponent<UIButton>();
        bare.SetActive(true);
        Assert.Same(bareImage, bareButton.Graphic);
        Assert.Same(bare.Transform, bareButton.Target);

        // Destroying the button component takes the behaviours in its list with it; the check
        // waits for a frame to pass.
        SceneObject.Destroy(button);
        host.Step();
        Assert.True(tint.IsDestroyed);
    }

    [Theory]
    [InlineData(60, 120f)]
    [InlineData(30, 60f)]
    public void UIRotate_turns_by_frame_not_by_time(int fps, float degreesPerSecond)
    {
        using var host = new HeadlessHost { FrameDelta = 1f / fps };
        var spinner = new SceneObject("Spinner").AddComponent<UIRotate>();
        spinner.speed = new Vector3(0, 0, 2);
        // Half a second of frames at 2° each: 30 frames give 60° at 60 fps, but 15 frames give
        // only 30° at 30 fps.
        host.Step(fps / 2);
        Assert.Equal(degreesPerSecond / 2, spinner.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void YoyoScale_swings_on_real_time_and_eases_back_after_the_pointer_leaves()
    {
        using var host = PausedHost();
        var f = Fixture.Make(Effect.YoyoScale);
        var yoyo = (YoyoScale)f.Behaviour;
        host.Step(30);
        var t = (float)host.Runtime.Clock.RealtimeSinceStartup;
        // The swing is 1 + 0.3 * cos(t) of real time, so it stays between 0.7 and 1.3; at t = 0.5
        // it is about 1.263.
        Assert.Equal(1f + MathF.Cos(t) * 0.3f, f.Button.Transform.LocalScale.X, 3);

        f.Button.OnPointerEnter(Data);
        // While the pointer is over the button the scale must stand still, even though real time
        // runs on.
        var held = f.Button.Transform.LocalScale;
        host.Step(30);
        Assert.Equal(held, f.Button.Transform.LocalScale);
        f.Button.OnPointerExit(Data);
        host.Step(60);
        // Sixty frames after the pointer has left, fadeTime must have arrived at 0.1.
        Assert.Equal(0.1f, yoyo.fadeTime, 2);
    }
}
