/*
 * Builds UI objects in code, each on a SceneObject created with a RectTransform, and returns the
 * component so that the caller can adjust it further. Button is made from the others: Panel
 * supplies its background image and Label its caption, as a child of that image.
 */
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Content.Flow;

/// <summary>Small helpers that build the scene flow's screens: canvases, panels, labels and buttons.</summary>
public static class FlowUi
{
    /// <summary>
    /// A null parent is passed straight on to SceneObject.Create; the sort order ranks this canvas
    /// among the others.
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder, Transform? parent = null)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image stretched over its parent.</summary>
    public static Image FullScreen(string name, Transform parent, Color color)
    {
        // Created with a RectTransform because the cast on the next line depends on it.
        var obj = SceneObject.Create<RectTransform>(name, parent);
        ((RectTransform)obj.Transform).Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Anchor, position and size go unchanged to Place, so the caller chooses the corner or edge
    /// the panel hangs from.
    /// </summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        ((RectTransform)obj.Transform).Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// The box size and the font size are independent, so a longer text needs a larger size from
    /// the caller.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        ((RectTransform)obj.Transform).Place(anchor, position, size);
        var label = obj.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button with a label; <paramref name="onClick"/> runs on every click.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Action onClick,
        Vector2? size = null, Color? color = null)
    {
        var s = size ?? new Vector2(260, 56);
        // The colour argument replaces only the normal state; the highlighted and pressed colours
        // are the same for all buttons made here.
        var normal = color ?? new Color(0.12f, 0.14f, 0.2f, 0.88f);
        // The button's tint multiplies the image's own colour, which stays white.
        var image = Panel(name, parent, anchor, position, s, Color.White);
        image.Sprite = Pictures.UiPictures.RoundedPanel;
        var button = image.SceneObject.AddComponent<Button>();
        // The state colours act on this image, so the panel itself changes and the caption stays
        // white.
        button.TargetGraphic = image;
        button.NormalColor = normal;
        button.HighlightedColor = new Color(0.93f, 0.48f, 0.3f, 0.95f);
        button.PressedColor = new Color(0.72f, 0.32f, 0.2f, 1f);
        button.OnClick.AddListener(onClick);
        // The caption has the button's full size and lies over it. With RaycastTarget off it does
        // not take the pointer from the image underneath.
        Label("Label", image.Transform, label, new Vector2(0.5f, 0.5f), Vector2.Zero, s, 26, Color.White).RaycastTarget = false;
        return button;
    }
}
