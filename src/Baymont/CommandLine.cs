/*
 * Turns the argument list into settings, or into one error text. Parse looks each name up in the
 * Options table and hands the value to that entry's delegate, which checks it and stores it on the
 * instance; the first problem ends the walk. Help prints the same table, so a new entry there is
 * both accepted and documented. Callers must look at Error before using the settings, because a
 * rejected value may already have been stored.
 */
using System.Globalization;
using System.Text;
using Baymont.Engine.Device;
using Baymont.Engine.Rendering;

namespace Baymont;

/// <summary>
/// The executable's options, one table: each has its name, what value it takes and one line of help. Anything not in
/// the table, a value that does not fit, or a smoke script that is not there is an error naming it, found before
/// any window opens.
/// </summary>
internal sealed class CommandLine
{
    /// <summary>
    /// A null Value marks a switch, whose Apply gets an empty string. Apply returns null on
    /// success, otherwise the end of a sentence that Parse puts after the option's name and value.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Func<CommandLine, string, string?> Apply);

    // The value parser returns an error text or null.
    private static readonly Option[] Options =
    [
        new("--help", null, "print these options and exit", (c, _) => { c.HelpRequested = true; return null; }),
        new("--scene", "NAME", "the first scene instead of the main menu (MainMenu, Garage, Baymont, ...)", (c, v) => { c.Scene = v; return null; }),
        new("--data-dir", "DIR", "where the stored progress lives (default: BAYMONT_DATA_DIR, else $XDG_DATA_HOME/baymont)", (c, v) => { c.DataDir = v; return null; }),
        new("--width", "PIXELS", "window width (default 1280)", (c, v) => Whole(v, 1, 16384, out c._width)),
        new("--height", "PIXELS", "window height (default 720)", (c, v) => Whole(v, 1, 16384, out c._height)),
        new("--fps", "N", "frame-rate cap; 0 draws as fast as it can (default 60)", (c, v) => Whole(v, 0, 1000, out c._fps)),
        new("--quality", "N", "picture quality 0..3; above 2 the glow, colour correction and birds are on (default 3, F4 cycles)",
            (c, v) => Whole(v, 0, QualitySettings.Highest, out c._quality)),
        new("--msaa", null, "four-sample antialiasing (slow on a software renderer)", (c, _) => { c.Msaa = true; return null; }),
        new("--smoke", "FILE", "run a smoke script and exit 0 when it passes", (c, v) => { c.SmokeScript = v; return File.Exists(v) ? null : "was not found"; }),
        new("--screenshots", "DIR", "where a smoke run saves its screenshots (default artifacts/smoke)", (c, v) => { c.ScreenshotDir = v; return null; }),
        new("--soak-laps", "N", "laps a soak script runs before it ends itself (default 6)", (c, v) => Whole(v, 1, 100000, out c._soakLaps)),
        new("--network", "KIND", "how the device reaches the network: none (default), mobile or local", (c, v) =>
            DeviceNetwork.TryParse(v, out c._network) ? null : "is not one of none, mobile, local"),
        Ads("fill", "0..1", 0f, 1f, "chance a load fills (default 1)"),
        Ads("fail", "0..1", 0f, 1f, "chance showing one fails (default 0)"),
        Ads("latency", "SECONDS", 0f, float.MaxValue, "time a load takes (default 0.5)"),
        Ads("countdown", "SECONDS", 0f, float.MaxValue, "time before an advert can be closed (default 3)"),
        Ads("autoclose", "SECONDS", float.MinValue, float.MaxValue, "close an open advert after this long; 0 never (default)"),
    ];

    /// <summary>
    /// Plain fields rather than auto-properties, because the table passes them as out arguments.
    /// The help texts state these defaults by hand, so change both together.
    /// </summary>
    private int _width = 1280;
    private int _height = 720;
    private int _fps = 60;
    private int _quality = QualitySettings.Highest;
    private int _soakLaps = SoakRun.DefaultLaps;
    private NetworkReachability _network = NetworkReachability.NotReachable;

