using System.Numerics;

namespace Baymont.Content.City;

/// <summary>
/// One traffic lane: its centre line from <see cref="Start"/> to <see cref="End"/> in the direction of travel;
/// <see cref="Index"/> 0 is the lane beside the road's centre line, higher ones lie further right.
/// </summary>
public readonly record struct CityLane(Vector3 Start, Vector3 End, float Width, bool Highway, int Index)
{
    public Vector3 Direction => Vector3.Normalize(End - Start);

    public float Length => Vector3.Distance(Start, End);
}
