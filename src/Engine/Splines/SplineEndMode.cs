namespace Baymont.Engine.Splines;

/// <summary>What a <see cref="SplineController"/> does at the end of its spline: go round again, or stop there.</summary>
public enum SplineEndMode
{
    Loop,
    Clamp,
}
