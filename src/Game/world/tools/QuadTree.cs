using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Rendering;

/// <summary>
/// A region quad tree: a node holds up to <c>m_maxObjectCount</c> items, then splits into four (index 0 the lower
/// right quarter, 1 lower left, 2 upper left, 3 upper right) and hands its items down. Bounds are half-open (min ≤ p
/// &lt; min + size); an item no child holds is dropped. Items on one point cannot be parted, so splitting stops at
/// depth <see cref="MaxDepth"/> and such a node just holds them.
/// </summary>
public sealed class QuadTree<T> where T : IQuadTreeObject
{
    public const int MaxDepth = 8;

    private readonly int m_maxObjectCount;
    private readonly List<T> m_storedObjects = [];
    private readonly Rect m_bounds;
    private readonly int _depth;
    private QuadTree<T>[]? cells;

    public QuadTree(int maxSize, Rect bounds) : this(maxSize, bounds, 0)
    {
    }

    private QuadTree(int maxSize, Rect bounds, int depth)
    {
        m_maxObjectCount = maxSize;
        m_bounds = bounds;
        _depth = depth;
    }

    public bool IsSplit => cells is not null;

    /// <summary>Items held by this node itself.</summary>
    public IReadOnlyList<T> Stored => m_storedObjects;

    public QuadTree<T>? Cell(int index) => cells?[index];

    public void Insert(T item)
    {
        if (cells is not null)
        {
            var i = GetCellToInsertObject(item.GetPosition());
            if (i >= 0)
                cells[i].Insert(item);
            return;
        }
        m_storedObjects.Add(item);
        if (m_storedObjects.Count <= m_maxObjectCount || _depth >= MaxDepth)
            return;
        var w = m_bounds.Width / 2f;
        var h = m_bounds.Height / 2f;
        var x = m_bounds.X;
        var y = m_bounds.Y;
        cells =
        [
            new(m_maxObjectCount, new Rect(x + w, y, w, h), _depth + 1),
            new(m_maxObjectCount, new Rect(x, y, w, h), _depth + 1),
            new(m_maxObjectCount, new Rect(x, y + h, w, h), _depth + 1),
            new(m_maxObjectCount, new Rect(x + w, y + h, w, h), _depth + 1),
        ];
        for (var k = m_storedObjects.Count - 1; k >= 0; k--)
        {
            var stored = m_storedObjects[k];
            var i = GetCellToInsertObject(stored.GetPosition());
            if (i >= 0)
                cells[i].Insert(stored);
            m_storedObjects.RemoveAt(k);
        }
    }

    public void Remove(T item)
    {
        if (!ContainsLocation(item.GetPosition()))
            return;
        m_storedObjects.Remove(item);
        if (cells is null)
            return;
        foreach (var c in cells)
            c.Remove(item);
    }

    /// <summary>The node's own items strictly inside <paramref name="area"/>, then the children's; none when the
    /// node does not touch the area.</summary>
    public List<T>? RetrieveObjectsInArea(Rect area)
    {
        if (!rectOverlap(m_bounds, area))
            return null;
        var found = new List<T>();
        foreach (var item in m_storedObjects)
        {
            if (Inside(area, item.GetPosition()))
                found.Add(item);
        }
        if (cells is not null)
        {
            foreach (var c in cells)
            {
                if (c.RetrieveObjectsInArea(area) is { } more)
                    found.AddRange(more);
            }
        }
        return found;
    }

    public void Clear()
    {
        m_storedObjects.Clear();
        if (cells is not null)
        {
            foreach (var c in cells)
                c.Clear();
        }
        cells = null;
    }

    public bool ContainsLocation(Vector2 location) => Inside(m_bounds, location);

    public int GetCellToInsertObject(Vector2 location)
    {
        if (cells is null)
            return -1;
        for (var i = 0; i < 4; i++)
        {
            if (cells[i].ContainsLocation(location))
                return i;
        }
        return -1;
    }

    public static bool valueInRange(float value, float min, float max) => value >= min && value <= max;

    public static bool rectOverlap(Rect a, Rect b)
    {
        var x = valueInRange(a.X, b.X, b.X + b.Width) || valueInRange(b.X, a.X, a.X + a.Width);
        var y = valueInRange(a.Y, b.Y, b.Y + b.Height) || valueInRange(b.Y, a.Y, a.Y + a.Height);
        return x && y;
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;

    /// <summary>The node's outline on the ground (x, 0, y) in the debug view, then its children's.</summary>
    public void DrawDebug()
    {
        var a = new Vector3(m_bounds.X, 0f, m_bounds.Y);
        var b = new Vector3(m_bounds.X + m_bounds.Width, 0f, m_bounds.Y);
        var c = new Vector3(m_bounds.X + m_bounds.Width, 0f, m_bounds.Y + m_bounds.Height);
        var d = new Vector3(m_bounds.X, 0f, m_bounds.Y + m_bounds.Height);
        var color = new Color(0.3f, 1f, 0.6f);
        DebugLines.Draw(a, b, color, 0f);
        DebugLines.Draw(b, c, color, 0f);
        DebugLines.Draw(c, d, color, 0f);
        DebugLines.Draw(d, a, color, 0f);
        if (cells is null)
            return;
        foreach (var cell in cells)
            cell.DrawDebug();
    }
}
