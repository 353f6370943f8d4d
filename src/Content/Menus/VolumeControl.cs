using Baymont.Engine.Scenes;
using Baymont.Engine.UI;
using OrvelGames.Audio;

namespace Baymont.Content.Menus;

/// <summary>
/// One row of the options panel: the master volume (no kind) or one kind's volume, shown as a bar and a percentage,
/// changed in tenths by its − and + buttons. Each change is stored at once.
/// </summary>
public sealed class VolumeControl : Component
{
    public const float Step = 0.1f;

    /// <summary>Null for the master volume.</summary>
    public SoundType? Kind;
    public Image? Bar;
    public Text? ValueText;
    private int _shown = -1;

    public float Value => Kind is { } k ? AudioManager.Instance.GetVolume(k) : AudioManager.Instance.GetMasterVolume();

    public void Change(float delta)
    {
        var m = AudioManager.Instance;
        // Whole tenths, so repeated steps never drift.
        var next = Math.Clamp(MathF.Round((Value + delta) * 10f) / 10f, 0f, 1f);
        if (Kind is { } k)
            m.SetVolume(k, next);
        else
            m.SetMasterVolume(next);
        m.Save();
        Refresh();
    }

    public void Louder() => Change(Step);

    public void Quieter() => Change(-Step);

    protected override void Start() => Refresh();

    // Another control (a reset, a second panel) may change the volume too.
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var v = Value;
        var percent = (int)MathF.Round(v * 100f);
        if (Bar is not null)
            Bar.FillAmount = v;
        if (percent == _shown || ValueText is null)
            return;
        _shown = percent;
        ValueText.Value = percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
