/// <summary>Shows and hides the race text.</summary>
public interface IRaceTextHandler
{
    void OnShowRaceText(string checkpointCountText);

    void OnHideRaceText();
}
