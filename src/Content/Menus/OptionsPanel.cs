/*
 * Builds the options overlay from code. Create stretches a half-clear shade over the canvas, puts
 * a box on it, adds one row per entry of Rows and a close button, and returns the panel switched
 * off. Row gives each line a bar, a percentage text and two buttons, and ties them to a
 * VolumeControl, which reads and writes the audio manager itself, so no volume is held here.
 * Showing the panel is up to the caller, who activates the returned object.
 */
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.Audio;

namespace Baymont.Content.Menus;

/// <summary>The options panel: master, music, effects, interface and voice volumes, and a close button.</summary>
public static class OptionsPanel
{
    public const string Name = "OptionsPanel";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The order here is the order on screen, as Row turns the index into a height. A null kind
    /// stands for the master volume.
    /// </summary>
    private static readonly (string Label, SoundType? Kind)[] Rows =
    [
        ("Master", null),
        ("Music", SoundType.Music),
        ("Effects", SoundType.FX),
        ("Interface", SoundType.UI),
        ("Voice", SoundType.Voice),
    ];

    /// <summary>The panel under <paramref name="canvas"/>, hidden until opened.</summary>
    public static SceneObject Create(Transform canvas)
    {
        var panel = SceneObject.Create<RectTransform>(Name, canvas);
        var shade = panel.AddComponent<Image>();
        shade.Color = new Color(0.05f, 0.05f, 0.09f, 0.55f);
        ((RectTransform)panel.Transform).Stretch();

        var box = SceneObject.Create<RectTransform>("Box", panel.Transform);
        ((RectTransform)box.Transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 540));
        var boxImage = box.AddComponent<Image>();
        boxImage.Color = new Color(0.12f, 0.11f, 0.16f, 1f);
        // The sprite is asked for at the box's own 640 by 540, so a change of the box size belongs
        // in both places.
        boxImage.Sprite = MenuButtons.Rounded(640, 540);
        Label(box.Transform, "Title", "OPTIONS", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(560, 60), 40, Color.White);

        for (var i = 0; i < Rows.Length; i++)
            Row(box.Transform, i, Rows[i].Label, Rows[i].Kind);

        // Closing only deactivates the panel; its objects stay, so the same panel can be shown
        // again.
        MenuButtons.Create(box.Transform, "OptionsClose", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(200, 56),
            () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }

    private static void Row(Transform box, int index, string label, SoundType? kind)
    {
        // Rows are 50 high and 66 apart, which leaves a gap of 16: index 0 lies at -110, index 4
        // at -374.
        var y = -110f - index * 66f;
        // Object names come from the enum member, not from the label: the "Effects" row is
        // "VolumeFX" with buttons "FX-" and "FX+".
        var key = kind?.ToString() ?? "Master";
        var row = SceneObject.Create<RectTransform>("Volume" + key, box);
        ((RectTransform)row.Transform).Place(new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(580, 50));
        Label(row.Transform, "Name", label, Centre, new Vector2(-205, 0), new Vector2(160, 44), 26, Color.White, TextAnchor.MiddleLeft);

        var track = SceneObject.Create<RectTransform>("Track", row.Transform);
        ((RectTransform)track.Transform).Place(Centre, new Vector2(40, 0), new Vector2(180, 18));
        track.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.15f);
        var fill = SceneObject.Create<RectTransform>("Fill", track.Transform);
        ((RectTransform)fill.Transform).Stretch();
        var bar = fill.AddComponent<Image>();
        bar.Color = MenuButtons.Accent;
        // FillAmount cuts the bar only with the Filled type; VolumeControl writes the volume, 0 to
        // 1, into it.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;

        // "100%" is only a starting text: the control's first refresh replaces it with the real
        // volume.
        var value = Label(row.Transform, "Value", "100%", Centre, new Vector2(240, 0), new Vector2(90, 44), 24, Color.White, TextAnchor.MiddleRight);
        var control = row.AddComponent<VolumeControl>();
        control.Kind = kind;
        control.Bar = bar;
        control.ValueText = value;
        MenuButtons.Create(row.Transform, key + "-", "-", Centre, new Vector2(-80, 0), new Vector2(44, 44), control.Quieter);
        MenuButtons.Create(row.Transform, key + "+", "+", Centre, new Vector2(160, 0), new Vector2(44, 44), control.Louder);
    }

    private static Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        ((RectTransform)obj.Transform).Place(anchor, position, size);
        var text = obj.AddComponent<Text>();
        text.Alignment = alignment;
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }
}
