using Baymont.Engine.Device;
using Baymont.Engine.UI;

namespace OrvelGames.UI;

/// <summary>A short vibration on click (and, when asked, on press or release), interactable or not.</summary>
public class ForceFeedback : OrvelButtonBehaviour
{
    public bool onClick = true;
    public bool onUp;
    public bool onDown;

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (onClick)
            Vibration.Vibrate();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (onUp)
            Vibration.Vibrate();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (onDown)
            Vibration.Vibrate();
    }
}
