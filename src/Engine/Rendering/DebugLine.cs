using System.Numerics;

namespace Baymont.Engine.Rendering;

/// <summary>One debug line: world end points, colour, and the game time after which it is gone.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, float Until);
