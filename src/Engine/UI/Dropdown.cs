/*
 * Shows the chosen option in a caption and, on a click, builds a temporary option list that it
 * destroys again on closing. Show creates the list under the canvas root rather than under the
 * control: a full-canvas blocker holding a panel with one button per option. Picking a row goes
 * through the Value setter and then Hide, while a click on the blocker only calls Hide. The list
 * object doubles as the open/closed state.
 */
using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>
/// A control showing one of <see cref="Options"/> in <see cref="CaptionText"/>. A click opens a list of the options
/// under it on top of its canvas (with a full-canvas blocker behind; a click outside closes it); picking one sets
/// <see cref="Value"/> and calls <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private SceneObject? _list;

    public List<string> Options { get; } = [];

    public Text? CaptionText { get; set; }

    public UIEvent<int> OnValueChanged { get; } = new();

    public Color ListColor { get; set; } = new(0.15f, 0.15f, 0.18f, 0.95f);

    public Color ItemTextColor { get; set; } = Color.White;

    public bool IsExpanded => _list.IsAlive();

    public int Value
    {
        get => _value;
        set
        {
            // Clamps to the last option, so 7 with three options becomes 2; an empty list gives 0.
            // The caption is refreshed even when the index stays the same, but listeners run only
            // on a change, after the new state is stored.
            var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            var changed = v != _value;
            _value = v;
            RefreshShownValue();
            if (changed)
                OnValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// Options is a plain list that reports no edits, so call this after changing it. An index left
    /// past the end shows an empty caption.
    /// </summary>
    public void RefreshShownValue()
    {
        if (CaptionText is not null && CaptionText.IsAlive())
            CaptionText.Value = _value < Options.Count ? Options[_value] : "";
    }

    protected internal override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>Opens the option list.</summary>
    public void Show()
    {
        if (IsExpanded || Transform is not RectTransform self || self.Canvas is not { } canvas)
            return;
        var root = canvas.RectTransform;
        _list = SceneObject.Create<RectTransform>("Dropdown List", root);
        var listRt = (RectTransform)_list.Transform;
        listRt.Stretch();
        // Fully transparent, yet still a raycast target, so it catches clicks outside the rows.
        var blocker = _list.AddComponent<Image>();
        blocker.Color = Color.Clear;
        var close = _list.AddComponent<Button>();
        close.TintEnabled = false;
        close.OnClick.AddListener(Hide);

        // Place the panel just below the control, in canvas units (y up from the bottom).
        var s = canvas.ScaleFactor;
        var r = self.ScreenRect;
        var rootRect = root.Rect;
        var itemHeight = r.Height / s;
        var panelObj = SceneObject.Create<RectTransform>("Panel", listRt);
        var panel = (RectTransform)panelObj.Transform;
        // ScreenRect is in window pixels with y down, hence the division and flip. At scale 2 with
        // a root 720 high, a control bottom at pixel 400 puts the panel's top at 720 - 200 = 520.
        panel.Place(Vector2.Zero, new Vector2(r.X / s, rootRect.Height - r.Max.Y / s), new Vector2(r.Width / s, itemHeight * Options.Count), new Vector2(0, 1));
        panelObj.AddComponent<Image>().Color = ListColor;
        var fontSize = CaptionText?.FontSize ?? itemHeight * 0.5f;
        for (var i = 0; i < Options.Count; i++)
        {
            // A copy per iteration; the lambda would otherwise share i, which ends at
            // Options.Count.
            var index = i;
            var item = SceneObject.Create<RectTransform>($"Item {i}: {Options[i]}", panel);
            var irt = (RectTransform)item.Transform;
            irt.AnchorMin = new Vector2(0, 1);
            irt.AnchorMax = new Vector2(1, 1);
            irt.Pivot = new Vector2(0.5f, 1);
            irt.SizeDelta = new Vector2(0, itemHeight);
            irt.AnchoredPosition = new Vector2(0, -itemHeight * i);
            item.AddComponent<Image>();
            var b = item.AddComponent<Button>();
            b.NormalColor = i == _value ? new Color(1, 1, 1, 0.15f) : Color.Clear;
            b.HighlightedColor = new Color(1, 1, 1, 0.3f);
            b.PressedColor = new Color(1, 1, 1, 0.45f);
            b.OnClick.AddListener(() =>
            {
                Value = index;
                Hide();
            });
            var label = SceneObject.Create<RectTransform>("Label", irt);
            ((RectTransform)label.Transform).Stretch(8f);
            var t = label.AddComponent<Text>();
            t.Value = Options[i];
            t.FontSize = fontSize;
            t.Color = ItemTextColor;
            t.Alignment = TextAnchor.MiddleLeft;
        }
    }

    public void Hide()
    {
        if (_list.IsAlive())
            SceneObject.Destroy(_list);
        _list = null;
    }

    /// <summary>
    /// The list hangs under the canvas root, so disabling the control would not take it away by
    /// itself.
    /// </summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}
