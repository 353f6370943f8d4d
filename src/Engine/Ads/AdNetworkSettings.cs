using System.Globalization;

namespace Baymont.Engine.Ads;

/// <summary>
/// How the simulated ad network behaves: the chance a load fills, the chance a show fails, the load latency and how
/// long an interstitial holds its close button back. Read from a "key = value" settings file and from command-line
/// options ("--ads-fill 0.5"); a bad value is logged and the default kept.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Chance in 0..1 that a load fills (1: always an advert, 0: never).</summary>
    public float Fill { get; set; } = 1f;

    /// <summary>Chance in 0..1 that showing a loaded interstitial fails.</summary>
    public float ShowFailure { get; set; }

    /// <summary>Real seconds between a load request and its result.</summary>
    public float Latency { get; set; } = 0.5f;

    /// <summary>Real seconds an interstitial counts down before its close button works.</summary>
    public float Countdown { get; set; } = 3f;

    /// <summary>Real seconds after which an open interstitial closes by itself; 0 or less: only the close button.</summary>
    public float AutoClose { get; set; }

    /// <summary>Applies one setting by name ("fill", "fail", "latency", "countdown", "autoclose").</summary>
    public bool Apply(string key, string value)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            Log.Warning($"Ad network: setting '{key}' has the bad value '{value}'; it is ignored");
            return false;
        }
        switch (key.Trim().ToLowerInvariant())
        {
            case "fill": Fill = Math.Clamp(v, 0f, 1f); return true;
            case "fail": ShowFailure = Math.Clamp(v, 0f, 1f); return true;
            case "latency": Latency = MathF.Max(0f, v); return true;
            case "countdown": Countdown = MathF.Max(0f, v); return true;
            case "autoclose": AutoClose = v; return true;
            default:
                Log.Warning($"Ad network: unknown setting '{key}' is ignored");
                return false;
        }
    }

    /// <summary>Reads "key = value" lines ('#' starts a comment). A missing file changes nothing.</summary>
    public void LoadFile(string path)
    {
        string[] lines;
        try
        {
            if (!File.Exists(path))
                return;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ad network: settings file '{path}' could not be read ({e.Message}); defaults are kept");
            return;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                Log.Warning($"Ad network: settings line '{line}' is not 'key = value'; it is ignored");
                continue;
            }
            Apply(line[..eq].Trim(), line[(eq + 1)..].Trim());
        }
    }

    /// <summary>Takes the options "--ads-KEY VALUE" out of a command line; other arguments are left alone.</summary>
    public void ApplyArguments(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (!args[i].StartsWith("--ads-", StringComparison.Ordinal))
                continue;
            if (i + 1 >= args.Count)
            {
                Log.Warning($"Ad network: option '{args[i]}' has no value");
                break;
            }
            Apply(args[i]["--ads-".Length..], args[i + 1]);
            i++;
        }
    }
}
