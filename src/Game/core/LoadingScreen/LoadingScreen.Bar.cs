namespace PellamLoadingScreen;

public sealed partial class LoadingScreen
{
    private void UpdateBar(float progress)
    {
    }
}
