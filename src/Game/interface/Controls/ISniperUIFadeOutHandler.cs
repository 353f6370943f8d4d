/// <summary>Told when the screen is covered for the sniper set change.</summary>
public interface ISniperUIFadeOutHandler
{
    void OnSniperFadeOut();
}
