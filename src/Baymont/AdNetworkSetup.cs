using Baymont.Engine.Ads;
using Baymont.Engine.Hosting;

namespace Baymont;

/// <summary>Configures the simulated ad network from "ads.txt" in the data folder, then from "--ads-KEY VALUE" options.</summary>
public static class AdNetworkSetup
{
    public static void Apply(Runtime runtime, string dataDir, IReadOnlyList<string> args)
    {
        var settings = new AdNetworkSettings();
        settings.LoadFile(Path.Combine(dataDir, "ads.txt"));
        settings.ApplyArguments(args);
        runtime.GetSystem<SimulatedAdNetwork>().Settings = settings;
    }
}
