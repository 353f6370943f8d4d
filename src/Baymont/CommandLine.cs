using System.Globalization;

namespace Baymont;

/// <summary>The executable's options: <c>--smoke FILE</c>, <c>--data-dir DIR</c>, <c>--scene NAME</c>, <c>--screenshots DIR</c>, <c>--width</c>, <c>--height</c>, <c>--fps</c>, <c>--msaa</c>.</summary>
internal sealed class CommandLine
{
    public string? SmokeScript { get; private set; }

    public string? DataDir { get; private set; }

    public string? Scene { get; private set; }

    public string ScreenshotDir { get; private set; } = Path.Combine("artifacts", "smoke");

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public int Fps { get; private set; } = 60;

    /// <summary>Four-sample antialiasing (slow on a software renderer).</summary>
    public bool Msaa { get; private set; }

    public List<string> Extra { get; } = [];

    public string? Error { get; private set; }

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string? Next()
            {
                if (i + 1 < args.Length)
                    return args[++i];
                c.Error = $"{a} needs a value";
                return null;
            }
            switch (a)
            {
                case "--smoke": c.SmokeScript = Next(); break;
                case "--data-dir": c.DataDir = Next(); break;
                case "--scene": c.Scene = Next(); break;
                case "--screenshots": c.ScreenshotDir = Next() ?? c.ScreenshotDir; break;
                case "--width": c.Width = ParseInt(c, Next(), c.Width); break;
                case "--height": c.Height = ParseInt(c, Next(), c.Height); break;
                case "--fps": c.Fps = ParseInt(c, Next(), c.Fps); break;
                case "--msaa": c.Msaa = true; break;
                default: c.Extra.Add(a); break;
            }
        }
        return c;
    }

    private static int ParseInt(CommandLine c, string? text, int fallback)
    {
        if (text is not null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0)
            return v;
        c.Error ??= $"'{text}' is not a whole number";
        return fallback;
    }
}
