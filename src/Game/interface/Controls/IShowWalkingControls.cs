/// <summary>Shows or hides the walking set.</summary>
public interface IShowWalkingControls
{
    void OnShowContols(bool showUI);
}
