namespace Baymont.Engine.Tweening;

/// <summary>What a looping tween does at the end of each cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Plays the next cycle backwards.</summary>
    Yoyo,

    /// <summary>Carries on from the end value by the same change (endless spins).</summary>
    Incremental,
}
