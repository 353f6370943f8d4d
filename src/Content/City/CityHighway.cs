using System.Numerics;

namespace Baymont.Content.City;

/// <summary>
/// The highway out of town: two carriageways running north from the ring's north side, on past the world's edge
/// (under the fog) for <see cref="BeyondLength"/> metres. The outbound (northbound) carriageway lies east of the
/// median. <see cref="ExitCentre"/> and <see cref="ExitSize"/> are the box across the outbound side that leaves the
/// city; <see cref="Arrival"/> is where a car coming back in stands, on the inbound side, facing the city.
/// </summary>
public sealed record CityHighway(float StartZ, float EdgeZ, float BeyondLength, float MedianHalf, float CarriagewayWidth,
    int LanesPerSide, Vector3 ExitCentre, Vector3 ExitSize, Vector3 Arrival, float ArrivalYaw)
{
    /// <summary>Where the road ends, far beyond the world's edge.</summary>
    public float EndZ => EdgeZ + BeyondLength;

    /// <summary>x of the outbound carriageway's middle (the inbound one is its mirror).</summary>
    public float OutboundCentreX => MedianHalf + CarriagewayWidth / 2f;

    /// <summary>The arrival pose's rotation (a turn about y by <see cref="ArrivalYaw"/> degrees).</summary>
    public Quaternion ArrivalRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, ArrivalYaw * MathF.PI / 180f);
}
