/// <summary>How the two tangent points either side of a path's end point are kept in line.</summary>
public enum BezierControlPointMode
{
    Free = 0,
    Aligned = 1,
    Mirrored = 2,
}
