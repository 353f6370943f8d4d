namespace Baymont.Engine.Rendering;

/// <summary>
/// The picture quality level, process-wide: 0 (lowest) to <see cref="Highest"/> (the default). The game switches its
/// costlier effects by it; a host sets it from the command line.
/// </summary>
public static class QualitySettings
{
    public const int Highest = 3;
    private static int _level = Highest;

    /// <summary>The level, kept within 0..<see cref="Highest"/>.</summary>
    public static int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, Highest);
    }

    /// <summary>The next level, round from the highest to 0.</summary>
    public static int Cycle() => Level = _level >= Highest ? 0 : _level + 1;
}
