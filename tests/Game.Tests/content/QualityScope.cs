using Baymont.Engine.Rendering;

namespace Baymont.Game.Tests.Content;

/// <summary>
/// Runs a test at a picture quality and puts the default back after. Steady-frame allocation is measured at quality
/// 2: above it a bird flock is made every few seconds, which allocates by design.
/// </summary>
internal sealed class QualityScope : IDisposable
{
    private QualityScope(int level) => QualitySettings.Level = level;

    public static QualityScope At(int level) => new(level);

    public void Dispose() => QualitySettings.Level = QualitySettings.Highest;
}
