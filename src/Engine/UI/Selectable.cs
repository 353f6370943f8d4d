using Baymont.Engine.Scenes;

namespace Baymont.Engine.UI;

/// <summary>
/// Base of controls the pointer works: interactable flag (also off under a non-interactable canvas group), and an
/// optional colour tint of <see cref="TargetGraphic"/> for normal, hovered, pressed and disabled states (set as its
/// <see cref="Graphic.TintColor"/>, so the graphic's own colour is kept).
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    private Graphic? _target;
    private bool _targetSet;

    /// <summary>The graphic tinted by state: the first graphic on this object unless set (null for no tint).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _target : Owner is null ? null : GetComponent<Graphic>();
        set
        {
            _target = value;
            _targetSet = true;
        }
    }

    private bool _tintEnabled = true;
    private Color _normal = Color.White;
    private Color _highlighted = new(0.96f, 0.96f, 0.96f);
    private Color _pressedColor = new(0.78f, 0.78f, 0.78f);
    private Color _disabled = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool TintEnabled
    {
        get => _tintEnabled;
        set => SetTint(ref _tintEnabled, value);
    }

    public Color NormalColor
    {
        get => _normal;
        set => SetTint(ref _normal, value);
    }

    public Color HighlightedColor
    {
        get => _highlighted;
        set => SetTint(ref _highlighted, value);
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set => SetTint(ref _pressedColor, value);
    }

    public Color DisabledColor
    {
        get => _disabled;
        set => SetTint(ref _disabled, value);
    }

    private void SetTint<T>(ref T field, T value)
    {
        field = value;
        if (Owner is not null)
            ApplyTint();
    }

    public bool IsHovered => _hovered;

    public bool IsPressed => _pressed;

    /// <summary>Interactable, enabled, active, and no canvas group above it turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && !g.Interactable)
                return false;
        }
        return true;
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressed = IsInteractable();
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    public virtual void OnSelect(PointerEventData eventData)
    {
    }

    /// <summary>Sets the target graphic's tint for the current state (multiplied with its own colour when drawn).</summary>
    protected void ApplyTint()
    {
        var target = TargetGraphic;
        if (target is null || !target.IsAlive())
            return;
        if (!TintEnabled)
        {
            target.TintColor = Color.White;
            return;
        }
        target.TintColor = !IsInteractable() ? DisabledColor
            : _pressed ? PressedColor
            : _hovered ? HighlightedColor
            : NormalColor;
    }
}
