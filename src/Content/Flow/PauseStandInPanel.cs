using Baymont.Engine.Ads;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using PellamLoadingScreen;

namespace Baymont.Content.Flow;

/// <summary>
/// Opens and closes the stand-in pause panel, from its buttons or the back key. The key is left alone while the modal
/// prompt, an advert or the loading screen is up: each of those owns the screen (and the time scale) then.
/// </summary>
public sealed class PauseStandInPanel : Component
{
    public SceneObject? Panel { get; set; }

    private PromptPopupPanel? _prompt;

    public bool IsOpen => Panel is { ActiveSelf: true };

    public void Pause()
    {
        Time.TimeScale = 0f;
        Ads.Calling?.HideBanner();
        Panel?.SetActive(true);
    }

    public void Resume()
    {
        Panel?.SetActive(false);
        Time.TimeScale = 1f;
        Ads.Calling?.ShowTopBanner();
    }

    protected override void Update()
    {
        if (Runtime.Current.FindSystem<InputSystem>() is not { BackPressed: true } || Blocked())
            return;
        if (IsOpen)
            Resume();
        else
            Pause();
    }

    private bool Blocked()
    {
        if (Runtime.Current.FindSystem<SimulatedAdNetwork>() is { Showing: not null })
            return true;
        if (LoadingScreen.Instance is { } loading && (loading.State != LoadingScreenState.Idle || loading.OverLay is { ActiveSelf: true }))
            return true;
        // Looked up on a press only: the HUD that holds the prompt may come after this object.
        if (!_prompt.IsAlive())
            _prompt = SceneObject.FindObjectOfType<PromptPopupPanel>();
        return _prompt is { IsShown: true };
    }
}
