namespace Baymont.Engine.Device;

/// <summary>The device's vibration motor. The desktop has none, so a request is logged and counted.</summary>
public static class Vibration
{
    /// <summary>How many vibrations were asked for since start (for tests and the overlay).</summary>
    public static int Count { get; private set; }

    public static void Vibrate()
    {
        Count++;
        Log.Info("Vibrate (no vibration motor on the desktop)");
    }
}
