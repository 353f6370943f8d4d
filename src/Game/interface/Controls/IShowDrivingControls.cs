/// <summary>Shows or hides the driving set.</summary>
public interface IShowDrivingControls
{
    void OnShowContols(bool showUI);
}
