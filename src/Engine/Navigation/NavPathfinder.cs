using System.Numerics;

namespace Baymont.Engine.Navigation;

/// <summary>What a path search is doing.</summary>
public enum NavSearchState
{
    Idle,
    Running,
    Found,
    NoPath,
}

/// <summary>
/// A* over a <see cref="NavGrid"/> (8 neighbours, no corner cutting, octile distance times the cheapest allowed
/// area's cost as the estimate, each step paid at the cost of the cell entered), resumable: <see cref="Step"/> expands
/// at most a given number of cells and carries on where it stopped on the next call. The found cell path is pulled
/// tight into corners: a corner is dropped when the straight line past it stays on allowed cells no dearer than the
/// ones it replaces. One search at a time; the working arrays are the grid's size and reused.
/// </summary>
public sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    private static readonly int[] _dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] _dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly NavGrid _grid;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly List<int> _cells;
    // Cost per metre of each area under the current mask; infinity where the mask (or "Not Walkable") forbids it.
    private readonly float[] _stepCost = new float[32];
    private int _stamp;
    private int[] _heap = new int[1024];
    private float[] _heapKey = new float[1024];
    private int _heapCount;
    private int _start;
    private int _goal;
    private int _mask;
    private float _minCost;
    private int _expanded;
    private Vector3 _startPoint;
    private Vector3 _goalPoint;

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        var n = grid.CellCount;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        // A path holds each cell at most once: sized for the longest, it never grows during play.
        _cells = new List<int>(n);
    }

    public NavGrid Grid => _grid;

    public NavSearchState State { get; private set; }

    /// <summary>Cells expanded by the current or last search.</summary>
    public int Expanded => _expanded;

    /// <summary>A search gives up (no path) after this many expansions, so an unreachable goal ends.</summary>
    public int MaxExpansions { get; set; } = 600_000;

    /// <summary>
    /// Starts a search between two points already on allowed cells (see <see cref="NavGrid.SamplePosition"/>);
    /// false (and <see cref="NavSearchState.NoPath"/>) when either is not.
    /// </summary>
    public bool Begin(Vector3 from, Vector3 to, int areaMask)
    {
        var (sx, sz) = _grid.CellOf(from);
        var (gx, gz) = _grid.CellOf(to);
        _expanded = 0;
        _heapCount = 0;
        if (!_grid.IsAllowed(sx, sz, areaMask) || !_grid.IsAllowed(gx, gz, areaMask))
        {
            State = NavSearchState.NoPath;
            return false;
        }
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        _start = _grid.Index(sx, sz);
        _goal = _grid.Index(gx, gz);
        _mask = areaMask;
        _startPoint = from;
        _goalPoint = to;
        _minCost = float.MaxValue;
        for (var a = 0; a < _stepCost.Length; a++)
        {
            var allowed = a < _grid.AreaCount && a != NavGrid.NotWalkable && (areaMask & (1 << a)) != 0;
            _stepCost[a] = allowed ? _grid.GetAreaCost(a) * _grid.CellSize : float.PositiveInfinity;
            if (allowed)
                _minCost = MathF.Min(_minCost, _grid.GetAreaCost(a));
        }
        _g[_start] = 0f;
        _parent[_start] = -1;
        _seen[_start] = _stamp;
        Push(_start, Estimate(_start));
        State = NavSearchState.Running;
        return true;
    }

    /// <summary>Expands up to <paramref name="budget"/> cells; returns how many it used.</summary>
    public int Step(int budget)
    {
        var used = 0;
        var w = _grid.Width;
        var depth = _grid.Depth;
        var areas = _grid.AreaCells;
        var costs = _stepCost;
        var seen = _seen;
        var closed = _closed;
        var stamp = _stamp;
        while (State == NavSearchState.Running && used < budget)
        {
            if (_heapCount == 0 || _expanded >= MaxExpansions)
            {
                State = NavSearchState.NoPath;
                break;
            }
            var cur = Pop();
            if (closed[cur] == stamp)
                continue;
            closed[cur] = stamp;
            used++;
            _expanded++;
            if (cur == _goal)
            {
                State = NavSearchState.Found;
                break;
            }
            var cx = cur % w;
            var cz = cur / w;
            var gCur = _g[cur];
            for (var k = 0; k < 8; k++)
            {
                var nx = cx + _dx[k];
                var nz = cz + _dz[k];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)depth)
                    continue;
                var n = nz * w + nx;
                var cost = costs[areas[n]];
                if (float.IsPositiveInfinity(cost) || closed[n] == stamp)
                    continue;
                // No cutting a blocked corner on a diagonal.
                if (k >= 4 && (float.IsPositiveInfinity(costs[areas[cz * w + nx]]) || float.IsPositiveInfinity(costs[areas[nz * w + cx]])))
                    continue;
                var g = gCur + (k >= 4 ? Diagonal * cost : cost);
                if (seen[n] == stamp && g >= _g[n])
                    continue;
                seen[n] = stamp;
                _g[n] = g;
                _parent[n] = cur;
                Push(n, g + Estimate(n));
            }
        }
        return used;
    }

    /// <summary>Abandons the running search.</summary>
    public void Cancel()
    {
        State = NavSearchState.Idle;
        _heapCount = 0;
    }

    /// <summary>After <see cref="NavSearchState.Found"/>: the pulled corners from the start point to the goal point.</summary>
    public void GetCorners(List<Vector3> corners)
    {
        corners.Clear();
        if (State != NavSearchState.Found)
            return;
        _cells.Clear();
        for (var c = _goal; c >= 0; c = _parent[c])
            _cells.Add(c);
        _cells.Reverse();
        corners.Add(_startPoint with { Y = _grid.HeightAtIndex(_start) });
        var w = _grid.Width;
        var anchor = 0;
        while (anchor < _cells.Count - 1)
        {
            var ax = _cells[anchor] % w;
            var az = _cells[anchor] / w;
            var best = anchor + 1;
            var maxCost = MathF.Max(CostOf(_cells[anchor]), CostOf(_cells[best]));
            for (var j = anchor + 2; j < _cells.Count; j++)
            {
                maxCost = MathF.Max(maxCost, CostOf(_cells[j]));
                if (!_grid.LineAllowed(ax, az, _cells[j] % w, _cells[j] / w, _mask, maxCost))
                    break;
                best = j;
            }
            anchor = best;
            if (anchor < _cells.Count - 1)
                corners.Add(_grid.CellCenter(_cells[anchor] % w, _cells[anchor] / w));
        }
        corners.Add(_goalPoint with { Y = _grid.HeightAtIndex(_goal) });
    }

    private float CostOf(int cell) => _grid.GetAreaCost(_grid.AreaAtIndex(cell));

    private float Estimate(int cell)
    {
        var w = _grid.Width;
        var dx = Math.Abs(cell % w - _goal % w);
        var dz = Math.Abs(cell / w - _goal / w);
        var lo = Math.Min(dx, dz);
        var hi = Math.Max(dx, dz);
        return (hi + (Diagonal - 1f) * lo) * _grid.CellSize * _minCost;
    }

    private void Push(int cell, float key)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_heapKey[p] <= key)
                break;
            _heap[i] = _heap[p];
            _heapKey[i] = _heapKey[p];
            i = p;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        var key = _heapKey[_heapCount];
        var i = 0;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _heapCount)
                break;
            var r = l + 1;
            var c = r < _heapCount && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[c] >= key)
                break;
            _heap[i] = _heap[c];
            _heapKey[i] = _heapKey[c];
            i = c;
        }
        _heap[i] = last;
        _heapKey[i] = key;
        return top;
    }
}
