/// <summary>Shows or hides the helicopter set.</summary>
public interface IShowHelicopterControls
{
    void OnShowContols(bool showUI);
}
