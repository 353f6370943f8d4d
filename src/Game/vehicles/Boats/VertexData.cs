using System.Numerics;

/// <summary>Working record of the hull cutter: one corner of the triangle being cut.</summary>
public sealed class VertexData
{
    /// <summary>Signed distance to the water, positive above.</summary>
    public float distance;

    /// <summary>The corner's place in its triangle's winding (0 to 2).</summary>
    public int index;

    public Vector3 globalVertexPos;
}