    /// <summary>
    /// Parsing goes on after --help, so Error can be set as well.
    /// </summary>
    public bool HelpRequested { get; private set; }

    public string? SmokeScript { get; private set; }

    /// <summary>
    /// Null when the option is absent; the default named in the help is not worked out here.
    /// </summary>
    public string? DataDir { get; private set; }

    public string? Scene { get; private set; }

    public string ScreenshotDir { get; private set; } = Path.Combine("artifacts", "smoke");

    public int Width => _width;

    public int Height => _height;

    public int Fps => _fps;

    public int Quality => _quality;

    public NetworkReachability Network => _network;

    public int SoakLaps => _soakLaps;

    /// <summary>Four-sample antialiasing (slow on a software renderer).</summary>
    public bool Msaa { get; private set; }

    /// <summary>The "--ads-KEY VALUE" pairs, in order, for the ad network's settings.</summary>
    public List<string> AdArguments { get; } = [];

    /// <summary>One line saying what is wrong, naming the option; null when the command line is good.</summary>
    public string? Error { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Count && c.Error is null; i++)
        {
            var name = args[i];
            var option = Find(name);
            if (option is null)
            {
                c.Error = $"unknown option '{name}' (--help lists them)";
                break;
            }
            var value = "";
            if (option.Value is not null)
            {
                if (i + 1 >= args.Count)
                {
                    c.Error = $"{name} needs a value ({option.Value})";
                    break;
                }
                // Takes the next argument as it stands, even with a leading dash. That lets
                // "--ads-autoclose -1" through, and also makes "--scene --msaa" a scene called
                // "--msaa".
                value = args[++i];
            }
            // For example, "--width 0" gives "--width '0' is outside 1..16384". When an option is
            // repeated the later value replaces the earlier one, except that advert pairs add up
            // in AdArguments.
            if (option.Apply(c, value) is { } problem)
                c.Error = $"{name} '{value}' {problem}";
        }
        return c;
    }

    private static Option? Find(string name)
    {
        // Names must match exactly, including case. The short form below relies on --help staying
        // first in the table.
        foreach (var o in Options)
        {
            if (o.Name == name)
                return o;
        }
        return name == "-h" ? Options[0] : null;
    }

    /// <summary>The usage text: one line per option.</summary>
    public static string Help()
    {
        var sb = new StringBuilder("Usage: Baymont [options]\n");
        foreach (var o in Options)
        {
            // The left column is padded to 26 characters but never cut, so a longer one would run
            // into its help text. The longest now, "--ads-countdown SECONDS", has 23.
            var left = o.Value is null ? o.Name : $"{o.Name} {o.Value}";
            sb.Append("  ").Append(left.PadRight(26)).Append(o.Help).Append('\n');
        }
        return sb.ToString();
    }

    private static string? Whole(string text, int min, int max, out int value)
    {
        // Only a leading sign is allowed besides digits, so "5.0", "1,000" and numbers too large
        // for an int all fail here, leaving 0 in value. "-5" parses and goes on to the range
        // check.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            return "is not a whole number";
        // Both bounds are allowed values. An outside number has already reached the caller's field
        // by now.
        return value < min || value > max ? $"is outside {min}..{max}" : null;
    }

    // The ad network reads these itself; here they are only checked and passed on.
    private static Option Ads(string key, string value, float min, float max, string help) =>
        new($"--ads-{key}", value, "simulated adverts: " + help, (c, v) =>
        {
            // The finite check refuses NaN, which would slip past both comparisons below, and
            // infinity, which is what "1e99" parses to.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                return "is not a number";
            if (f < min)
                return $"is below {min.ToString(CultureInfo.InvariantCulture)}";
            if (f > max)
                return $"is above {max.ToString(CultureInfo.InvariantCulture)}";
            // Name and value go in as two entries, the value as typed, and only after all checks
            // have passed, so the list holds whole pairs.
            c.AdArguments.Add($"--ads-{key}");
            c.AdArguments.Add(v);
            return null;
        });
}
