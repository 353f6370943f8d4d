/// <summary>Offers and withdraws the enter-vehicle button.</summary>
public interface IEnterVehicleEventHandler
{
    void OnShowEnterVehicleButton();

    void OnHideEnterVehicleButton();
}
