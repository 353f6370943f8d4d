using System.Numerics;
using Baymont.Content.Pictures;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.Audio;
using OrvelGames.UI;

namespace Baymont.Content.Menus;

/// <summary>
/// Makes the game's menu buttons: an image with a label, a <see cref="UIButton"/> and its effects (colour tint,
/// press scale, click sound, vibration). Effects are wired when the object first becomes active, so everything is
/// filled in while it is inactive.
/// </summary>
public static class MenuButtons
{
    public static readonly Color Accent = Color.FromHex(0xF2A541);

    /// <summary>A new button under <paramref name="parent"/>, placed by anchor, position and size in canvas units.</summary>
    public static UIButton Create(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null, Color? color = null, bool breathe = false)
    {
        var obj = SceneObject.Create<RectTransform>(name, parent);
        obj.SetActive(false);
        ((RectTransform)obj.Transform).Place(anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color ?? Accent;
        image.Sprite = Rounded((int)size.X, (int)size.Y);
        var text = SceneObject.Create<RectTransform>("Label", obj.Transform).AddComponent<Text>();
        ((RectTransform)text.Transform).Stretch();
        text.Value = label;
        text.FontSize = MathF.Min(30f, size.Y * 0.5f);
        text.Color = Color.FromHex(0x1D1A22);
        var button = obj.AddComponent<UIButton>();
        button.text = text;
        AddEffects(button, image.Color, breathe);
        if (onClick is not null)
            button.onClick.AddListener(onClick);
        obj.SetActive(true);
        return button;
    }

    /// <summary>
    /// Gives an existing button object the menu effects: a <see cref="UIButton"/> beside its engine button (whose own
    /// tint is turned off so the two do not fight). The object is briefly deactivated so the effects are wired.
    /// A breathing button swings its scale gently while idle.
    /// </summary>
    public static UIButton Decorate(SceneObject obj, bool breathe = false)
    {
        var existing = obj.GetComponent<UIButton>();
        if (existing is not null)
            return existing;
        var wasActive = obj.ActiveSelf;
        obj.SetActive(false);
        var engineButton = obj.GetComponent<Selectable>();
        var button = obj.AddComponent<UIButton>();
        button.text = obj.GetComponentInChildren<Text>(includeInactive: true);
        var graphic = obj.GetComponent<Graphic>();
        var tint = AddEffects(button, engineButton?.NormalColor ?? graphic?.Color ?? Color.White, breathe);
        if (engineButton is not null)
        {
            // The engine button's colours become the effect's, and its own tint stops.
            engineButton.TintEnabled = false;
            tint.highlightedColor = engineButton.HighlightedColor;
            tint.pressedColor = engineButton.PressedColor;
        }
        obj.SetActive(wasActive);
        return button;
    }

    private static readonly Dictionary<(int, int), Sprite> _rounded = [];

    /// <summary>A rounded-corner picture of this size (one per size).</summary>
    public static Sprite Rounded(int width, int height)
    {
        if (!_rounded.TryGetValue((width, height), out var sprite))
            _rounded[(width, height)] = sprite = new Sprite(UiPictures.RoundedRect(width, height, MathF.Min(16f, height * 0.3f)));
        return sprite;
    }

    private static ColorTint AddEffects(UIButton button, Color baseColor, bool breathe)
    {
        var obj = button.SceneObject;
        var tint = obj.AddComponent<ColorTint>();
        tint.normalColor = baseColor;
        tint.SelectedColor = baseColor;
        tint.highlightedColor = Color.Lerp(baseColor, Color.White, 0.3f).WithAlpha(baseColor.A);
        tint.pressedColor = (baseColor * 0.7f).WithAlpha(baseColor.A);
        tint.disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        var scale = obj.AddComponent<LocalScale>();
        scale.highlightedScale = new Vector3(1.05f);
        scale.SelectedScale = Vector3.One;
        var sound = obj.AddComponent<Sound>();
        sound.OverwriteSound = DataAssets.Load<ButtonSound>(AudioContent.ButtonSoundAsset);
        var feedback = obj.AddComponent<ForceFeedback>();
        button.buttonBehaviours.AddRange([tint, scale, sound, feedback]);
        if (breathe)
        {
            var yoyo = obj.AddComponent<YoyoScale>();
            yoyo.NormalScale = new Vector3(0.04f);
            yoyo.speed = 3f;
            button.buttonBehaviours.Add(yoyo);
        }
        return tint;
    }
}
