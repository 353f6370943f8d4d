/// <summary>Shows or hides the sniper set.</summary>
public interface IShowSniperControls
{
    void OnShowControls(bool showUI);
}
