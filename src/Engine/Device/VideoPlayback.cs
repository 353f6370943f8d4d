namespace Baymont.Engine.Device;

/// <summary>
/// The device's video address resolver and movie player. The desktop has neither, so both stay unset and
/// <see cref="Play"/> logs one line and returns at once.
/// </summary>
public static class VideoPlayback
{
    public static IVideoAddressResolver? Resolver { get; set; }

    public static IMoviePlayer? Player { get; set; }

    /// <summary>Resolves the page address and plays the stream full screen, returning when it ends.</summary>
    public static void Play(string pageAddress, int quality)
    {
        if (Resolver is null || Player is null)
        {
            Log.Info("No movie player on this device; the video is skipped");
            return;
        }
        Player.PlayFullScreen(Resolver.Resolve(pageAddress, quality));
    }
}
