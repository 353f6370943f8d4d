using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

/// <summary>
/// The pieces of one side of a cut, a column per value, in the order of <see cref="TriangleData"/>'s fields (its
/// eight-value thirds are then eight columns each, so a block of eight pieces turns into eight records by one
/// transpose). The cut adds each piece's corners, normal and area one at a time; <see cref="Complete"/> then works
/// out the rest (centre, depth, velocity, its direction and the facing) eight pieces at a time and writes the
/// records. The forces read the columns, plus three more for their results.
/// </summary>
public sealed class HullPieces
{
    public const int X1 = 0, Y1 = 1, Z1 = 2, X2 = 3, Y2 = 4, Z2 = 5, X3 = 6, Y3 = 7, Z3 = 8;
    public const int CX = 9, CY = 10, CZ = 11, Depth = 12, NX = 13, NY = 14, NZ = 15, Area = 16;
    public const int VX = 17, VY = 18, VZ = 19, DX = 20, DY = 21, DZ = 22, Cos = 23;
    public const int FX = 24, FY = 25, FZ = 26;
    private const int Columns = 27;

    // The wide pass writes records as raw floats, which holds only while a record is exactly its 24 floats in order.
    internal static readonly bool Wide = Avx2.IsSupported && Unsafe.SizeOf<TriangleData>() == 24 * sizeof(float);

    // For each set of lanes (a bit each), their numbers in order: the permutation that packs them to the front.
    private static readonly int[] Pack = MakePack();

    private static int[] MakePack()
    {
        var pack = new int[256 * 8];
        for (var mask = 0; mask < 256; mask++)
        {
            var k = 0;
            for (var lane = 0; lane < 8; lane++)
            {
                if ((mask & (1 << lane)) != 0)
                    pack[mask * 8 + k++] = lane;
            }
        }
        return pack;
    }

    private readonly float[] _data;

    /// <summary>Room per column: the most pieces, rounded up to whole blocks of eight, and a cache line.</summary>
    public readonly int Stride;

    public int Count { get; private set; }

    // Whole blocks of eight, as many as the pieces asked for at the start.
    private int Room => Stride - 16;

    /// <summary>Takes the one-piece-at-a-time path, which is what runs where the wide one cannot (tests compare them).</summary>
    internal bool Narrow;

    /// <summary>Whether this store works eight pieces at a time.</summary>
    internal bool IsWide => Wide && !Narrow;

    public HullPieces(int capacity)
    {
        // One cache line more than whole blocks: columns a power of two apart would all fall in the same cache sets.
        Stride = Math.Max(8, (capacity + 7) & ~7) + 16;
        _data = new float[Columns * Stride];
    }

    public float this[int column, int piece] => _data[column * Stride + piece];

    public Vector3 Center(int i) => new(_data[CX * Stride + i], _data[CY * Stride + i], _data[CZ * Stride + i]);

    public Vector3 Force(int i) => new(_data[FX * Stride + i], _data[FY * Stride + i], _data[FZ * Stride + i]);

    internal Span<float> Column(int column) => _data.AsSpan(column * Stride, Stride);

    internal ref float Start => ref MemoryMarshal.GetArrayDataReference(_data);

    public void Clear() => Count = 0;

    /// <summary>A piece's corners (in the hull's winding), its unit normal and its area.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, float area)
    {
        var i = Count;
        // One check for all thirteen columns.
        if ((uint)i >= (uint)Room)
            throw new InvalidOperationException("More hull pieces than room for them");
        Count = i + 1;
        var s = (nuint)Stride;
        ref var d = ref Unsafe.Add(ref Start, i);
        Unsafe.Add(ref d, X1 * s) = a.X;
        Unsafe.Add(ref d, Y1 * s) = a.Y;
        Unsafe.Add(ref d, Z1 * s) = a.Z;
        Unsafe.Add(ref d, X2 * s) = b.X;
        Unsafe.Add(ref d, Y2 * s) = b.Y;
        Unsafe.Add(ref d, Z2 * s) = b.Z;
        Unsafe.Add(ref d, X3 * s) = c.X;
        Unsafe.Add(ref d, Y3 * s) = c.Y;
        Unsafe.Add(ref d, Z3 * s) = c.Z;
        Unsafe.Add(ref d, NX * s) = normal.X;
        Unsafe.Add(ref d, NY * s) = normal.Y;
        Unsafe.Add(ref d, NZ * s) = normal.Z;
        Unsafe.Add(ref d, Area * s) = area;
    }

