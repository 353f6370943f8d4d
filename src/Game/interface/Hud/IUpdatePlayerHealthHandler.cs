/// <summary>Shows the health fill.</summary>
public interface IUpdatePlayerHealthHandler
{
    void OnUpdateHealth(float playerHealth);
}
