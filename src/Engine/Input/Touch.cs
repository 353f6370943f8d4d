using System.Numerics;

namespace Baymont.Engine.Input;

/// <summary>One finger on the screen this frame. Positions are window pixels, y down; delta is the movement since last frame.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
