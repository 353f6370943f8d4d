namespace Baymont.Engine.UI;

/// <summary>Receives becoming the dispatcher's selected object.</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEventData eventData);
}
