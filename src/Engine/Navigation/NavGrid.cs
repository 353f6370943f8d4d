using System.Numerics;

namespace Baymont.Engine.Navigation;

/// <summary>
/// The walkable world as a baked grid of square cells on the ground plane (x, z): each cell has an area index and a
/// ground height. Areas are named and carry a cost per metre; area 1, "Not Walkable", is never entered whatever the
/// mask. A mask is a bit set of area indices (bit i allows area i). Made by <see cref="NavGridBuilder"/>.
/// </summary>
public sealed class NavGrid
{
    public const int Walkable = 0;
    public const int NotWalkable = 1;
    public const int AllAreas = -1;

    private readonly byte[] _areas;
    private readonly float[] _heights;
    private readonly string[] _areaNames;
    private readonly float[] _areaCosts;

    internal NavGrid(Vector2 origin, float cellSize, int width, int depth, byte[] areas, float[] heights, string[] areaNames, float[] areaCosts)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _areas = areas;
        _heights = heights;
        _areaNames = areaNames;
        _areaCosts = areaCosts;
    }

    /// <summary>The (x, z) corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public int CellCount => Width * Depth;

    public int AreaCount => _areaNames.Length;

    /// <summary>The index of the named area, or -1 when there is none of that name.</summary>
    public int GetAreaFromName(string name)
    {
        for (var i = 0; i < _areaNames.Length; i++)
        {
            if (string.Equals(_areaNames[i], name, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    public string AreaName(int area) => area >= 0 && area < _areaNames.Length ? _areaNames[area] : "";

    /// <summary>Cost per metre of walking through the area.</summary>
    public float GetAreaCost(int area) => area >= 0 && area < _areaCosts.Length ? _areaCosts[area] : float.PositiveInfinity;

    /// <summary>Changes an area's cost; paths asked for later use it.</summary>
    public void SetAreaCost(int area, float cost)
    {
        if (area < 0 || area >= _areaCosts.Length || !float.IsFinite(cost) || cost < 1f)
        {
            Log.Warning($"Navigation: area {area} cost {cost} refused (costs are finite and at least 1)");
            return;
        }
        _areaCosts[area] = cost;
    }

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public int Index(int x, int z) => z * Width + x;

    /// <summary>The cell holding a world point (may lie outside the grid).</summary>
    public (int X, int Z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Y) / CellSize));

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, _heights[Index(x, z)], Origin.Y + (z + 0.5f) * CellSize);

    public int AreaAt(int x, int z) => InBounds(x, z) ? _areas[Index(x, z)] : NotWalkable;

    internal int AreaAtIndex(int i) => _areas[i];

    internal byte[] AreaCells => _areas;

    internal float HeightAtIndex(int i) => _heights[i];

    /// <summary>The ground height of the cell under a point; <paramref name="fallback"/> off the grid.</summary>
    public float HeightAt(Vector3 p, float fallback = 0f)
    {
        var (x, z) = CellOf(p);
        return InBounds(x, z) ? _heights[Index(x, z)] : fallback;
    }

    /// <summary>Whether an agent with this area mask may stand in the cell.</summary>
    public bool IsAllowed(int x, int z, int areaMask)
    {
        if (!InBounds(x, z))
            return false;
        var a = _areas[Index(x, z)];
        return a != NotWalkable && (areaMask & (1 << a)) != 0;
    }

    internal bool IsAllowedIndex(int i, int areaMask)
    {
        var a = _areas[i];
        return a != NotWalkable && (areaMask & (1 << a)) != 0;
    }

    /// <summary>
    /// The centre of the allowed cell nearest to <paramref name="position"/> within <paramref name="maxDistance"/>
    /// (searched in growing square rings, the closest of a ring taken); false when there is none.
    /// </summary>
    public bool SamplePosition(Vector3 position, float maxDistance, int areaMask, out Vector3 hit)
    {
        hit = position;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Z))
            return false;
        var (cx, cz) = CellOf(position);
        var rings = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var best = float.MaxValue;
        var found = false;
        for (var r = 0; r <= rings; r++)
        {
            // A cell of ring r is at least (r - 1) cells away, so once a hit is closer than that no later ring wins.
            if (found && (r - 1) * CellSize > MathF.Sqrt(best))
                break;
            for (var dz = -r; dz <= r; dz++)
            {
                var edge = dz == -r || dz == r;
                for (var dx = -r; dx <= r; dx += edge ? 1 : 2 * r)
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if (!IsAllowed(x, z, areaMask))
                    {
                        if (r == 0)
                            break;
                        continue;
                    }
                    var c = CellCenter(x, z);
                    var d = (c.X - position.X) * (c.X - position.X) + (c.Z - position.Z) * (c.Z - position.Z);
                    if (d < best && d <= maxDistance * maxDistance + CellSize * CellSize)
                    {
                        best = d;
                        hit = c;
                        found = true;
                    }
                    if (r == 0)
                        break;
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Whether the straight line from cell a to cell b crosses only allowed cells whose area costs at most
    /// <paramref name="maxCost"/> (every cell the line touches, corners included, so the line never clips a blocked one).
    /// </summary>
    internal bool LineAllowed(int ax, int az, int bx, int bz, int areaMask, float maxCost)
    {
        var x = ax;
        var z = az;
        var dx = Math.Abs(bx - ax);
        var dz = Math.Abs(bz - az);
        var sx = bx > ax ? 1 : -1;
        var sz = bz > az ? 1 : -1;
        // Walk the cells the segment between the two centres passes through, in order.
        var n = 1 + dx + dz;
        var err = dx - dz;
        dx *= 2;
        dz *= 2;
        for (; n > 0; n--)
        {
            if (!CellUsable(x, z, areaMask, maxCost))
                return false;
            if (err > 0)
            {
                x += sx;
                err -= dz;
            }
            else if (err < 0)
            {
                z += sz;
                err += dx;
            }
            else
            {
                // Through a corner exactly: both side cells must be usable too.
                if (!CellUsable(x + sx, z, areaMask, maxCost) || !CellUsable(x, z + sz, areaMask, maxCost))
                    return false;
                x += sx;
                z += sz;
                err += dx - dz;
                n--;
            }
        }
        return true;
    }

    private bool CellUsable(int x, int z, int areaMask, float maxCost) =>
        IsAllowed(x, z, areaMask) && _areaCosts[_areas[Index(x, z)]] <= maxCost;
}
