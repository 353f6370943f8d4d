using Baymont.Engine.Hosting;

namespace Baymont.Engine.Timing;

/// <summary>Static view of the current runtime's <see cref="Clock"/>, for component code.</summary>
public static class Time
{
    private static Clock C => Runtime.Current.Clock;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    /// <summary>Game seconds since start.</summary>
    public static float GameTime => C.Time;

    public static float UnscaledTime => C.UnscaledTime;

    public static double RealtimeSinceStartup => C.RealtimeSinceStartup;

    public static float FixedDeltaTime => C.FixedDeltaTime;

    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
