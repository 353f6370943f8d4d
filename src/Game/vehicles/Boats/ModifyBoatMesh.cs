using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Rendering;

/// <summary>
/// Cuts a hull mesh at the flat water line, once per frame: every triangle goes whole to the underwater or above-water
/// list, or is split where its edges cross the surface (pieces keep the hull's winding, so their normals still point
/// out). Lists, records and display buffers are made once and reused, so a cut allocates nothing. A triangle with a
/// corner exactly on the surface goes to neither list that frame. Where the processor allows, triangles go eight at a
/// time (see <see cref="HullPieces"/>): pieces then come in hull order by blocks of eight triangles, the pieces of a
/// block's crossed triangles after its whole ones; the lists stay parallel and every piece is the same.
/// </summary>
public sealed class ModifyBoatMesh
{
    public readonly Vector3[] boatVertices;
    public readonly int[] boatTriangles;

    /// <summary>World positions of the hull's distinct corners at the last cut (a mesh drawn flat repeats each corner
    /// for every face that meets there; the cut places each only once).</summary>
    public readonly Vector3[] boatVerticesGlobal;

    /// <summary>Parallel to <see cref="boatVerticesGlobal"/>: each corner's height over the surface.</summary>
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
    private readonly SlammingForceData[] _records;
    private readonly HullPieces _wet;
    private readonly HullPieces _dry;

    private readonly float[] _local;
    private readonly int _localStride;
    private readonly float[] _wetArea = new float[8];

    // The hull triangle of each underwater piece, as the cut writes them (room for a whole block past the last).
    private readonly int[] _origin;
    private int _origins;

    // The distinct corners and, per triangle corner, which of them it is.
    private readonly Vector3[] _distinct;
    private readonly int[] _distinctOf;

    private readonly Vector3[] _displayVertices;
    private readonly Vector3[] _displayNormals;
    private readonly int[] _displayIndices;
    private Vector3 _normal;

    /// <param name="vertices">The hull's vertices in its own coordinates (kept, not copied: the hull must not change).</param>
    /// <param name="triangles">Three vertex indices per triangle, wound so the numeric normal points out of the hull.</param>
    public ModifyBoatMesh(Vector3[] vertices, int[] triangles)
    {
        boatVertices = vertices;
        boatTriangles = triangles;
        (_distinct, _distinctOf) = Weld(vertices, triangles);
        boatVerticesGlobal = new Vector3[_distinct.Length];
        allDistancesToWater = new float[_distinct.Length];
        var count = triangles.Length / 3;
        // A triangle gives at most two pieces on one side.
        underWaterTriangleData = new List<TriangleData>(count * 2);
        aboveWaterTriangleData = new List<TriangleData>(count * 2);
        indexOfOriginalTriangle = new List<int>(count * 2);
        _records = new SlammingForceData[count];
        _localNormals = new Vector3[count];
        _origin = new int[2 * count + 8];
        _wet = new HullPieces(2 * count);
        _dry = new HullPieces(2 * count);
        for (var j = 0; j < count; j++)
        {
            var (a, b, c) = (vertices[triangles[3 * j]], vertices[triangles[3 * j + 1]], vertices[triangles[3 * j + 2]]);
            var area = BoatPhysicsMath.GetTriangleArea(a, b, c);
            _localNormals[j] = VectorMath.NormalizeOrZero(Vector3.Cross(b - a, c - a));
            _records[j] = new SlammingForceData { originalArea = area };
            boatArea += area;
        }
        slammingForceData = [.. _records];
        // Per triangle, as columns for the wide cut: its three corners, its unit normal and its area, all local.
        _localStride = ((count + 7) & ~7) + 16;
        _local = new float[13 * _localStride];
        for (var j = 0; j < count; j++)
        {
            for (var k = 0; k < 3; k++)
            {
                var v = vertices[triangles[3 * j + k]];
                (_local[(3 * k) * _localStride + j], _local[(3 * k + 1) * _localStride + j], _local[(3 * k + 2) * _localStride + j]) = (v.X, v.Y, v.Z);
            }
            var normal = _localNormals[j];
            (_local[9 * _localStride + j], _local[10 * _localStride + j], _local[11 * _localStride + j]) = (normal.X, normal.Y, normal.Z);
            _local[12 * _localStride + j] = _records[j].originalArea;
        }
        _displayVertices = new Vector3[count * 6];
        _displayNormals = new Vector3[count * 6];
        _displayIndices = new int[count * 6];
    }

