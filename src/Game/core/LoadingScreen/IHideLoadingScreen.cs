/// <summary>Takes the request to hide the loading screen.</summary>
public interface IHideLoadingScreen
{
    void OnHideLoadingScreen();
}
