/*
 * Builds one canvas that shows the UI toolkit's features side by side, so a scripted run can check
 * them in a single picture. Build lays out the fills, images and texts at fixed offsets from the
 * top left corner, then calls BuildScrollView and BuildDropdown for the composite controls. Most
 * of the sheet is static once built; the striped quad keeps moving, because its Update feeds the
 * shader a new phase.
 */
using System.Numerics;
using Baymont.Content.Pictures;
using Baymont.Engine;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

namespace Baymont.Content.Interface;

/// <summary>
/// A check sheet of the UI toolkit for scripted runs (the smoke step <c>ui-gallery</c>): fills of every kind, a raw
/// image, a custom-material quad, wrapped and aligned text, a rotated element, a clipped scroll view with its
/// scrollbar and an open drop-down. Nothing in the game uses it.
/// </summary>
public static class UiGallery
{
    /// <summary>
    /// Fragment shader for diagonal stripes. The step gives 0 or 1, so a pixel takes either the
    /// tinted vertex colour or stripeColor, with no blend. With phase 0, u + v = 0.05 gives fract
    /// 0.3 and the base colour, while 0.1 gives 0.6 and the stripe. The uniform names must match
    /// the strings set from C#.
    /// </summary>
    private const string StripesSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float phase;
        uniform vec4 stripeColor;
        out vec4 finalColor;
        void main()
        {
            float s = step(0.5, fract((fragTexCoord.x + fragTexCoord.y) * 6.0 + phase));
            finalColor = mix(fragColor * colDiffuse, stripeColor, s);
        }
        """;

    public static Canvas Build()
    {
        var canvas = UiKit.Canvas("UI Gallery", sortOrder: 50);
        var root = canvas.Transform;
        var bg = UiKit.Panel("Gallery Backdrop", root, new Color(0.08f, 0.09f, 0.12f, 0.94f));
        bg.RectTransform!.Stretch();

        float[] amounts = [0.25f, 0.6f, 0.9f];
        for (var i = 0; i < amounts.Length; i++)
        {
            // Only the last pie has a sprite, so the radial fill is seen on both plain and
            // sprite-backed panels.
            var pie = UiKit.Panel($"Radial {i}", root, Color.FromHex(0xF2CC8F), i == 2 ? UiPictures.RoundedPanel : null);
            pie.Type = ImageType.Filled;
            pie.FillMethod = FillMethod.Radial360;
            // The loop index doubles as the fill origin, so each pie starts its sweep from a
            // different side as well as having a different amount.
            pie.FillOrigin = i;
            pie.FillAmount = amounts[i];
            // A step of 130 with a width of 110 leaves gaps of 20: the pies start at x = 40, 170
            // and 300.
            pie.RectTransform!.Place(new Vector2(0, 1), new Vector2(40 + i * 130, -40), new Vector2(110, 110), new Vector2(0, 1));
        }
        for (var i = 0; i < 2; i++)
        {
            var bar = UiKit.Panel($"Bar {i}", root, Color.FromHex(0x81B29A));
            bar.Type = ImageType.Filled;
            bar.FillMethod = i == 0 ? FillMethod.Horizontal : FillMethod.Vertical;
            bar.FillAmount = 0.65f;
            // The box follows the fill direction: the horizontal bar is 180 by 30 at x = 430, the
            // vertical one 30 by 110 at x = 630.
            bar.RectTransform!.Place(new Vector2(0, 1), new Vector2(430 + i * 200, -40), i == 0 ? new Vector2(180, 30) : new Vector2(30, 110), new Vector2(0, 1));
        }

        // Four bytes per pixel for 8 by 8 pixels. Smoothing is off so the squares keep hard edges
        // when stretched to 110 units.
        var checker = new Texture(8, 8, new byte[8 * 8 * 4], "Checker") { Smooth = false };
        for (var y = 0; y < 8; y++)
        {
            // Neighbours differ by one in x + y, so the parity alternates along rows and columns.
            for (var x = 0; x < 8; x++)
                checker.SetPixel(x, y, (x + y) % 2 == 0 ? Color.FromHex(0xE07A5F) : Color.FromHex(0x3D405B));
        }
        var raw = UiKit.Element("Raw Image", root).SceneObject.AddComponent<RawImage>();
        raw.Texture = checker;
        raw.RectTransform!.Place(new Vector2(0, 1), new Vector2(700, -40), new Vector2(110, 110), new Vector2(0, 1));

        var mat = UiKit.Element("Material Quad", root).SceneObject.AddComponent<StripedQuad>();
        // The material gets its stripe colour here, once; phase is left to StripedQuad.Update.
        mat.Material = new UIMaterial(new UIShader("Stripes", StripesSource));
        mat.Material.SetColor("stripeColor", Color.FromHex(0xF4F1DE));
        mat.Color = Color.FromHex(0x3D405B);
        mat.RectTransform!.Place(new Vector2(0, 1), new Vector2(840, -40), new Vector2(180, 110), new Vector2(0, 1));

        var spin = UiKit.Panel("Rotated", root, Color.FromHex(0xE07A5F));
        spin.RectTransform!.Place(new Vector2(0, 1), new Vector2(1120, -95), new Vector2(120, 40));
        spin.RectTransform.ZRotation = 30;

        // Holds both kinds of line break: the explicit newline, and wrapping where a line is wider
        // than the 420-unit box.
        var para = UiKit.Label("Wrapped Text", root,
            "Wrapped text breaks at spaces to fit its box.\nÀ bientôt, señor — ★★★☆☆ for 12,50 €.", 24, Color.White, TextAnchor.UpperLeft);
        para.RectTransform!.Place(new Vector2(0, 1), new Vector2(40, -190), new Vector2(420, 130), new Vector2(0, 1));
        var boxed = UiKit.Panel("Text Box", root, new Color(1, 1, 1, 0.08f));
        // Same rectangle as the wrapped text and the lower-right label, so the panel shows the
        // bounds both are aligned to.
        boxed.RectTransform!.Place(new Vector2(0, 1), new Vector2(40, -190), new Vector2(420, 130), new Vector2(0, 1));
        boxed.RectTransform.SetSiblingIndex(1); // just above the backdrop, under the texts
        var right = UiKit.Label("Right Text", root, "aligned lower right", 20, Color.FromHex(0xF2CC8F), TextAnchor.LowerRight);
        right.RectTransform!.Place(new Vector2(0, 1), new Vector2(40, -190), new Vector2(420, 130), new Vector2(0, 1));

        // Stars, the middle dot, the euro sign and accented letters in one line: the game's font must carry them all.
        var glyphs = UiKit.Label("Glyph Line", root, "★★★★☆  ·  €1.250  ·  Café Plaza, Señor Núñez", 22, new Color(1f, 1f, 1f, 0.75f), TextAnchor.MiddleLeft);
        glyphs.RectTransform!.Place(new Vector2(0, 1), new Vector2(40, -330), new Vector2(460, 30), new Vector2(0, 1));

        BuildScrollView(root);
        BuildDropdown(root);
        return canvas;
    }

    /// <summary>
    /// Builds a 300 by 300 view over 20 rows, with the content, scrollbar and handle as plain
    /// elements that the ScrollRect then ties together.
    /// </summary>
    private static void BuildScrollView(Transform root)
    {
        var view = UiKit.Panel("Scroll View", root, new Color(1, 1, 1, 0.06f));
        view.RectTransform!.Place(new Vector2(0, 1), new Vector2(520, -190), new Vector2(300, 300), new Vector2(0, 1));
        // Clips the rows to the view; the content is 880 units tall, so most of it lies outside
        // the 300-unit window.
        view.SceneObject.AddComponent<RectMask>();
        var content = UiKit.Element("Content", view.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // With the anchors spread across the parent's width, x is a difference: 300 - 20 = 280
        // wide. Height is absolute, 20 rows of 44.
        content.SizeDelta = new Vector2(-20, 20 * 44);
        // Moves the narrowed content left by half of the 20 units, so it spans x = 0 to 280 and
        // the scrollbar has the right edge to itself.
        content.AnchoredPosition = new Vector2(-10, 0);
        for (var i = 0; i < 20; i++)
        {
            var row = UiKit.Panel($"Row {i}", content, i % 2 == 0 ? new Color(0.24f, 0.25f, 0.36f) : new Color(0.2f, 0.21f, 0.3f));
            var rt = row.RectTransform!;
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.SizeDelta = new Vector2(0, 42);
            // Rows hang from the top at a pitch of 44 and are 42 tall, leaving a 2-unit line
            // between them. The last starts at -836 and ends at -878, inside the 880. Changing the
            // pitch means changing the content height too.
            rt.AnchoredPosition = new Vector2(0, -i * 44);
            UiKit.Label("Text", rt, $"Row {i + 1}", 22, Color.White).RectTransform!.Stretch();
        }
        var barRt = UiKit.Panel("Scrollbar", view.Transform, new Color(1, 1, 1, 0.1f)).RectTransform!;
        barRt.AnchorMin = new Vector2(1, 0);
        barRt.AnchorMax = Vector2.One;
        // A pivot on the right edge keeps the 16-unit bar inside the view; the zero in SizeDelta
        // makes it as tall as the view.
        barRt.Pivot = new Vector2(1, 0.5f);
        barRt.SizeDelta = new Vector2(16, 0);
        var handle = UiKit.Panel("Handle", barRt, Color.FromHex(0xF2CC8F)).RectTransform!;
        var bar = barRt.SceneObject.AddComponent<Scrollbar>();
        bar.Handle = handle;
        bar.TintEnabled = false;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.VerticalScrollbar = bar;
        // Halfway down: 880 - 300 = 580 units can scroll, so 290 are above the view. That cuts
        // through a row at both the top and the bottom edge, which makes the clipping visible.
        scroll.VerticalNormalizedPosition = 0.5f;
    }

    private static void BuildDropdown(Transform root)
    {
        var dd = UiKit.Panel("Dropdown", root, new Color(0.24f, 0.25f, 0.36f), UiPictures.RoundedPanel);
        dd.RectTransform!.Place(new Vector2(0, 1), new Vector2(860, -190), new Vector2(300, 50), new Vector2(0, 1));
        var caption = UiKit.Label("Caption", dd.Transform, "", 24, Color.White, TextAnchor.MiddleLeft);
        caption.RectTransform!.Stretch(14);
        var d = dd.SceneObject.AddComponent<Dropdown>();
        d.Options.AddRange(["Low quality", "Medium quality", "High quality"]);
        d.CaptionText = caption;
        // Options count from zero, so this selects "Medium quality". The options and the caption
        // are in place before the value is set.
        d.Value = 1;
    }

    /// <summary>The custom-material example: moves its stripes with real time through a uniform.</summary>
    private sealed class StripedQuad : MaterialGraphic
    {
        protected override void Update()
        {
            // Unscaled time keeps the stripes moving while the game is paused. The pattern repeats
            // when phase grows by 1, so at 0.5 per second one cycle takes 2 seconds. Without a
            // material the call is skipped.
            Material?.SetFloat("phase", Time.UnscaledTime * 0.5f);
        }
    }
}
