using System.Numerics;
using Baymont.Engine;

namespace Baymont.Content.City;

/// <summary>A building's footprint on the ground (x, z), the height of its base, its own height and facade colour.</summary>
public readonly record struct CityBuilding(Vector2 Min, Vector2 Max, float Height, Color Color, bool HasRooftopNest = false, float BaseY = 0f)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public float RoofY => BaseY + Height;
}
