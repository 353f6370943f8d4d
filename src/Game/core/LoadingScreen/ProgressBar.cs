using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using PellamLoadingScreen;

/// <summary>Shows the loading screen's progress on a bar and as a whole percentage ("90%").</summary>
public class ProgressBar : Component
{
    private static readonly string[] _percentTexts = MakePercentTexts();
    private int _shown = -1;

    public Image? Bar;
    public Text? Text;
    internal LoadingScreen? ls;

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    /// <summary>The text for a progress in 0..1: the whole part of progress × 100, fraction dropped.</summary>
    public static string PercentText(float progress) => _percentTexts[Math.Clamp((int)(progress * 100f), 0, 100)];

    protected override void Start() => ls = GetComponentInParent<LoadingScreen>(includeInactive: true);

    // Shown again after a while hidden, the bar must not draw one frame of its old value.
    protected override void OnEnable()
    {
        ls ??= GetComponentInParent<LoadingScreen>(includeInactive: true);
        Update();
    }

    protected override void Update()
    {
        var progress = ls?.Progress ?? 0f;
        if (Bar is not null)
            Bar.FillAmount = progress;
        if (Text is null)
            return;
        var whole = Math.Clamp((int)(progress * 100f), 0, 100);
        if (whole == _shown)
            return;
        _shown = whole;
        Text.Value = _percentTexts[whole];
    }
}
