/// <summary>Shows the level and experience fill.</summary>
public interface IUpdatePlayerExperienceHandler
{
    void OnUpdatePlayerExperience(int playerLevel, float playerExperience);
}
