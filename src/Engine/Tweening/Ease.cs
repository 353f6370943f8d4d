namespace Baymont.Engine.Tweening;

/// <summary>Easing curves; every one maps 0 to 0 and 1 to 1 (back and elastic overshoot in between).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
}
