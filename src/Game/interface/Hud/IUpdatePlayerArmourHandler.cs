/// <summary>Shows the armour fill.</summary>
public interface IUpdatePlayerArmourHandler
{
    void OnUpdateArmour(float playerArmour);
}
