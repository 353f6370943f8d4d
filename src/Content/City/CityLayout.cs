using Baymont.Engine.Scenes;

namespace Baymont.Content.City;

/// <summary>Sits on the city's root object so later systems (traffic, navigation, spawning) can read the plan it was built from.</summary>
public sealed class CityLayout : Component
{
    public CityPlan Plan { get; set; } = null!;
}
