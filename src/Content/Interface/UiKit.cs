/*
 * Builds canvases, images, texts and buttons as scene objects that carry a RectTransform. Panel
 * and Label both start from Element and add one graphic, and Button combines the two: a white
 * Panel that also holds the engine button, with a Label as its child. Apart from the button's size
 * and its stretched label, no layout is set here, so callers place what they get back.
 */
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace Baymont.Content.Interface;

/// <summary>Builders for interface elements in scene code (canvas, panels, labels, buttons).</summary>
public static class UiKit
{
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Element(string name, Transform parent)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        // The cast holds because the object was created with a RectTransform as its transform.
        return (RectTransform)obj.Transform;
    }

    public static Image Panel(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var rt = Element(name, parent);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static Text Label(string name, Transform parent, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Element(name, parent);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>A button: a tinted panel image with a centred label child named "Text".</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 size, Sprite? sprite = null, float fontSize = 30f)
    {
        var img = Panel(name, parent, Color.White, sprite);
        img.RectTransform!.SizeDelta = size;
        var b = img.SceneObject.AddComponent<Button>();
        var text = Label("Text", img.Transform, label, fontSize, Color.White);
        // The label fills the button, so Label's default MiddleCenter alignment centres the words
        // within the size set above.
        text.RectTransform!.Stretch();
        return b;
    }
}
