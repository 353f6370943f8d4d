using Baymont.Engine.Hosting;
using Baymont.Engine.RaylibBackend;

namespace Baymont;

/// <summary>Connects the desktop backends (input, audio, extra draw passes) to a runtime; one line per backend.</summary>
internal static class DesktopBackends
{
    public static void Attach(Runtime runtime, RaylibHost host)
    {
        _ = runtime;
        host.AddPass(new AdNetworkPass());
    }
}
