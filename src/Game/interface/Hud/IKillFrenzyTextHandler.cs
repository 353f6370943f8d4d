/// <summary>Shows and hides the kill-frenzy counters.</summary>
public interface IKillFrenzyTextHandler
{
    void OnShowKillFrenzyText(string carTotalText, string aiTotalText, string pedestrianTotalText);

    void OnHideKillFrenzyText();
}
