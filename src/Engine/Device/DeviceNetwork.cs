namespace Baymont.Engine.Device;

/// <summary>
/// The device's network reachability. The desktop cannot tell mobile data from a local network, so it is a setting
/// (the command line's "--network"), offline unless asked.
/// </summary>
public static class DeviceNetwork
{
    /// <summary>The names the setting takes, in <see cref="NetworkReachability"/> order.</summary>
    public static readonly string[] Names = ["none", "mobile", "local"];

    public static NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;

    /// <summary>Reads "none", "mobile" or "local"; false for anything else.</summary>
    public static bool TryParse(string text, out NetworkReachability reachability)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] == text)
            {
                reachability = (NetworkReachability)i;
                return true;
            }
        }
        reachability = NetworkReachability.NotReachable;
        return false;
    }
}
