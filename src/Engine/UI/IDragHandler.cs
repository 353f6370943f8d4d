namespace Baymont.Engine.UI;

/// <summary>Receives each pointer movement of a drag; an object with this handler is what a drag is sent to.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
