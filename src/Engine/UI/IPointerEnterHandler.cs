namespace Baymont.Engine.UI;

/// <summary>Receives the pointer moving over this object or one of its children; paired with exit.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
