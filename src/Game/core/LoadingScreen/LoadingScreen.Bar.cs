using Baymont.Engine.UI;

namespace PellamLoadingScreen;

public sealed partial class LoadingScreen
{
    /// <summary>Optional bar filled with the real load's progress.</summary>
    public Image? loadingBar;

    private void UpdateBar(float progress)
    {
        if (loadingBar is not null)
            loadingBar.FillAmount = progress;
    }
}
