/*
 * Draws the debug view in LateUpdate, and only while DebugLines.Current is visible. Awake makes a
 * child object for the text line, which LateUpdate then shows or hides. Each visible frame takes
 * one focus point from the main camera; it centres the grid drawing and decides which behaviour
 * tree is reported. Cells, paths and lanes are added again on every visible frame, while the text
 * waits for a timer. The lists and the string builder are fields so that they are reused from call
 * to call.
 */
using System.Numerics;
using System.Text;
using Baymont.Engine;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Navigation;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Splines;

namespace Baymont.Content.Debug;

/// <summary>
/// What F3 adds to the world while its overlay shows: the navigation cells round the point the camera looks at,
/// coloured by area, each agent's path, the spline lanes, and the running tasks of the behaviour tree nearest that
/// point. Lines go through <see cref="DebugLines"/>; the task text is refreshed four times a second.
/// </summary>
public sealed class WorldDebugDraw : Component
{
    /// <summary>
    /// Counted in cells to each side of the focus cell, so the drawn square is 2 * 22 + 1 = 45
    /// cells wide.
    /// </summary>
    public const int CellRadius = 22;
    private static readonly Color WalkableColor = new(0.25f, 0.95f, 0.35f);
    private static readonly Color RoadColor = new(0.3f, 0.55f, 1f);
    private static readonly Color BlockedColor = new(1f, 0.2f, 0.15f);
    private static readonly Color OtherColor = new(1f, 0.85f, 0.2f);
    private static readonly Color PathColor = new(1f, 0.6f, 0.05f);
    private static readonly Color LaneColor = new(0.2f, 0.95f, 0.95f);
    private readonly List<Spline> _splines = [];
    private readonly List<BehaviourTree> _trees = [];
    private readonly List<TreeTask> _tasks = [];
    private readonly StringBuilder _text = new();
    private ScreenText _taskLine = null!;
    /// <summary>
    /// Seconds left until the next text refresh. It starts at zero and runs down only while the
    /// overlay is visible, so the first visible frame fills the text at once.
    /// </summary>
    private float _refresh;

    /// <summary>The tree whose tasks are shown (nearest to the camera's focus at the last refresh).</summary>
    public BehaviourTree? ShownTree { get; private set; }

    /// <summary>
    /// Readable only after Awake has made the text component; while the overlay is hidden it keeps
    /// the last text.
    /// </summary>
    public string TaskText => _taskLine.Text;

    protected override void Awake()
    {
        var obj = new SceneObject("World debug tasks", Transform);
        _taskLine = obj.AddComponent<ScreenText>();
        _taskLine.Size = 20f;
        _taskLine.Color = new Color(0.7f, 1f, 0.7f);
        _taskLine.Position = new Vector2(0.2f, 0.28f + 3 * 0.035f);
    }

    protected override void LateUpdate()
    {
        var lines = DebugLines.Current;
        // Set before the early return, since otherwise the text would stay on screen after the
        // lines are switched off.
        _taskLine.SceneObject.SetActive(lines.Visible);
        if (!lines.Visible)
            return;
        var focus = Focus();
        if (NavigationSystem.Current.Grid is { } grid)
            DrawCells(lines, grid, focus);
        DrawPaths(lines);
        DrawLanes(lines);
        // Unscaled time keeps the text refreshing when the game's time scale is zero.
        _refresh -= Engine.Timing.Time.UnscaledDeltaTime;
        if (_refresh <= 0f)
        {
            _refresh = 0.25f;
            RefreshTasks(focus);
        }
    }

    /// <summary>Where the camera looks on the ground (or a little ahead of it when it looks up).</summary>
    private static Vector3 Focus()
    {
        var cam = Camera.Main;
        if (cam is null)
            return Vector3.Zero;
        var p = cam.Transform.Position;
        var f = cam.Transform.Forward;
        // Distance along the view ray to height zero: from 10 up with f.Y = -0.5 it is 20. The cap
        // of 80 keeps a shallow view near the camera, and the -0.05 limit avoids dividing by a
        // value close to zero.
        var t = f.Y < -0.05f ? MathF.Min(-p.Y / f.Y, 80f) : 15f;
        return p + f * t;
    }

    private static void DrawCells(DebugLines lines, NavGrid grid, Vector3 focus)
    {
        // Each cell is covered twice, once by its row and once by its column, which gives the
        // picture its mesh look.
        var (cx, cz) = grid.CellOf(focus);
        for (var z = cz - CellRadius; z <= cz + CellRadius; z++)
            DrawRuns(lines, grid, cx - CellRadius, z, 1, 0);
        for (var x = cx - CellRadius; x <= cx + CellRadius; x++)
            DrawRuns(lines, grid, x, cz - CellRadius, 0, 1);
    }

