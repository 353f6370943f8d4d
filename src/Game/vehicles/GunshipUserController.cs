using Baymont.Engine.Scenes;

/// <summary>The helicopter's flight control as the vehicle entry sees it (flight comes later).</summary>
public class GunshipUserController : Component
{
    public bool isDriving;

    public event Action<bool>? OnPlayerControlling;

    public void EnterHelicopter()
    {
        isDriving = true;
        OnPlayerControlling?.Invoke(true);
    }

    public void ExitHelicopter()
    {
        isDriving = false;
        OnPlayerControlling?.Invoke(false);
    }
}
