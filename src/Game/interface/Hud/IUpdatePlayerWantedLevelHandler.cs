/// <summary>Shows the star fill.</summary>
public interface IUpdatePlayerWantedLevelHandler
{
    void OnUpdateWantedLevel(float wantedLevel);
}
