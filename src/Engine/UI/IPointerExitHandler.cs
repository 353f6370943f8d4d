namespace Baymont.Engine.UI;

/// <summary>Receives the pointer leaving this object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
