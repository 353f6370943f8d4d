using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

/// <summary>A warning given once per scene (a missing provider each boat would otherwise report every frame).</summary>
internal static class SceneWarning
{
    /// <summary>Logs <paramref name="message"/> unless <paramref name="warnedFor"/> is already the active scene.</summary>
    public static void Once(ref Scene? warnedFor, string message)
    {
        var scene = Runtime.Current.Scenes.ActiveScene;
        if (ReferenceEquals(warnedFor, scene))
            return;
        warnedFor = scene;
        Log.Warning(message);
    }
}
