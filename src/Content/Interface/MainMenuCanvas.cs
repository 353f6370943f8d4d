/*
 * Builds the temporary main menu in code and returns its canvas. Children are created from back to
 * front: backdrop, titles, then the click label and the buttons. One audio source and one click
 * clip are shared by the buttons, each of which gets a MenuButtonFeedback for scale and sound and
 * reports its clicks to a single ClickCounter.
 */
using System.Numerics;
using Baymont.Content.Audio;
using Baymont.Content.Pictures;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Content.Interface;

/// <summary>
/// The temporary main-menu canvas: dusk backdrop, title, three buttons that tint on hover, shrink on press and click
/// through the "UI" group, and a label counting clicks. The buttons get their real jobs with the scene flow.
/// </summary>
public static class MainMenuCanvas
{
    /// <summary>
    /// Paired by index with the labels in Build. MainMenuFlow finds the first two by these exact
    /// names, and makes a plain substitute when a name is not found under the menu.
    /// </summary>
    public static readonly string[] ButtonNames = ["Play Button", "Garage Button", "Settings Button"];

    public static Canvas Build()
    {
        var canvas = UiKit.Canvas("Menu Canvas");
        var root = canvas.Transform;

        var backdrop = UiKit.Panel("Backdrop", root, Color.White,
            new Sprite(UiPictures.VerticalGradient(Color.FromHex(0x2B2D42), Color.FromHex(0xE07A5F))));
        backdrop.RaycastTarget = false;
        backdrop.RectTransform!.Stretch();

        var title = UiKit.Label("Title", root, "BAYMONT", 120, Color.White);
        title.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(1000, 150), new Vector2(0.5f, 1f));
        var subtitle = UiKit.Label("Subtitle", root, "the city never sleeps", 32, new Color(1f, 0.93f, 0.85f));
        subtitle.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0, -235), new Vector2(1000, 50), new Vector2(0.5f, 1f));

        var soundObj = new SceneObject("Menu Sound", root);
        var sound = soundObj.AddComponent<AudioSource>();
        var groups = AudioSystem.Current.Mixer.FindMatchingGroups("UI");
        // A mixer without a "UI" group leaves the output group null instead of failing on an empty
        // array.
        sound.OutputGroup = groups.Length > 0 ? groups[0] : null;
        var click = AudioClipLibrary.Get(GameSounds.Click);

        var counterLabel = UiKit.Label("Click Count", root, "0 clicks", 28, new Color(1f, 1f, 1f, 0.9f));
        counterLabel.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(600, 40), new Vector2(0.5f, 0f));
        // The counter sits on its label's own object, so disabling that object also clears
        // ClickCounter.Current.
        var counter = counterLabel.SceneObject.AddComponent<ClickCounter>();
        counter.Label = counterLabel;

        string[] labels = ["Play", "Garage", "Settings"];
        for (var i = 0; i < labels.Length; i++)
        {
            var b = UiKit.Button(ButtonNames[i], root, labels[i], new Vector2(380, 74), UiPictures.RoundedPanel, 34);
            // Buttons step down 96 units at y = 10, -86 and -182; with a height of 74 that leaves
            // gaps of 22.
            b.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10 - i * 96), new Vector2(380, 74));
            b.NormalColor = new Color(0.11f, 0.12f, 0.2f, 0.88f);
            b.HighlightedColor = new Color(0.93f, 0.48f, 0.3f, 0.95f);
            b.PressedColor = new Color(0.72f, 0.32f, 0.2f, 1f);
            var fx = b.SceneObject.AddComponent<MenuButtonFeedback>();
            fx.Sound = sound;
            fx.Clip = click;
            // Counting is one listener on the button; the scene flow adds its own to the same
            // OnClick.
            b.OnClick.AddListener(counter.Increment);
        }

        return canvas;
    }

    /// <summary>
    /// Shorthand for reaching a button's rectangle; the cast throws if the component's object has a
    /// plain Transform.
    /// </summary>
    private static RectTransform RectTransform(this Component c) => (RectTransform)c.Transform;
}
