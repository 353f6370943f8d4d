using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.UI;

public partial class LoadingScreenHandler
{
    /// <summary>The loading pictures; every request shows one of them, picked uniformly.</summary>
    public List<Sprite> loadingScreenSprites = [];

    /// <summary>Where the picture is shown.</summary>
    public Image? loadingScreenImage;

    private void ShowRandomPicture()
    {
        // A missing picture must not cost the scene change: log it and go on without one.
        if (loadingScreenSprites.Count == 0)
        {
            Log.Warning($"LoadingScreenHandler - '{Name}' has no loading pictures");
            return;
        }
        if (!loadingScreenImage.IsAlive())
        {
            Log.Warning($"LoadingScreenHandler - '{Name}' has no picture image");
            return;
        }
        loadingScreenImage!.Sprite = loadingScreenSprites[Rng.Range(0, loadingScreenSprites.Count)];
    }
}
