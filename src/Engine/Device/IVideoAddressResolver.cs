namespace Baymont.Engine.Device;

/// <summary>Turns a video's page address and a wanted quality into an address the movie player can stream.</summary>
public interface IVideoAddressResolver
{
    string Resolve(string pageAddress, int quality);
}
