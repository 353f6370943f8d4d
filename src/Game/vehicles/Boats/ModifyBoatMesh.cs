using System.Numerics;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Rendering;

/// <summary>
/// Cuts a hull mesh at the flat water line, once per frame: every triangle goes whole to the underwater or above-water
/// list, or is split where its edges cross the surface (pieces keep the hull's winding, so their normals still point
/// out). Lists, records and display buffers are made once and reused, so a cut allocates nothing. A triangle with a
/// corner exactly on the surface goes to neither list that frame.
/// </summary>
public sealed class ModifyBoatMesh
{
    public readonly Vector3[] boatVertices;
    public readonly int[] boatTriangles;
    public readonly Vector3[] boatVerticesGlobal;
    public readonly float[] allDistancesToWater;
    public readonly List<TriangleData> underWaterTriangleData;
    public readonly List<TriangleData> aboveWaterTriangleData;
    public readonly List<SlammingForceData> slammingForceData;

    /// <summary>Parallel to <see cref="underWaterTriangleData"/>: the hull triangle each piece was cut from.</summary>
    public readonly List<int> indexOfOriginalTriangle;

    /// <summary>The mesh <see cref="CalculateUnderWaterLength"/> measures: the one the underwater part shows.</summary>
    public Mesh? underWaterMesh;

    /// <summary>Sum of the uncut hull triangles' areas, in the hull's own units.</summary>
    public readonly float boatArea;

    public float timeSinceStart;

    // Per hull triangle, in the hull's own coordinates: the unit normal. A whole triangle of a hull placed without
    // scale keeps its area and only turns its normal, so neither is worked out afresh each cut.
    private readonly Vector3[] _localNormals;
    private Vector3 _axisX;
    private Vector3 _axisY;
    private Vector3 _axisZ;
    private bool _rigid;

    private readonly VertexData[] _corners = [new(), new(), new()];

    // The corners of the triangle being cut, highest first (indices into _corners: no references stored in a sort).
    private int _high;
    private int _mid;
    private int _low;
    private readonly Vector3[] _displayVertices;
    private readonly Vector3[] _displayNormals;
    private readonly int[] _displayIndices;
    private BoatBodyState _body;
    private float _waterHeight;

    /// <param name="vertices">The hull's vertices in its own coordinates (kept, not copied: the hull must not change).</param>
    /// <param name="triangles">Three vertex indices per triangle, wound so the numeric normal points out of the hull.</param>
    public ModifyBoatMesh(Vector3[] vertices, int[] triangles)
    {
        boatVertices = vertices;
        boatTriangles = triangles;
        boatVerticesGlobal = new Vector3[vertices.Length];
        allDistancesToWater = new float[vertices.Length];
        var count = triangles.Length / 3;
        // A triangle gives at most two pieces on one side.
        underWaterTriangleData = new List<TriangleData>(count * 2);
        aboveWaterTriangleData = new List<TriangleData>(count * 2);
        indexOfOriginalTriangle = new List<int>(count * 2);
        slammingForceData = new List<SlammingForceData>(count);
        _localNormals = new Vector3[count];
        for (var j = 0; j < count; j++)
        {
            var (a, b, c) = (vertices[triangles[3 * j]], vertices[triangles[3 * j + 1]], vertices[triangles[3 * j + 2]]);
            var area = BoatPhysicsMath.GetTriangleArea(a, b, c);
            _localNormals[j] = VectorMath.NormalizeOrZero(Vector3.Cross(b - a, c - a));
            slammingForceData.Add(new SlammingForceData { originalArea = area });
            boatArea += area;
        }
        _displayVertices = new Vector3[count * 6];
        _displayNormals = new Vector3[count * 6];
        _displayIndices = new int[count * 6];
    }

