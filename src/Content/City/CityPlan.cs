using System.Numerics;

namespace Baymont.Content.City;

/// <summary>
/// The whole layout of Baymont as data: roads with their lanes, sidewalks and crossings, building footprints, water,
/// beach, piers, park, industrial yard, open lots and set pieces. Made once from a seed by <see cref="CityGenerator"/>;
/// the same seed gives the same city.
/// </summary>
public sealed class CityPlan
{
    public CityPlan(int seed) => Seed = seed;

    public int Seed { get; }

    /// <summary>Half the side of the square world; land and sea both end there.</summary>
    public float HalfSize { get; init; } = 600f;

    /// <summary>x where land ends and the sea starts (the beach slopes down to it).</summary>
    public float ShoreX { get; init; } = 430f;

    public float WaterLevel { get; init; } = -0.6f;

    public List<CityArea> Areas { get; } = [];

    public List<CityBuilding> Buildings { get; } = [];

    public List<CityLane> Lanes { get; } = [];

    public List<CityFeature> Features { get; } = [];

    /// <summary>The closed loops traffic drives (see <see cref="CityTrafficLayout"/>).</summary>
    public List<CityLoop> TrafficLoops { get; } = [];

    public List<CityParking> ParkingPlaces { get; } = [];

    /// <summary>The highway out of town and back in.</summary>
    public CityHighway? Highway { get; set; }

    /// <summary>Where the player starts: a street corner downtown.</summary>
    public Vector3 SpawnPoint { get; set; }

    public IEnumerable<CityArea> AreasOf(CityAreaKind kind)
    {
        foreach (var a in Areas)
        {
            if (a.Kind == kind)
                yield return a;
        }
    }

    public CityFeature? FirstFeature(CityFeatureKind kind)
    {
        foreach (var f in Features)
        {
            if (f.Kind == kind)
                return f;
        }
        return null;
    }
}