    // One line per run of cells of one area along a row or column, through the cell centres.
    private static void DrawRuns(DebugLines lines, NavGrid grid, int x0, int z0, int dx, int dz)
    {
        // The loop runs one step past the last cell. That extra step reads as -2, which differs
        // from the area of any open run and so closes it.
        var count = 2 * CellRadius + 1;
        var start = -1;
        var area = -2;
        for (var i = 0; i <= count; i++)
        {
            var x = x0 + dx * i;
            var z = z0 + dz * i;
            // -2 means no cell here. Cells outside the grid get it too, so a run ends at the
            // grid's edge and AreaAt is asked only for cells in bounds.
            var a = i < count && grid.InBounds(x, z) ? grid.AreaAt(x, z) : -2;
            if (a == area)
                continue;
            // Reached only when the area changes. With areas 0, 0, 1 the change comes at i = 2,
            // and the line goes from cell 0 to cell 1, one step back from the current one. The
            // small lift keeps it off the ground surface.
            if (area != -2 && start >= 0)
            {
                var from = grid.CellCenter(x0 + dx * start, z0 + dz * start) + new Vector3(0f, 0.06f, 0f);
                var to = grid.CellCenter(x - dx, z - dz) + new Vector3(0f, 0.06f, 0f);
                // A lone cell still shows, as a short tick.
                if (from == to)
                    to += new Vector3(dx * 0.4f, 0f, dz * 0.4f);
                lines.Add(from, to, AreaColor(grid, area));
            }
            area = a;
            start = i;
        }
    }

    private static Color AreaColor(NavGrid grid, int area)
    {
        if (area == NavGrid.Walkable)
            return WalkableColor;
        if (area == NavGrid.NotWalkable)
            return BlockedColor;
        // Roads are recognised by the area's name, so renaming that area in the grid would turn
        // them to the other colour.
        return grid.AreaName(area) == "Road" ? RoadColor : OtherColor;
    }

    private static void DrawPaths(DebugLines lines)
    {
        var agents = NavigationSystem.Current.Agents;
        var lift = new Vector3(0f, 0.15f, 0f);
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            var corners = a.PathCorners;
            if (corners.Count == 0)
                continue;
            var prev = a.NextPosition;
            // Starts from the agent's own position and goes on from the corner it is heading for,
            // so the part already walked is not drawn.
            for (var k = a.NextCornerIndex; k < corners.Count; k++)
            {
                lines.Add(prev + lift, corners[k] + lift, PathColor);
                prev = corners[k];
            }
        }
    }

    private void DrawLanes(DebugLines lines)
    {
        // Searched again on every visible frame, so splines that are added or removed show up
        // without any registration.
        SceneObject.FindObjectsOfType(_splines);
        var lift = new Vector3(0f, 0.3f, 0f);
        foreach (var s in _splines)
        {
            var samples = s.Samples;
            // Joins every fourth sample to save lines: nine samples give two, from 0 to 4 and from
            // 4 to 8.
            for (var i = 4; i < samples.Length; i += 4)
                lines.Add(samples[i - 4] + lift, samples[i] + lift, LaneColor);
        }
    }

    private void RefreshTasks(Vector3 focus)
    {
        SceneObject.FindObjectsOfType(_trees);
        BehaviourTree? nearest = null;
        var best = float.MaxValue;
        foreach (var t in _trees)
        {
            // Squared distance ranks the trees as the true distance would, without a square root.
            // On a tie the tree found first stays.
            var d = Vector3.DistanceSquared(t.Transform.Position, focus);
            if (d < best)
            {
                best = d;
                nearest = t;
            }
        }
        ShownTree = nearest;
        if (nearest is null)
        {
            _taskLine.Text = "";
            return;
        }
        nearest.GetActiveTasks(_tasks);
        _text.Clear().Append(nearest.TreeName).Append(" on '").Append(nearest.SceneObject.Name).Append("': ");
        // With no running task the tree's status stands in for the list; otherwise the names are
        // joined, as in "Walker on 'Walker 3': A > B".
        if (_tasks.Count == 0)
            _text.Append(nearest.ExecutionStatus);
        for (var i = 0; i < _tasks.Count; i++)
        {
            if (i > 0)
                _text.Append(" > ");
            _text.Append(_tasks[i].Name);
        }
        _taskLine.Text = _text.ToString();
    }
}
