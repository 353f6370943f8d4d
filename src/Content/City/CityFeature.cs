using System.Numerics;

namespace Baymont.Content.City;

/// <summary>Set pieces the player and the vehicles use.</summary>
public enum CityFeatureKind
{
    Ramp,
    CoverWallWaist,
    CoverWallHead,
    Ledge,
    RooftopNest,
    Container,
}

/// <summary>A solid box set piece: centre, full size and turn about y (degrees); ramps are also pitched by <see cref="Pitch"/>.</summary>
public readonly record struct CityFeature(CityFeatureKind Kind, Vector3 Center, Vector3 Size, float Yaw = 0f, float Pitch = 0f);
