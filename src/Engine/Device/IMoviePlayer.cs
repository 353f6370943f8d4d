namespace Baymont.Engine.Device;

/// <summary>The platform's full-screen movie player: black background, minimal controls; returns when the movie ends.</summary>
public interface IMoviePlayer
{
    void PlayFullScreen(string streamAddress);
}
