using System.Diagnostics.CodeAnalysis;

namespace Baymont.Engine.Scenes;

/// <summary>The one "is alive" test: destroyed objects and components (also behind interface references) count as none.</summary>
public static class ObjectLiveness
{
    public static bool IsAlive([NotNullWhen(true)] this object? obj) => obj switch
    {
        null => false,
        SceneObject o => !o.IsDestroyed,
        Component c => !c.IsDestroyed,
        _ => true,
    };
}
