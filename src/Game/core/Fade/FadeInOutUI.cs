using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

/// <summary>
/// The full-screen fade of a scene: the fade-in animation covers the screen with <see cref="fadeInPanel"/> and runs the
/// request's first callback, the fade-out animation uncovers it with <see cref="fadeOutPanel"/> and runs the second.
/// A new request restarts the fade-in with its own callbacks; a running fade-out goes on to its end. The animations
/// run on real time, because fades are asked for around panels that stop game time.
/// </summary>
public class FadeInOutUI : Component, IFadeInOutEventHandler
{
    private static FadeInOutUI? _instance;

    public Action? OnFadeIn;
    public Action? OnFadeOut;
    public Image? fadeInPanel;
    public Image? fadeOutPanel;
    public float fadeInDuration = 0.4f;
    public float fadeOutDuration = 0.4f;

    /// <summary>When set, the P key starts a fade without callbacks (a developer's aid; off in play).</summary>
    public bool debugFadeKey;

    [NotCopied]
    private Tween? fadeInTween;

    [NotCopied]
    private Tween? fadeOutTween;

    public static FadeInOutUI? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>True from a fade-in's start to the end of its fade-out.</summary>
    public bool IsFading => fadeInPanel is { SceneObject.ActiveSelf: true } || fadeOutPanel is { SceneObject.ActiveSelf: true };

    protected override void Awake()
    {
        fadeInPanel?.SceneObject.SetActive(false);
        fadeOutPanel?.SceneObject.SetActive(false);
        _instance = this;
        if (fadeInPanel is not null)
        {
            fadeInTween = Tweens.Fade(fadeInPanel, 1f, fadeInDuration).SetFrom(0f).SetEase(Ease.Linear)
                .SetRealTime().SetAutoKill(false).SetOwner(this).OnComplete(FadeInComplete);
            fadeInTween.Rewind();
        }
        if (fadeOutPanel is not null)
        {
            fadeOutTween = Tweens.Fade(fadeOutPanel, 0f, fadeOutDuration).SetFrom(1f).SetEase(Ease.Linear)
                .SetRealTime().SetAutoKill(false).SetOwner(this).OnComplete(FadeOutComplete);
            fadeOutTween.Rewind();
        }
    }

    protected override void OnDestroy()
    {
        fadeInTween?.Kill();
        fadeOutTween?.Kill();
    }

    protected override void Update()
    {
        if (debugFadeKey && Keyboard.GetKeyDown(Key.P))
        {
            OnFadeIn = null;
            OnFadeOut = null;
            StartFadeIn();
        }
    }

    public void OnFadeInOut(Action? onFadeIn, Action? onFadeOut)
    {
        OnFadeIn = onFadeIn;
        OnFadeOut = onFadeOut;
        StartFadeIn();
    }

    public void StartFadeIn()
    {
        fadeInTween?.Rewind();
        fadeInPanel?.SceneObject.SetActive(true);
        if (fadeInTween is null)
            FadeInComplete();
        else
            fadeInTween.Play();
    }

    public void StartFadeOut()
    {
        fadeOutTween?.Rewind();
        fadeOutPanel?.SceneObject.SetActive(true);
        if (fadeOutTween is null)
            FadeOutComplete();
        else
            fadeOutTween.Play();
    }

    public void FadeInComplete()
    {
        var cb = OnFadeIn;
        OnFadeIn = null;
        cb?.Invoke();
        StartFadeOut();
        fadeInTween?.Rewind();
        fadeInPanel?.SceneObject.SetActive(false);
    }

    public void FadeOutComplete()
    {
        var cb = OnFadeOut;
        OnFadeOut = null;
        cb?.Invoke();
        fadeOutTween?.Rewind();
        fadeOutPanel?.SceneObject.SetActive(false);
    }
}
