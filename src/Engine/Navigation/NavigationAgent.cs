using System.Numerics;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Navigation;

/// <summary>
/// Walks its object over the navigation grid: a destination asks for a path (found by the navigation system within
/// its per-frame budget, so it may be pending for a few frames); the agent then steers from corner to corner with its
/// speed, acceleration and angular speed, gives way to agents of lower <see cref="AvoidancePriority"/> (lower wins),
/// and stands on the grid's ground height. Switched off it does not move and drops its path. Give the object a
/// kinematic rigid body when it has colliders: the agent moves the transform every frame.
/// Values that are not finite are refused with one log line naming the object.
/// </summary>
public sealed class NavigationAgent : Component
{
    private const float SampleRadius = 50f;
    // Room for a long detour's corners up front, so a walker's first long path does not grow the list mid-walk.
    internal readonly List<Vector3> _corners = new(32);
    internal int _nextCorner;
    internal bool _wantsPath;
    internal bool _queued;
    internal bool _dirty;
    internal Vector3 _position;
    internal Vector3 _velocity;
    internal Vector3 _desired;
    private Vector3 _destination;
    private float _speed = 3.5f;
    private int _priority = 50;
    private int _areaMask = NavGrid.AllAreas;
    private bool _placed;

    /// <summary>Top speed in m/s; 0 holds the agent where it is and keeps its path.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (Finite(value, nameof(Speed)))
                _speed = MathF.Max(0f, value);
        }
    }

    /// <summary>m/s² towards the wanted velocity.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the agent turns its object towards where it walks.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent stops this far (m) short of its destination.</summary>
    public float StoppingDistance { get; set; }

    public float Radius { get; set; } = 0.4f;

    /// <summary>0 to 99; of two agents in each other's way, the higher value gives way.</summary>
    public int AvoidancePriority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 99);
    }

    /// <summary>Bit i allows area i (see <see cref="NavGrid.GetAreaFromName"/>); a change asks for a new path.</summary>
    public int AreaMask
    {
        get => _areaMask;
        set
        {
            if (_areaMask == value)
                return;
            _areaMask = value;
            if (_wantsPath)
                RequestPath();
        }
    }

    /// <summary>Whether the agent writes its position to the transform (off: it still simulates <see cref="NextPosition"/>).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns its object towards where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set the agent stands still; its path is kept.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The point the agent walks to (on the grid after snapping).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public Vector3 Velocity => _velocity;

    /// <summary>Where the simulation has the agent (its transform's position while <see cref="UpdatePosition"/> is on).</summary>
    public Vector3 NextPosition => _position;

    public bool HasPath => _corners.Count > 0;

    public bool PathPending => _wantsPath && (_queued || _dirty);

    /// <summary>Metres left along the path; infinity while pending, 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending)
                return float.PositiveInfinity;
            if (_corners.Count == 0)
                return 0f;
            var d = 0f;
            var p = _position;
            for (var i = _nextCorner; i < _corners.Count; i++)
            {
                d += Flat(_corners[i] - p);
                p = _corners[i];
            }
            return d;
        }
    }

    /// <summary>The corners of the current path, from where it started to the destination.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    /// <summary>The corner of <see cref="PathCorners"/> the agent walks towards.</summary>
    public int NextCornerIndex => _nextCorner;

    private static NavigationSystem System => NavigationSystem.Current;

    /// <summary>Asks for a path to <paramref name="target"/>; off the grid it goes to the nearest allowed point, and with none there is no path.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Finite(target, "destination"))
            return false;
        _destination = target;
        _wantsPath = true;
        RequestPath();
        return true;
    }

    /// <summary>Moves the agent to the allowed point nearest <paramref name="position"/> at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Finite(position, "warp point"))
            return false;
        var grid = System.Grid;
        var p = position;
        if (grid is not null)
        {
            if (!grid.SamplePosition(position, SampleRadius, _areaMask, out p))
            {
                Log.Warning($"Navigation agent on '{SceneObject.Name}': no allowed point near the warp point {position}");
                return false;
            }
        }
        ResetPath();
        _position = p;
        _velocity = Vector3.Zero;
        _placed = true;
        if (UpdatePosition)
            Transform.Position = p;
        return true;
    }

    /// <summary>Drops the path and the wish for one.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _nextCorner = 0;
        _wantsPath = false;
        _dirty = false;
    }

    protected internal override void OnEnable()
    {
        _position = Transform.Position;
        _placed = true;
        System.Register(this);
    }

    protected internal override void OnDisable()
    {
        System.Unregister(this);
        ResetPath();
        _velocity = Vector3.Zero;
    }

    private void RequestPath()
    {
        _corners.Clear();
        _nextCorner = 0;
        _dirty = true;
        if (IsActiveAndEnabled)
            System.Enqueue(this);
    }

    /// <summary>Takes the transform's position when something else moved it (position updates on).</summary>
    internal void SyncFromTransform()
    {
        if (!_placed || (UpdatePosition && Vector3.DistanceSquared(Transform.Position, _position) > 1e-6f))
            _position = Transform.Position;
        _placed = true;
    }

    internal static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private bool Finite(float v, string what)
    {
        if (float.IsFinite(v))
            return true;
        Log.Warning($"Navigation agent on '{SceneObject.Name}': {what} {v} refused (not finite)");
        return false;
    }

    private bool Finite(Vector3 v, string what)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z))
            return true;
        Log.Warning($"Navigation agent on '{SceneObject.Name}': {what} {v} refused (not finite)");
        return false;
    }
}
