/// <summary>Shows or hides the tank set.</summary>
public interface IShowTankControls
{
    void OnShowContols(bool showUI);
}
