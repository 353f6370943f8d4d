using Baymont.Engine.Scenes;

namespace Baymont.Engine.Navigation;

/// <summary>Holds a scene's baked grid and makes it the one agents walk on while the component is enabled.</summary>
public sealed class NavigationSurface : Component
{
    public NavGrid? Grid { get; set; }

    /// <summary>Seconds the bake took (for the overlay and the notes).</summary>
    public double BakeSeconds { get; set; }

    protected internal override void OnEnable()
    {
        if (Grid is not null)
            NavigationSystem.Current.Grid = Grid;
    }

    protected internal override void OnDisable()
    {
        var system = NavigationSystem.Current;
        if (ReferenceEquals(system.Grid, Grid))
            system.Grid = null;
    }
}