    // Corners at one place become one: the same position is placed and measured once, however many faces share it.
    private static (Vector3[] Corners, int[] CornerOf) Weld(Vector3[] vertices, int[] triangles)
    {
        var index = new Dictionary<Vector3, int>();
        var corners = new List<Vector3>();
        var of = new int[triangles.Length];
        for (var i = 0; i < triangles.Length; i++)
        {
            var v = vertices[triangles[i]];
            if (!index.TryGetValue(v, out var k))
            {
                k = corners.Count;
                index.Add(v, k);
                corners.Add(v);
            }
            of[i] = k;
        }
        return ([.. corners], of);
    }

    /// <summary>One cut: the hull placed by <paramref name="localToWorld"/> against the surface at
    /// <paramref name="waterHeight"/>, the pieces' velocities taken from <paramref name="body"/>.</summary>
    public void GenerateUnderwaterMesh(in Matrix4x4 localToWorld, float waterHeight, in BoatBodyState body, float time)
    {
        timeSinceStart = time;
        var axisX = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13);
        var axisY = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23);
        var axisZ = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33);
        var rigid = IsRigid(axisX, axisY, axisZ);
        var corners = _distinct;
        var global = boatVerticesGlobal;
        var distances = allDistancesToWater;
        // A copy the loop can keep in registers (the arrays written could, as far as the compiler knows, alias it).
        var place = localToWorld;
        for (var k = 0; k < corners.Length; k++)
        {
            var world = Vector3.Transform(corners[k], place);
            global[k] = world;
            distances[k] = world.Y - waterHeight;
        }

        // First the geometry, into the two column stores; then each store works out its pieces' motion eight at a
        // time and writes the records straight into the lists, opened to the size they end with.
        _wet.Clear();
        _dry.Clear();
        _origins = 0;
        var count = boatTriangles.Length / 3;
        if (rigid && _wet.IsWide)
            CutWide(place, waterHeight, count);
        else
        {
            var triangles = _distinctOf;
            var records = _records;
            var normals = _localNormals;
            for (var n = 0; n < count; n++)
            {
                var i0 = triangles[3 * n];
                var i1 = triangles[3 * n + 1];
                var i2 = triangles[3 * n + 2];
                var record = records[n];
                var (a, b, c) = (global[i0], global[i1], global[i2]);
                Vector3 normal;
                float area;
                // Placed without scale, a triangle keeps its area and only turns its normal.
                if (rigid)
                {
                    var local = normals[n];
                    (normal, area) = (local.X * axisX + local.Y * axisY + local.Z * axisZ, record.originalArea);
                }
                else
                {
                    normal = TriangleData.Unit(Vector3.Cross(b - a, c - a), out var twice);
                    area = 0.5f * twice;
                }
                Classify(n, record, a, b, c, distances[i0], distances[i1], distances[i2], normal, area);
            }
        }
        CollectionsMarshal.SetCount(indexOfOriginalTriangle, _origins);
        _origin.AsSpan(0, _origins).CopyTo(CollectionsMarshal.AsSpan(indexOfOriginalTriangle));
        CollectionsMarshal.SetCount(underWaterTriangleData, _wet.Count);
        CollectionsMarshal.SetCount(aboveWaterTriangleData, _dry.Count);
        _wet.Complete(body, waterHeight, CollectionsMarshal.AsSpan(underWaterTriangleData));
        _dry.Complete(body, waterHeight, CollectionsMarshal.AsSpan(aboveWaterTriangleData));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Classify(int n, SlammingForceData record, Vector3 a, Vector3 b, Vector3 c, float h0, float h1, float h2, Vector3 normal, float area)
    {
        // Every record is visited once a cut, so its last area becomes the previous one here.
        record.previousSubmergedArea = record.submergedArea;
        if (h0 > 0f && h1 > 0f && h2 > 0f)
        {
            _dry.Add(a, b, c, normal, area);
            record.submergedArea = 0f;
        }
        else if (h0 < 0f && h1 < 0f && h2 < 0f)
        {
            _wet.Add(a, b, c, normal, area);
            _origin[_origins++] = n;
            record.submergedArea = area;
        }
        else
            Split(n, record, a, b, c, h0, h1, h2, normal);
    }

    /// <summary>
    /// Eight triangles at a time, from their corners in the hull's own coordinates (kept per triangle as columns):
    /// placed, measured against the surface and sorted in registers. A block whose triangles all lie wholly above or
    /// below goes to the stores packed; one with a triangle to split goes a triangle at a time, so every piece keeps
    /// its triangle's place in the lists.
    /// </summary>
    private void CutWide(in Matrix4x4 m, float waterHeight, int count)
    {
        ref var local = ref MemoryMarshal.GetArrayDataReference(_local);
        var s = (nuint)_localStride;
        var (m11, m12, m13) = (Vector256.Create(m.M11), Vector256.Create(m.M12), Vector256.Create(m.M13));
        var (m21, m22, m23) = (Vector256.Create(m.M21), Vector256.Create(m.M22), Vector256.Create(m.M23));
        var (m31, m32, m33) = (Vector256.Create(m.M31), Vector256.Create(m.M32), Vector256.Create(m.M33));
        var (m41, m42, m43) = (Vector256.Create(m.M41), Vector256.Create(m.M42), Vector256.Create(m.M43));
        var surface = Vector256.Create(waterHeight);
        var zero = Vector256<float>.Zero;
        var records = _records;
        for (var n0 = 0; n0 < count; n0 += 8)
        {
            var at = (nuint)n0;
            var (lx, ly, lz) = (Vector256.LoadUnsafe(ref local, 0 * s + at), Vector256.LoadUnsafe(ref local, 1 * s + at), Vector256.LoadUnsafe(ref local, 2 * s + at));
            var (x1, y1, z1) = (m11 * lx + m21 * ly + m31 * lz + m41, m12 * lx + m22 * ly + m32 * lz + m42, m13 * lx + m23 * ly + m33 * lz + m43);
            (lx, ly, lz) = (Vector256.LoadUnsafe(ref local, 3 * s + at), Vector256.LoadUnsafe(ref local, 4 * s + at), Vector256.LoadUnsafe(ref local, 5 * s + at));
            var (x2, y2, z2) = (m11 * lx + m21 * ly + m31 * lz + m41, m12 * lx + m22 * ly + m32 * lz + m42, m13 * lx + m23 * ly + m33 * lz + m43);
            (lx, ly, lz) = (Vector256.LoadUnsafe(ref local, 6 * s + at), Vector256.LoadUnsafe(ref local, 7 * s + at), Vector256.LoadUnsafe(ref local, 8 * s + at));
            var (x3, y3, z3) = (m11 * lx + m21 * ly + m31 * lz + m41, m12 * lx + m22 * ly + m32 * lz + m42, m13 * lx + m23 * ly + m33 * lz + m43);
            (lx, ly, lz) = (Vector256.LoadUnsafe(ref local, 9 * s + at), Vector256.LoadUnsafe(ref local, 10 * s + at), Vector256.LoadUnsafe(ref local, 11 * s + at));
            var (nx, ny, nz) = (m11 * lx + m21 * ly + m31 * lz, m12 * lx + m22 * ly + m32 * lz, m13 * lx + m23 * ly + m33 * lz);
            var area = Vector256.LoadUnsafe(ref local, 12 * s + at);
            var (h1, h2, h3) = (y1 - surface, y2 - surface, y3 - surface);

            var lanes = Math.Min(8, count - n0);
            var valid = (1u << lanes) - 1u;
            var upLanes = Vector256.GreaterThan(h1, zero) & Vector256.GreaterThan(h2, zero) & Vector256.GreaterThan(h3, zero);
            var downLanes = Vector256.LessThan(h1, zero) & Vector256.LessThan(h2, zero) & Vector256.LessThan(h3, zero);
            var up = upLanes.ExtractMostSignificantBits() & valid;
            var down = downLanes.ExtractMostSignificantBits() & valid;
            _dry.AddBlock(up, x1, y1, z1, x2, y2, z2, x3, y3, z3, nx, ny, nz, area);
            _wet.AddBlock(down, x1, y1, z1, x2, y2, z2, x3, y3, z3, nx, ny, nz, area);
            if (down != 0)
                AddOrigins(n0, down);
            // The surface crosses one triangle in seven or so, spread all round the hull: those are cut in registers
            // too, their pieces after the block's whole triangles.
            var cross = valid & ~(up | down);
            var split = 0u;
            var wetted = zero;
            if (cross != 0)
                split = SplitWide(n0, cross, new Lanes3(x1, y1, z1), new Lanes3(x2, y2, z2), new Lanes3(x3, y3, z3), h1, h2, h3,
                    new Lanes3(nx, ny, nz), out wetted);
            // Whole triangles take their full area under water, or none; a triangle touching the surface keeps its last.
            Vector256.ConditionalSelect(downLanes, area, Vector256.ConditionalSelect(upLanes, zero, wetted)).CopyTo(_wetArea);
            var keep = valid & ~(up | down | split);
            for (var j = 0; j < lanes; j++)
            {
                var record = records[n0 + j];
                // Every record is visited once a cut, so its last area becomes the previous one here.
                var last = record.submergedArea;
                record.previousSubmergedArea = last;
                if ((keep & (1u << j)) == 0)
                    record.submergedArea = _wetArea[j];
            }
        }
    }

    /// <summary>
    /// The lanes in <paramref name="cross"/> cut where the surface crosses them. Each triangle is turned so its odd
    /// corner O (alone on its side) comes first, N after it and P before it in the winding; the pieces are those of the
    /// one-at-a-time cut, with the crossing points worked out from the same corners. Returns the lanes cut (a corner
    /// on the surface cuts nothing) and, in <paramref name="wetted"/>, each one's wetted area.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private uint SplitWide(int n0, uint cross, Lanes3 p0, Lanes3 p1, Lanes3 p2, Vector256<float> h0, Vector256<float> h1, Vector256<float> h2,
        Lanes3 normal, out Vector256<float> wetted)
    {
        var zero = Vector256<float>.Zero;
        var (a0, a1, a2) = (Vector256.GreaterThan(h0, zero), Vector256.GreaterThan(h1, zero), Vector256.GreaterThan(h2, zero));
        var (b0, b1, b2) = (Vector256.LessThan(h0, zero), Vector256.LessThan(h1, zero), Vector256.LessThan(h2, zero));
        var (one0, one1, one2) = (a0 & b1 & b2, b0 & a1 & b2, b0 & b1 & a2);
        var (two0, two1, two2) = (b0 & a1 & a2, a0 & b1 & a2, a0 & a1 & b2);
        var oneAbove = one0 | one1 | one2;
        var (odd0, odd1) = (one0 | two0, one1 | two1);
        var o = Lanes3.Select(odd0, p0, Lanes3.Select(odd1, p1, p2));
        var n = Lanes3.Select(odd0, p1, Lanes3.Select(odd1, p2, p0));
        var p = Lanes3.Select(odd0, p2, Lanes3.Select(odd1, p0, p1));
        var hO = Vector256.ConditionalSelect(odd0, h0, Vector256.ConditionalSelect(odd1, h1, h2));
        var hN = Vector256.ConditionalSelect(odd0, h1, Vector256.ConditionalSelect(odd1, h2, h0));
        var hP = Vector256.ConditionalSelect(odd0, h2, Vector256.ConditionalSelect(odd1, h0, h1));
        // One above: along each edge from its corner under water; two above: from the odd corner, the one under.
        var xP = p + (o - p) * (-hP / (hO - hP));
        var xN = n + (o - n) * (-hN / (hO - hN));
        var yP = o + (p - o) * (-hO / (hP - hO));
        var yN = o + (n - o) * (-hO / (hN - hO));

        var ones = oneAbove.ExtractMostSignificantBits() & cross;
        var twos = (two0 | two1 | two2).ExtractMostSignificantBits() & cross;
        // Under water: (P, xP, xN) and (P, xN, N) of a triangle one corner above, (O, yN, yP) of one two above.
        var w1 = (Lanes3.Select(oneAbove, p, o), Lanes3.Select(oneAbove, xP, yN), Lanes3.Select(oneAbove, xN, yP));
        var w2 = (p, xN, n);
        // Above: (xP, O, xN) of a triangle one corner above, (yN, N, yP) and (yP, N, P) of one two above.
        var d1 = (Lanes3.Select(oneAbove, xP, yN), Lanes3.Select(oneAbove, o, n), Lanes3.Select(oneAbove, xN, yP));
        var d2 = (yP, n, p);
        var aW1 = PieceArea(w1.Item1, w1.Item2, w1.Item3, normal);
        var aW2 = PieceArea(w2.p, w2.xN, w2.n, normal);
        AddPieces(_wet, ones | twos, w1.Item1, w1.Item2, w1.Item3, normal, aW1);
        AddOrigins(n0, ones | twos);
        AddPieces(_wet, ones, w2.p, w2.xN, w2.n, normal, aW2);
        AddOrigins(n0, ones);
        AddPieces(_dry, ones | twos, d1.Item1, d1.Item2, d1.Item3, normal, PieceArea(d1.Item1, d1.Item2, d1.Item3, normal));
        AddPieces(_dry, twos, d2.yP, d2.n, d2.p, normal, PieceArea(d2.yP, d2.n, d2.p, normal));
        wetted = Vector256.ConditionalSelect(oneAbove, aW1 + aW2, aW1);
        return ones | twos;
    }

    // A piece lies in its triangle's plane and keeps its winding, so its area is half its edges' cross product along
    // the triangle's normal (no square root).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> PieceArea(Lanes3 a, Lanes3 b, Lanes3 c, Lanes3 normal) =>
        Vector256.Max(Vector256<float>.Zero, Vector256.Create(0.5f) * Lanes3.Dot(Lanes3.Cross(b - a, c - a), normal));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddPieces(HullPieces side, uint lanes, Lanes3 a, Lanes3 b, Lanes3 c, Lanes3 normal, Vector256<float> area) =>
        side.AddBlock(lanes, a.X, a.Y, a.Z, b.X, b.Y, b.Z, c.X, c.Y, c.Z, normal.X, normal.Y, normal.Z, area);

    // The numbers of the block's lanes set in bits, packed, after those written so far.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddOrigins(int n0, uint bits)
    {
        var order = HullPieces.Order(bits);
        Avx2.PermuteVar8x32(Vector256.Create(n0) + Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7), order).CopyTo(_origin.AsSpan(_origins));
        _origins += BitOperations.PopCount(bits);
    }

    /// <summary>Cut and push one piece at a time, as where the processor has no eight-wide operations.</summary>
    internal bool Narrow
    {
        get => _wet.Narrow;
        set => _wet.Narrow = _dry.Narrow = value;
    }

    /// <summary>The underwater pieces of the last cut as columns, parallel to <see cref="underWaterTriangleData"/>.</summary>
    public HullPieces Wet => _wet;

    /// <summary>The above-water pieces of the last cut as columns, parallel to <see cref="aboveWaterTriangleData"/>.</summary>
    public HullPieces Dry => _dry;

    /// <summary>The last cut's underwater forces into <see cref="Wet"/>'s force columns (see <see cref="HullForces"/>).</summary>
    public void UnderwaterForces(in UnderwaterTerms terms) =>
        HullForces.Underwater(_wet, CollectionsMarshal.AsSpan(underWaterTriangleData), CollectionsMarshal.AsSpan(indexOfOriginalTriangle),
            _records, terms);

    /// <summary>The last cut's air resistance into <see cref="Dry"/>'s force columns.</summary>
    public void AboveWaterForces(float rho, float cAir) =>
        HullForces.AboveWater(_dry, CollectionsMarshal.AsSpan(aboveWaterTriangleData), rho, cAir);

    // Turned and moved only: unit axes at right angles (a scaled or sheared hull has its triangles worked out afresh).
    private static bool IsRigid(Vector3 x, Vector3 y, Vector3 z)
    {
        const float e = 1e-4f;
        return MathF.Abs(x.LengthSquared() - 1f) < e && MathF.Abs(y.LengthSquared() - 1f) < e && MathF.Abs(z.LengthSquared() - 1f) < e
            && MathF.Abs(Vector3.Dot(x, y)) < e && MathF.Abs(Vector3.Dot(x, z)) < e && MathF.Abs(Vector3.Dot(y, z)) < e;
    }

    // A triangle the surface crosses (or touches), turned so its odd corner (alone on its side) comes first, the
    // winding kept. Out of the loop: few triangles take it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Split(int n, SlammingForceData record, Vector3 p0, Vector3 p1, Vector3 p2, float h0, float h1, float h2, Vector3 normal)
    {
        var above = (h0 > 0f ? 1u : 0u) | (h1 > 0f ? 2u : 0u) | (h2 > 0f ? 4u : 0u);
        var below = (h0 < 0f ? 1u : 0u) | (h1 < 0f ? 2u : 0u) | (h2 < 0f ? 4u : 0u);
        // A corner on the surface: neither list, and the submerged area stays as it was.
        if ((above | below) != 7u)
            return;
        var oneAbove = BitOperations.PopCount(above) == 1;
        var odd = oneAbove ? above : below;
        if (odd == 2u)
            (p0, p1, p2, h0, h1, h2) = (p1, p2, p0, h1, h2, h0);
        else if (odd == 4u)
            (p0, p1, p2, h0, h1, h2) = (p2, p0, p1, h2, h0, h1);
        _normal = normal;
        if (oneAbove)
        {
            // H above; L follows it in the winding, M precedes it.
            var (H, L, M) = (p0, p1, p2);
            var iM = M + (H - M) * (-h2 / (h0 - h2));
            var iL = L + (H - L) * (-h1 / (h0 - h1));
            var wetted = Piece(_wet, M, iM, iL) + Piece(_wet, M, iL, L);
            Piece(_dry, iM, H, iL);
            _origin[_origins++] = n;
            _origin[_origins++] = n;
            record.submergedArea = wetted;
        }
        else
        {
            // L below; H follows it in the winding, M precedes it.
            var (L, H, M) = (p0, p1, p2);
            var jM = L + (M - L) * (-h0 / (h2 - h0));
            var jH = L + (H - L) * (-h0 / (h1 - h0));
            var wetted = Piece(_wet, L, jH, jM);
            Piece(_dry, jH, H, jM);
            Piece(_dry, jM, H, M);
            _origin[_origins++] = n;
            record.submergedArea = wetted;
        }
    }

    // A piece lies in its triangle's plane and keeps its winding, so it has the triangle's normal, and its area is half
    // its edges' cross product along that normal (no square root).
    private float Piece(HullPieces side, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var area = MathF.Max(0f, 0.5f * Vector3.Dot(Vector3.Cross(p2 - p1, p3 - p1), _normal));
        side.Add(p1, p2, p3, _normal, area);
        return area;
    }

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
