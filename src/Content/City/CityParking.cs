using System.Numerics;

namespace Baymont.Content.City;

/// <summary>A parking place on a kerb lane: where a parked car stands, facing <see cref="Yaw"/> degrees.</summary>
public readonly record struct CityParking(Vector3 Position, float Yaw, string Group);
