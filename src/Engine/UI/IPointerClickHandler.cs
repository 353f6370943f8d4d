namespace Baymont.Engine.UI;

/// <summary>Receives a press and release on the same object, unless a drag took the press over.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
