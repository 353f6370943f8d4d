using Baymont.Content.Audio;
using Baymont.Engine;
using Baymont.Engine.Audio;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using PellamLoadingScreen;

namespace Baymont.Content.Flow;

/// <summary>
/// What every scene of the game carries for the scene flow: the services (first scene only), the flow object wired to
/// the loading pictures, the fade panel and the sound manager.
/// </summary>
public static class SceneFlowContent
{
    public const int FadeSortOrder = 950;

    /// <summary>Adds the scene flow to the scene being built and returns its flow object.</summary>
    public static SceneObject Add(bool dontFade = false) => Add(out _, dontFade);

    /// <summary>As <see cref="Add(bool)"/>, also giving the scene's fade panel.</summary>
    public static SceneObject Add(out FadeInOutUI fade, bool dontFade = false)
    {
        FlowKit.EnsureAdServices();
        var screen = EnsureLoadingScreen();
        var flow = FlowKit.AddSceneFlow(dontFade);
        var handler = flow.GetComponent<LoadingScreenHandler>()!;
        handler.loadingScreenSprites.AddRange(LoadingPictures.All);
        handler.loadingScreenImage = screen?.OverLay?.Transform.Find("Picture")?.SceneObject.GetComponent<Image>();
        fade = AddFade();
        AddSoundManager();
        return flow;
    }

    private static LoadingScreen? EnsureLoadingScreen()
    {
        if (LoadingScreen.Instance is { } live)
            return live;
        return Templates.Instantiate(FlowKit.LoadingScreenTemplate)?.GetComponent<LoadingScreen>();
    }

    /// <summary>The scene's full-screen fade: two black panels above everything but the adverts.</summary>
    public static FadeInOutUI AddFade()
    {
        var canvas = FlowUi.Canvas("FadeCanvas", FadeSortOrder);
        var fade = canvas.SceneObject.AddComponent<FadeInOutUI>();
        canvas.SceneObject.AddComponent<FadeInOutEvents>();
        canvas.SceneObject.AddComponent<FadeInOutEventsListener>();
        fade.fadeInPanel = FlowUi.FullScreen("FadeIn", canvas.Transform, Color.Black);
        fade.fadeOutPanel = FlowUi.FullScreen("FadeOut", canvas.Transform, Color.Black);
        fade.fadeInDuration = 0.35f;
        fade.fadeOutDuration = 0.35f;
        return fade;
    }

    public static SoundManager AddSoundManager()
    {
        GameSounds.Register();
        var obj = new SceneObject("SoundManager");
        var source = obj.AddComponent<AudioSource>();
        var groups = AudioSystem.Current.Mixer.FindMatchingGroups("FX");
        if (groups.Length > 0)
            source.OutputGroup = groups[0];
        var m = obj.AddComponent<SoundManager>();
        m.MissionWinSound = AudioClipLibrary.Get(GameSounds.MissionWon);
        m.BoughtSound = AudioClipLibrary.Get(GameSounds.Purchase);
        m.CashPickupSound = AudioClipLibrary.Get(GameSounds.Cash);
        m.ButtonClick = AudioClipLibrary.Get(GameSounds.Click);
        m.ButtonSwitch = AudioClipLibrary.Get(GameSounds.Click);
        m.CarExplosion = AudioClipLibrary.Get(GameSounds.Explosion);
        m.RadioNoise = AudioClipLibrary.Get(GameSounds.RadioNoise);
        // One set per mission kind in use (the tank mission passes 5).
        for (var i = 0; i < 7; i++)
            m.MissionType.Add(new MissionSounds { name = "Mission" + i, Clip = [AudioClipLibrary.Get(GameSounds.MissionOffer)] });
        return m;
    }
}
