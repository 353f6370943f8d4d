/*
 * Assigns the sprite for the button's state to its image, with no tween in between. Pointer and
 * selection hooks act only while the button is interactable; a change of interactable is passed on
 * unchecked. The resting sprite follows the button's selected state.
 */
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

namespace OrvelGames.UI;

/// <summary>Shows a sprite per state on the button's image, at once.</summary>
public class SpriteSwap : OrvelButtonBehaviour
{
    public Sprite? NormalSprite;
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;
    public Sprite? SelectedSprite;

    private Sprite? Normal => ButtonSelected ? SelectedSprite : NormalSprite;

    public override void OnSelected()
    {
        if (ButtonInteractable)
            Set(Normal);
    }

    public override void OnInteractable(bool value) => Set(value ? Normal : DisabledSprite);

    public override void OnPointerClick(PointerEventData eventData) => Pointer(Normal);

    public override void OnPointerExit(PointerEventData eventData) => Pointer(Normal);

    public override void OnPointerUp(PointerEventData eventData) => Pointer(Normal);

    public override void OnPointerDown(PointerEventData eventData) => Pointer(PressedSprite);

    public override void OnPointerEnter(PointerEventData eventData) => Pointer(HighlightedSprite);

    private void Pointer(Sprite? sprite)
    {
        if (ButtonInteractable)
            Set(sprite);
    }

    private void Set(Sprite? sprite)
    {
        // Other kinds of Graphic are left alone. A null sprite is written too, so a state with no
        // sprite set clears the image instead of keeping the last one.
        if (Graphic is Image image && image.IsAlive())
            image.Sprite = sprite;
    }
}
