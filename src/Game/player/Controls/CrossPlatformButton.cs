using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.UI;

namespace OrvelGames.UI;

/// <summary>
/// An on-screen button that publishes the virtual button named by <see cref="buttonInput"/> and holds it pressed from
/// pointer down to pointer up (controls with the same name share one button). It tints every graphic under its
/// target graphic by state. <see cref="OnDown"/> and <see cref="OnUp"/> carry the authored bindings to the input
/// hub's flag setters. <see cref="ButtonInputs.NoInput"/> publishes and presses nothing.
/// </summary>
public class CrossPlatformButton : Selectable
{
    public ButtonInputs buttonInput = ButtonInputs.NoInput;
    public float colorMultiplier = 1f;
    internal VirtualButton? virtualButton;
    private Graphic[]? m_graphics;
    private bool _holding;
    private bool _shown;

    /// <summary>Run on pointer down after the virtual button is pressed.</summary>
    public UIEvent OnDown { get; } = new();

    /// <summary>Run on pointer up after the virtual button is released.</summary>
    public UIEvent OnUp { get; } = new();

    /// <summary>The graphics of the target graphic's object and its children, found on first use.</summary>
    public Graphic[] Graphics => m_graphics ??= TargetGraphic is null ? [] : TargetGraphic.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true);

    protected override void Awake()
    {
        TintEnabled = false;
        if (buttonInput != ButtonInputs.NoInput)
            virtualButton = Runtime.Current.GetSystem<InputSystem>().Virtual.Button(buttonInput.ToString());
        base.Awake();
        TintEnabled = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Tint();
    }

    // Keys press this name only while a control of it can be seen and touched.
    protected override void Update() => SetShown(IsInteractable() && Touchable());

    private bool Touchable()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is not null && (!g.BlocksRaycasts || g.Alpha <= 0f))
                return false;
        }
        return true;
    }

    private void SetShown(bool shown)
    {
        if (shown == _shown || virtualButton is null)
            return;
        _shown = shown;
        virtualButton.SetControlShown(shown);
    }

    protected override void OnDisable()
    {
        SetShown(false);
        // A hidden control must not leave its button held.
        if (_holding)
            Release();
        base.OnDisable();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Tint();
        if (!IsInteractable())
            return;
        if (virtualButton is not null && !_holding)
        {
            _holding = true;
            virtualButton.Press();
        }
        OnDown.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Tint();
        if (_holding)
            Release();
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        Tint();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        Tint();
    }

    private void Release()
    {
        _holding = false;
        virtualButton?.Release();
        OnUp.Invoke();
    }

    private void Tint()
    {
        if (!SceneObject.ActiveInHierarchy || TargetGraphic is null)
            return;
        var c = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;
        c = new Color(c.R * colorMultiplier, c.G * colorMultiplier, c.B * colorMultiplier, c.A * colorMultiplier);
        foreach (var g in Graphics)
            g.TintColor = c;
    }
}
