using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace OrvelGames.UI;

/// <summary>
/// Base of the menu button's effects. The owning <see cref="UIButton"/> writes <see cref="Graphic"/>, <see cref="Target"/>
/// and <see cref="Text"/> and calls the hooks; every hook does nothing here. Effects animate on real time, so they
/// run while the game is paused.
/// </summary>
public abstract class OrvelButtonBehaviour : Component
{
    /// <summary>Per-event opt-in: a cleared flag keeps the button from passing that event to this effect.</summary>
    [Serializable]
    public class ButtonSettings
    {
        public bool UseInteractable = true;
        public bool UsePointerClick = true;
        public bool UsePointerDown = true;
        public bool UsePointerEnter = true;
        public bool UsePointerExit = true;
        public bool UsePointerUp = true;
    }

    public UIButton? UIButton;
    public Graphic? Graphic;
    public Transform? Target;
    public Text? Text;
    public ButtonSettings advancedSettings = new();

    /// <summary>True when the owning button takes input.</summary>
    protected bool ButtonInteractable => UIButton is not null && UIButton.Interactable;

    protected bool ButtonSelected => UIButton is not null && UIButton.Selected;

    public virtual void Ini()
    {
    }

    public virtual void OnInteractable(bool value)
    {
    }

    public virtual void OnSelected()
    {
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
    }
}