    /// <summary>One cut: the hull placed by <paramref name="localToWorld"/> against the surface at
    /// <paramref name="waterHeight"/>, the pieces' velocities taken from <paramref name="body"/>.</summary>
    public void GenerateUnderwaterMesh(in Matrix4x4 localToWorld, float waterHeight, in BoatBodyState body, float time)
    {
        aboveWaterTriangleData.Clear();
        underWaterTriangleData.Clear();
        indexOfOriginalTriangle.Clear();
        timeSinceStart = time;
        _body = body;
        _waterHeight = waterHeight;
        _axisX = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        _axisY = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        _axisZ = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        _rigid = IsRigid(_axisX, _axisY, _axisZ);
        for (var k = 0; k < boatVertices.Length; k++)
        {
            var world = Vector3.Transform(boatVertices[k], localToWorld);
            boatVerticesGlobal[k] = world;
            allDistancesToWater[k] = world.Y - waterHeight;
        }
        var count = boatTriangles.Length / 3;
        for (var n = 0; n < count; n++)
            Classify(n);
    }

    // Turned and moved only: unit axes at right angles (a scaled or sheared hull has its triangles worked out afresh).
    private static bool IsRigid(Vector3 x, Vector3 y, Vector3 z)
    {
        const float e = 1e-4f;
        return MathF.Abs(x.LengthSquared() - 1f) < e && MathF.Abs(y.LengthSquared() - 1f) < e && MathF.Abs(z.LengthSquared() - 1f) < e
            && MathF.Abs(Vector3.Dot(x, y)) < e && MathF.Abs(Vector3.Dot(x, z)) < e && MathF.Abs(Vector3.Dot(y, z)) < e;
    }

    private void Classify(int n)
    {
        var i0 = boatTriangles[3 * n];
        var i1 = boatTriangles[3 * n + 1];
        var i2 = boatTriangles[3 * n + 2];
        var (h0, h1, h2) = (allDistancesToWater[i0], allDistancesToWater[i1], allDistancesToWater[i2]);
        var record = slammingForceData[n];
        // Every record is visited once a cut, so its last area becomes the previous one here.
        record.previousSubmergedArea = record.submergedArea;
        // Whole triangles (most of them) need no working records.
        var above = h0 > 0f && h1 > 0f && h2 > 0f;
        if (above || (h0 < 0f && h1 < 0f && h2 < 0f))
        {
            var (a, b, c) = (boatVerticesGlobal[i0], boatVerticesGlobal[i1], boatVerticesGlobal[i2]);
            var local = _localNormals[n];
            var whole = _rigid
                ? new TriangleData(a, b, c, local.X * _axisX + local.Y * _axisY + local.Z * _axisZ, record.originalArea, _body, _waterHeight)
                : new TriangleData(a, b, c, _body, _waterHeight);
            if (above)
            {
                aboveWaterTriangleData.Add(whole);
                record.submergedArea = 0f;
                return;
            }
            underWaterTriangleData.Add(whole);
            record.submergedArea = record.originalArea;
            indexOfOriginalTriangle.Add(n);
            return;
        }
        Corner(0, i0);
        Corner(1, i1);
        Corner(2, i2);
        SortHighestFirst(h0, h1, h2);
        var (d0, d1, d2) = (_corners[_high].distance, _corners[_mid].distance, _corners[_low].distance);
        if (d0 > 0f && d1 < 0f && d2 < 0f)
            OneAbove(n, record);
        else if (d0 > 0f && d1 > 0f && d2 < 0f)
            TwoAbove(n, record);
        // Otherwise a corner lies on the surface: neither list, and the submerged area stays as it was.
    }

    private void Corner(int x, int vertex)
    {
        var c = _corners[x];
        c.distance = allDistancesToWater[vertex];
        c.globalVertexPos = boatVerticesGlobal[vertex];
        c.index = x;
    }

    private void SortHighestFirst(float h0, float h1, float h2)
    {
        var (a, b, c) = (0, 1, 2);
        if (h1 > h0)
            (a, b, h0, h1) = (b, a, h1, h0);
        if (h2 > h1)
            (b, c, h1, h2) = (c, b, h2, h1);
        if (h1 > h0)
            (a, b) = (b, a);
        (_high, _mid, _low) = (a, b, c);
    }

