using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using PellamLoadingScreen;

namespace Baymont.Content.Flow;

/// <summary>
/// The persistent loading screen: a canvas above the game with the overlay (a loading picture, the progress bar, the
/// percentage and the animated "Loading" text) and the black overlay shown while an advert is due, which carries its
/// own bar and text so the hold at 90 % stays readable. The advert component has a time-out.
/// </summary>
public static class LoadingScreenTemplate
{
    public const int SortOrder = 900;

    public static void Register() => Templates.Register(FlowKit.LoadingScreenTemplate, Build);

    public static SceneObject Build()
    {
        var canvas = FlowUi.Canvas("LoadingScreen", SortOrder);
        var root = canvas.SceneObject;
        root.AddComponent<ShowMediatedAdOnLoad>().timeoutLength = 20f;
        var screen = root.AddComponent<LoadingScreen>();
        screen.SceneDelay = 0.5f;
        screen.EnableAd = true;

        var overlay = SceneObject.Create<RectTransform>("OverLay", root.Transform);
        ((RectTransform)overlay.Transform).Stretch();
        var picture = FlowUi.FullScreen("Picture", overlay.Transform, Color.White);
        picture.Sprite = LoadingPictures.All[0];
        FlowUi.Label("Title", overlay.Transform, "BAYMONT", new Vector2(0f, 1f), new Vector2(40, -36), new Vector2(420, 64), 52,
            Color.White, TextAnchor.MiddleLeft);
        screen.loadingBar = AddProgress(overlay.Transform, new Color(0f, 0f, 0f, 0.55f));
        overlay.SetActive(false);

        var black = FlowUi.FullScreen("BlackOverLay", root.Transform, Color.Black).SceneObject;
        AddProgress(black.Transform, Color.Black);
        black.SetActive(false);

        screen.OverLay = overlay;
        screen.BlackOverLay = black;
        return root;
    }

    /// <summary>The band at the bottom: bar, percentage and "Loading" text; returns the bar.</summary>
    private static Image AddProgress(Transform parent, Color band)
    {
        var area = FlowUi.Panel("Progress", parent, new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(1280, 110), band);
        area.RaycastTarget = false;
        ((RectTransform)area.Transform).Pivot = new Vector2(0.5f, 0f);
        FlowUi.Panel("BarBack", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(820, 18), new Color(1f, 1f, 1f, 0.18f));
        var bar = FlowUi.Panel("Bar", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(820, 18), Color.FromHex(0xFFB347));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var loading = FlowUi.Label("Loading", area.Transform, "Loading", new Vector2(0.5f, 0.5f), new Vector2(-300, 22), new Vector2(220, 36),
            28, Color.White, TextAnchor.MiddleLeft);
        loading.SceneObject.AddComponent<LoadingText>().textComponent = loading;
        var percent = FlowUi.Label("Percent", area.Transform, "0%", new Vector2(0.5f, 0.5f), new Vector2(360, 22), new Vector2(120, 36),
            28, Color.White, TextAnchor.MiddleRight);
        var progress = area.SceneObject.AddComponent<ProgressBar>();
        progress.Bar = bar;
        progress.Text = percent;
        return bar;
    }
}