    /// <summary>The permutation that packs the lanes set in <paramref name="lanes"/> to the front, in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector256<int> Order(uint lanes) => Vector256.LoadUnsafe(ref MemoryMarshal.GetArrayDataReference(Pack), (nuint)(lanes * 8));

    /// <summary>The pieces of the lanes set in <paramref name="lanes"/> (a bit each), in lane order: each column
    /// packed to the front and written whole (what lies past the new count is written over by the next).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void AddBlock(uint lanes, Vector256<float> x1, Vector256<float> y1, Vector256<float> z1, Vector256<float> x2,
        Vector256<float> y2, Vector256<float> z2, Vector256<float> x3, Vector256<float> y3, Vector256<float> z3,
        Vector256<float> nx, Vector256<float> ny, Vector256<float> nz, Vector256<float> area)
    {
        if (lanes == 0)
            return;
        var i = Count;
        var added = BitOperations.PopCount(lanes);
        if ((uint)(i + added) > (uint)Room)
            throw new InvalidOperationException("More hull pieces than room for them");
        Count = i + added;
        var order = Order(lanes);
        ref var d = ref Start;
        var s = (nuint)Stride;
        var at = (nuint)i;
        Avx2.PermuteVar8x32(x1, order).StoreUnsafe(ref d, X1 * s + at);
        Avx2.PermuteVar8x32(y1, order).StoreUnsafe(ref d, Y1 * s + at);
        Avx2.PermuteVar8x32(z1, order).StoreUnsafe(ref d, Z1 * s + at);
        Avx2.PermuteVar8x32(x2, order).StoreUnsafe(ref d, X2 * s + at);
        Avx2.PermuteVar8x32(y2, order).StoreUnsafe(ref d, Y2 * s + at);
        Avx2.PermuteVar8x32(z2, order).StoreUnsafe(ref d, Z2 * s + at);
        Avx2.PermuteVar8x32(x3, order).StoreUnsafe(ref d, X3 * s + at);
        Avx2.PermuteVar8x32(y3, order).StoreUnsafe(ref d, Y3 * s + at);
        Avx2.PermuteVar8x32(z3, order).StoreUnsafe(ref d, Z3 * s + at);
        Avx2.PermuteVar8x32(nx, order).StoreUnsafe(ref d, NX * s + at);
        Avx2.PermuteVar8x32(ny, order).StoreUnsafe(ref d, NY * s + at);
        Avx2.PermuteVar8x32(nz, order).StoreUnsafe(ref d, NZ * s + at);
        Avx2.PermuteVar8x32(area, order).StoreUnsafe(ref d, Area * s + at);
    }

    /// <summary>Works out each piece's motion against <paramref name="body"/> and its depth under
    /// <paramref name="waterHeight"/>, into the columns and as records into <paramref name="records"/> (one per piece).</summary>
    public void Complete(in BoatBodyState body, float waterHeight, Span<TriangleData> records)
    {
        if (IsWide)
            CompleteWide(body, waterHeight, records);
        else
            CompleteNarrow(body, waterHeight, records);
    }

    private void CompleteNarrow(in BoatBodyState body, float waterHeight, Span<TriangleData> records)
    {
        var d = _data;
        var s = Stride;
        for (var i = 0; i < Count; i++)
        {
            var t = new TriangleData(
                new Vector3(d[X1 * s + i], d[Y1 * s + i], d[Z1 * s + i]),
                new Vector3(d[X2 * s + i], d[Y2 * s + i], d[Z2 * s + i]),
                new Vector3(d[X3 * s + i], d[Y3 * s + i], d[Z3 * s + i]),
                new Vector3(d[NX * s + i], d[NY * s + i], d[NZ * s + i]), d[Area * s + i], body, waterHeight);
            records[i] = t;
            (d[CX * s + i], d[CY * s + i], d[CZ * s + i]) = (t.center.X, t.center.Y, t.center.Z);
            d[Depth * s + i] = t.distanceToSurface;
            (d[VX * s + i], d[VY * s + i], d[VZ * s + i]) = (t.velocity.X, t.velocity.Y, t.velocity.Z);
            (d[DX * s + i], d[DY * s + i], d[DZ * s + i]) = (t.velocityDir.X, t.velocityDir.Y, t.velocityDir.Z);
            d[Cos * s + i] = t.cosTheta;
        }
    }

    private void CompleteWide(in BoatBodyState body, float waterHeight, Span<TriangleData> records)
    {
        ref var d = ref Start;
        var s = (nuint)Stride;
        ref var output = ref Unsafe.As<TriangleData, float>(ref MemoryMarshal.GetReference(records));
        var third = Vector256.Create(1f / 3f);
        var (wx, wy, wz) = (Vector256.Create(body.AngularVelocity.X), Vector256.Create(body.AngularVelocity.Y), Vector256.Create(body.AngularVelocity.Z));
        var (lx, ly, lz) = (Vector256.Create(body.Velocity.X), Vector256.Create(body.Velocity.Y), Vector256.Create(body.Velocity.Z));
        var (ox, oy, oz) = (Vector256.Create(body.WorldCenterOfMass.X), Vector256.Create(body.WorldCenterOfMass.Y), Vector256.Create(body.WorldCenterOfMass.Z));
        var surface = Vector256.Create(waterHeight);
        for (var i = 0; i < Count; i += 8)
        {
            var at = (nuint)i;
            var x1 = Vector256.LoadUnsafe(ref d, X1 * s + at);
            var y1 = Vector256.LoadUnsafe(ref d, Y1 * s + at);
            var z1 = Vector256.LoadUnsafe(ref d, Z1 * s + at);
            var x2 = Vector256.LoadUnsafe(ref d, X2 * s + at);
            var y2 = Vector256.LoadUnsafe(ref d, Y2 * s + at);
            var z2 = Vector256.LoadUnsafe(ref d, Z2 * s + at);
            var x3 = Vector256.LoadUnsafe(ref d, X3 * s + at);
            var y3 = Vector256.LoadUnsafe(ref d, Y3 * s + at);
            var z3 = Vector256.LoadUnsafe(ref d, Z3 * s + at);
            var nx = Vector256.LoadUnsafe(ref d, NX * s + at);
            var ny = Vector256.LoadUnsafe(ref d, NY * s + at);
            var nz = Vector256.LoadUnsafe(ref d, NZ * s + at);
            var area = Vector256.LoadUnsafe(ref d, Area * s + at);

            var cx = (x1 + x2 + x3) * third;
            var cy = (y1 + y2 + y3) * third;
            var cz = (z1 + z2 + z3) * third;
            var depth = Vector256.Abs(cy - surface);
            // The body's velocity at the centre: its own plus the spin's, w x (c - centre of mass).
            var (rx, ry, rz) = (cx - ox, cy - oy, cz - oz);
            var vx = lx + (wy * rz - wz * ry);
            var vy = ly + (wz * rx - wx * rz);
            var vz = lz + (wx * ry - wy * rx);
            var (ux, uy, uz) = Unit(vx, vy, vz);
            var cos = ux * nx + uy * ny + uz * nz;

            cx.StoreUnsafe(ref d, CX * s + at);
            cy.StoreUnsafe(ref d, CY * s + at);
            cz.StoreUnsafe(ref d, CZ * s + at);
            depth.StoreUnsafe(ref d, Depth * s + at);
            vx.StoreUnsafe(ref d, VX * s + at);
            vy.StoreUnsafe(ref d, VY * s + at);
            vz.StoreUnsafe(ref d, VZ * s + at);
            ux.StoreUnsafe(ref d, DX * s + at);
            uy.StoreUnsafe(ref d, DY * s + at);
            uz.StoreUnsafe(ref d, DZ * s + at);
            cos.StoreUnsafe(ref d, Cos * s + at);

            // Columns 0-7, 8-15 and 16-23 of eight pieces, turned into the first, middle and last thirds of their records.
            var pieces = Math.Min(8, Count - i);
            var record = (nuint)i * 24;
            Transpose(ref x1, ref y1, ref z1, ref x2, ref y2, ref z2, ref x3, ref y3);
            Put(ref output, record, pieces, x1, y1, z1, x2, y2, z2, x3, y3);
            Transpose(ref z3, ref cx, ref cy, ref cz, ref depth, ref nx, ref ny, ref nz);
            Put(ref output, record + 8, pieces, z3, cx, cy, cz, depth, nx, ny, nz);
            Transpose(ref area, ref vx, ref vy, ref vz, ref ux, ref uy, ref uz, ref cos);
            Put(ref output, record + 16, pieces, area, vx, vy, vz, ux, uy, uz, cos);
        }
    }

    /// <summary>Eight vectors normalised at once, as <see cref="TriangleData.Unit"/> does one: zero below 1e-12 in
    /// length, else a reciprocal square root estimate refined once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static (Vector256<float> X, Vector256<float> Y, Vector256<float> Z) Unit(Vector256<float> x, Vector256<float> y, Vector256<float> z)
    {
        var squared = x * x + y * y + z * z;
        var inv = Avx.ReciprocalSqrt(squared);
        inv *= Vector256.Create(1.5f) - Vector256.Create(0.5f) * squared * inv * inv;
        inv = Vector256.ConditionalSelect(Vector256.GreaterThan(squared, Vector256.Create(1e-24f)), inv, Vector256<float>.Zero);
        return (x * inv, y * inv, z * inv);
    }

    // Row j of the transposed block is piece j's eight values; rows past the last piece are not written.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(ref float output, nuint record, int pieces, Vector256<float> r0, Vector256<float> r1, Vector256<float> r2,
        Vector256<float> r3, Vector256<float> r4, Vector256<float> r5, Vector256<float> r6, Vector256<float> r7)
    {
        r0.StoreUnsafe(ref output, record);
        if (pieces > 1) r1.StoreUnsafe(ref output, record + 24);
        if (pieces > 2) r2.StoreUnsafe(ref output, record + 48);
        if (pieces > 3) r3.StoreUnsafe(ref output, record + 72);
        if (pieces > 4) r4.StoreUnsafe(ref output, record + 96);
        if (pieces > 5) r5.StoreUnsafe(ref output, record + 120);
        if (pieces > 6) r6.StoreUnsafe(ref output, record + 144);
        if (pieces > 7) r7.StoreUnsafe(ref output, record + 168);
    }

    /// <summary>An 8 x 8 block of floats transposed in registers: pairs interleaved, then quads, then the halves
    /// swapped across.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static void Transpose(ref Vector256<float> r0, ref Vector256<float> r1, ref Vector256<float> r2, ref Vector256<float> r3,
        ref Vector256<float> r4, ref Vector256<float> r5, ref Vector256<float> r6, ref Vector256<float> r7)
    {
        var t0 = Avx.UnpackLow(r0, r1);
        var t1 = Avx.UnpackHigh(r0, r1);
        var t2 = Avx.UnpackLow(r2, r3);
        var t3 = Avx.UnpackHigh(r2, r3);
        var t4 = Avx.UnpackLow(r4, r5);
        var t5 = Avx.UnpackHigh(r4, r5);
        var t6 = Avx.UnpackLow(r6, r7);
        var t7 = Avx.UnpackHigh(r6, r7);
        var u0 = Avx.Shuffle(t0, t2, 0x44);
        var u1 = Avx.Shuffle(t0, t2, 0xEE);
        var u2 = Avx.Shuffle(t1, t3, 0x44);
        var u3 = Avx.Shuffle(t1, t3, 0xEE);
        var u4 = Avx.Shuffle(t4, t6, 0x44);
        var u5 = Avx.Shuffle(t4, t6, 0xEE);
        var u6 = Avx.Shuffle(t5, t7, 0x44);
        var u7 = Avx.Shuffle(t5, t7, 0xEE);
        r0 = Avx.Permute2x128(u0, u4, 0x20);
        r1 = Avx.Permute2x128(u1, u5, 0x20);
        r2 = Avx.Permute2x128(u2, u6, 0x20);
        r3 = Avx.Permute2x128(u3, u7, 0x20);
        r4 = Avx.Permute2x128(u0, u4, 0x31);
        r5 = Avx.Permute2x128(u1, u5, 0x31);
        r6 = Avx.Permute2x128(u2, u6, 0x31);
        r7 = Avx.Permute2x128(u3, u7, 0x31);
    }
}