    private void OneAbove(int n, SlammingForceData record)
    {
        var h = _corners[_high];
        // M precedes H in the winding, L follows it.
        var mIndex = h.index == 0 ? 2 : h.index - 1;
        var (m, l) = _mid == mIndex ? (_corners[_mid], _corners[_low]) : (_corners[_low], _corners[_mid]);
        var H = h.globalVertexPos;
        var M = m.globalVertexPos;
        var L = l.globalVertexPos;
        var iM = M + (H - M) * (-m.distance / (h.distance - m.distance));
        var iL = L + (H - L) * (-l.distance / (h.distance - l.distance));
        var first = Piece(M, iM, iL);
        var second = Piece(M, iL, L);
        underWaterTriangleData.Add(first);
        underWaterTriangleData.Add(second);
        aboveWaterTriangleData.Add(Piece(iM, H, iL));
        record.submergedArea = first.area + second.area;
        indexOfOriginalTriangle.Add(n);
        indexOfOriginalTriangle.Add(n);
    }

    private void TwoAbove(int n, SlammingForceData record)
    {
        var l = _corners[_low];
        // H follows L in the winding, M precedes it.
        var hIndex = l.index == 2 ? 0 : l.index + 1;
        var (h, m) = _mid == hIndex ? (_corners[_mid], _corners[_high]) : (_corners[_high], _corners[_mid]);
        var H = h.globalVertexPos;
        var M = m.globalVertexPos;
        var L = l.globalVertexPos;
        var jM = L + (M - L) * (-l.distance / (m.distance - l.distance));
        var jH = L + (H - L) * (-l.distance / (h.distance - l.distance));
        var wet = Piece(L, jH, jM);
        underWaterTriangleData.Add(wet);
        aboveWaterTriangleData.Add(Piece(jH, H, jM));
        aboveWaterTriangleData.Add(Piece(jM, H, M));
        record.submergedArea = wet.area;
        indexOfOriginalTriangle.Add(n);
    }

    private TriangleData Piece(Vector3 p1, Vector3 p2, Vector3 p3) => new(p1, p2, p3, _body, _waterHeight);

    /// <summary>Rebuilds <paramref name="mesh"/> from <paramref name="triangles"/> (world space, brought back by
    /// <paramref name="worldToLocal"/>), three unshared vertices a triangle, into the cutter's own buffers, wound for drawing.</summary>
    public void DisplayMesh(Mesh mesh, in Matrix4x4 worldToLocal, List<TriangleData> triangles)
    {
        var count = Math.Min(triangles.Count, _displayIndices.Length / 3);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            var t = triangles[i];
            var normal = VectorMath.NormalizeOrZero(Vector3.TransformNormal(t.normal, worldToLocal));
            // The renderer's front faces wind the other way round from the hull's numeric normal, so each piece is
            // laid in reversed (p1, p3, p2) to face out.
            Put(3 * i, Vector3.Transform(t.p1, worldToLocal), normal, ref min, ref max);
            Put(3 * i + 1, Vector3.Transform(t.p3, worldToLocal), normal, ref min, ref max);
            Put(3 * i + 2, Vector3.Transform(t.p2, worldToLocal), normal, ref min, ref max);
        }
        mesh.SetData(_displayVertices, _displayNormals, count * 3, _displayIndices, count * 3, min, max);
    }

    private void Put(int k, Vector3 v, Vector3 normal, ref Vector3 min, ref Vector3 max)
    {
        _displayVertices[k] = v;
        _displayNormals[k] = normal;
        _displayIndices[k] = k;
        min = Vector3.Min(min, v);
        max = Vector3.Max(max, v);
    }

    /// <summary>The wetted hull's length: the local z size of the underwater mesh as last rebuilt (0 with none).</summary>
    public float CalculateUnderWaterLength() =>
        underWaterMesh is { } m ? m.BoundsMax.Z - m.BoundsMin.Z : 0f;
}
