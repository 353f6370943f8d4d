using System.Numerics;

namespace Baymont.Content.City;

/// <summary>
/// A closed traffic loop: the points its lane spline runs through, in the direction of travel (corners rounded by
/// three points each), and the vehicle area it belongs to (<see cref="Group"/>).
/// </summary>
public sealed record CityLoop(string Name, string Group, Vector3[] Points);
