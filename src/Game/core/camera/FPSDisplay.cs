using System.Text;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// A frame-time readout ("16 ms 60 fps") smoothed over about ten frames of real time, so it still reads while the
/// game is paused. The text is rebuilt only when a whole number changes.
/// </summary>
public class FPSDisplay : Component
{
    public float deltaTime;
    public float msec;
    public float fps;
    public ScreenText? fpsText;
    private readonly StringBuilder _text = new(32);
    private int _shownMsec = -1;
    private int _shownFps = -1;

    protected override void Update()
    {
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        msec = deltaTime * 1000f;
        fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        var wholeMsec = (int)msec;
        var wholeFps = (int)MathF.Min(fps, int.MaxValue);
        if (fpsText is null || (wholeMsec == _shownMsec && wholeFps == _shownFps))
            return;
        _shownMsec = wholeMsec;
        _shownFps = wholeFps;
        _text.Clear().Append(wholeMsec).Append(" ms ").Append(wholeFps).Append(" fps");
        fpsText.Text = _text.ToString();
    }
}
