/*
 * Relays input and state changes from one button to a list of effects, which read Interactable and
 * Selected back from it to choose their look. Awake fills in a missing target and graphic, wires
 * the effects and sends them the initial interactable state. After that the property setters keep
 * the effects in step, and the pointer handlers run effects first and callbacks second. Destroying
 * the button destroys its effects.
 */
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace OrvelGames.UI;

/// <summary>
/// A menu button: hands each pointer event over its element to the effects in <see cref="buttonBehaviours"/> (in list
/// order, whether or not the button is interactable, unless an effect opted out of that event), then runs its own
/// callback list for the event when interactable. The effects are wired once, in the creation step, so a scene
/// fills the list before the object first becomes active.
/// </summary>
public class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Writing this field or the ones below directly tells no effect; at run time go through the
    /// properties.
    /// </summary>
    public bool selected;
    public bool interactable = true;
    public Graphic? graphic;
    public Transform? target;
    public Text? text;
    public List<OrvelButtonBehaviour?> buttonBehaviours = [];
    public UIEvent onClick = new();
    public UIEvent onDown = new();
    public UIEvent onUp = new();
    public UIEvent onEnter = new();
    public UIEvent onExit = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            // Stored before the hooks run, since effects read it back through ButtonInteractable:
            // on true, an old value would make them ignore pointer events.
            interactable = value;
            OnInteractable(value);
        }
    }

    public bool Selected
    {
        get => selected;
        set
        {
            if (selected == value)
                return;
            // Also stored first, because effects pick their resting look from Selected inside the
            // hook.
            selected = value;
            OnSelected();
        }
    }

    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            if (!ReferenceEquals(graphic, value))
            {
                foreach (var b in buttonBehaviours)
                {
                    if (b.IsAlive())
                        b.Graphic = value;
                }
            }
            graphic = value;
        }
    }

    public Transform? Target
    {
        get => target;
        set
        {
            if (!ReferenceEquals(target, value))
            {
                foreach (var b in buttonBehaviours)
                {
                    if (b.IsAlive())
                        b.Target = value;
                }
            }
            target = value;
        }
    }

    public Text? Text
    {
        get => text;
        set
        {
            if (!ReferenceEquals(text, value))
            {
                foreach (var b in buttonBehaviours)
                {
                    if (b.IsAlive())
                        b.Text = value;
                }
            }
            text = value;
        }
    }

    protected override void Awake()
    {
        // Target must be settled first, as the graphic lookup below starts from its object and
        // only then tries the button's own.
        if (target is null)
            Target = Transform;
        if (graphic is null)
            Graphic = target!.SceneObject.GetComponent<Graphic>() ?? GetComponent<Graphic>();
        // Repeats what the setters push, because references already filled in by the scene never
        // went through them.
        foreach (var b in buttonBehaviours)
        {
            if (!b.IsAlive())
                continue;
            // An owner already set is kept, so an effect listed by two buttons follows the state
            // of the first to wake but takes graphic, target and text from the last.
            b.UIButton ??= this;
            b.Graphic = graphic;
            b.Target = target;
            b.Text = text;
            b.Ini();
        }
        // Called directly, as the property would return early on an unchanged value and leave the
        // effects without a starting state.
        OnInteractable(interactable);
    }

    protected override void OnDestroy()
    {
        // Only the effect components go; another button listing one of them then skips it as no
        // longer alive.
        foreach (var b in buttonBehaviours)
        {
            if (b.IsAlive())
                SceneObject.Destroy(b);
        }
    }

    /// <summary>
    /// Selection has no opt-out flag, so each live effect is told.
    /// </summary>
    public virtual void OnSelected()
    {
        foreach (var b in buttonBehaviours)
        {
            if (b.IsAlive())
                b.OnSelected();
        }
    }

    public virtual void OnInteractable(bool value)
    {
        foreach (var b in buttonBehaviours)
        {
            if (b.IsAlive() && b.advancedSettings.UseInteractable)
                b.OnInteractable(value);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        // A hook must not add or remove list entries: changing a List during foreach throws on the
        // next step.
        foreach (var b in buttonBehaviours)
        {
            if (b.IsAlive() && b.advancedSettings.UsePointerClick)
                b.OnPointerClick(eventData);
        }
        // Read after the effects have run, so an effect that clears interactable here also stops
        // the callbacks of this same click.
        if (interactable)
            onClick?.Invoke();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        foreach (var b in buttonBehaviours)
        {
            if (b.IsAlive() && b.advancedSettings.UsePointerDown)
                b.OnPointerDown(eventData);
        }
        if (interactable)
            onDown?.Invoke();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        foreach (var b in buttonBehaviours)
        {
            if (b.IsAlive() && b.advancedSettings.UsePointerEnter)
                b.OnPointerEnter(eventData);
        }
        if (interactable)
            onEnter?.Invoke();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        foreach (var b in buttonBehaviours)
        {
            if (b.IsAlive() && b.advancedSettings.UsePointerExit)
                b.OnPointerExit(eventData);
        }
        if (interactable)
            onExit?.Invoke();
    }

    /// <summary>
    /// A button disabled between press and release still passes the release to its effects, but
    /// onUp is not invoked.
    /// </summary>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        foreach (var b in buttonBehaviours)
        {
            if (b.IsAlive() && b.advancedSettings.UsePointerUp)
                b.OnPointerUp(eventData);
        }
        if (interactable)
            onUp?.Invoke();
    }
}
