/// <summary>Shows and hides the mission line.</summary>
public interface IMissionTextHandler
{
    void OnShowMissionText(string missionText);

    void OnHideMissionText();
}
