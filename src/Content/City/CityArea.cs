using System.Numerics;

namespace Baymont.Content.City;

/// <summary>What a flat rectangle of the city plan is used for.</summary>
public enum CityAreaKind
{
    Road,
    Highway,
    Sidewalk,
    Crossing,
    Plaza,
    Park,
    Industrial,
    OpenLot,
    Beach,
    Water,
    Pier,
    Grass,
}

/// <summary>
/// An axis-aligned rectangle of the plan on the ground (x east, z north, metres) with the height of its surface.
/// Navigation, traffic and spawn code derive their areas from these.
/// </summary>
public readonly record struct CityArea(CityAreaKind Kind, Vector2 Min, Vector2 Max, float SurfaceY = 0f)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public static CityArea FromCenter(CityAreaKind kind, Vector2 center, Vector2 size, float surfaceY = 0f) =>
        new(kind, center - size * 0.5f, center + size * 0.5f, surfaceY);
}
