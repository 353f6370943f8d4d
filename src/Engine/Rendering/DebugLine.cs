using System.Numerics;

namespace Baymont.Engine.Rendering;

/// <summary>One debug line: world end points, colour, the game time after which it is gone, and its width on screen
/// in pixels (1 is the plain line).</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, float Until, float Width = 1f);
