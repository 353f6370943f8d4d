using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine;
using Baymont.Engine.Navigation;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Debug;

/// <summary>
/// Two test walkers by the downtown junction, made the first time the debug lines show: the first keeps off the
/// road and walks round the block corner and over the zebra crossing north of the junction, to and fro; the second
/// waits at the crossing's far end and crosses towards the first as it comes, and, having the higher avoidance value,
/// gives way to it.
/// </summary>
public sealed class NavDemo : Component
{
    // The zebra over the north-south road at x = 0, just north of the junction at the origin.
    public static readonly Vector3 CrossingWest = new(-10.5f, 0.15f, 11f);
    public static readonly Vector3 CrossingEast = new(10.5f, 0.15f, 11f);
    private static readonly Vector3 HomeEast = new(12f, 0.15f, 32f);
    private static readonly Vector3 HomeWest = new(-12f, 0.15f, 32f);
    private bool _goingWest = true;
    private bool _crosserSent;

    public NavigationAgent? Walker { get; private set; }

    public NavigationAgent? Crosser { get; private set; }

    /// <summary>Closest the two walkers have come, for the smoke run.</summary>
    public float ClosestMeeting { get; private set; } = float.MaxValue;

    public bool Started => Walker is not null;

    public void Begin()
    {
        if (Started || NavigationSystem.Current.Grid is not { } grid)
            return;
        var noRoad = NavGrid.AllAreas & ~(1 << grid.GetAreaFromName(CityNavigation.RoadArea));
        Walker = DebugWalker.Create("Test walker", HomeEast, new Color(0.2f, 0.5f, 1f), Transform);
        Walker.AreaMask = noRoad;
        Walker.AvoidancePriority = 20;
        Walker.Warp(HomeEast);
        Walker.SetDestination(HomeWest);
        Crosser = DebugWalker.Create("Test crosser", CrossingWest, new Color(1f, 0.45f, 0.8f), Transform);
        Crosser.AreaMask = noRoad;
        Crosser.AvoidancePriority = 80;
        Crosser.Speed = 1.3f;
        Crosser.Warp(CrossingWest);
    }

    protected override void Update()
    {
        if (!Started)
        {
            if (DebugLines.Current.Visible)
                Begin();
            return;
        }
        var w = Walker!;
        var c = Crosser!;
        if (!w.PathPending && w.HasPath && w.RemainingDistance < 0.3f)
        {
            _goingWest = !_goingWest;
            _crosserSent = false;
            w.SetDestination(_goingWest ? HomeWest : HomeEast);
        }
        // The crosser sets off towards the walker once it nears the crossing from the other side.
        var walkerEnd = _goingWest ? CrossingEast : CrossingWest;
        if (!_crosserSent && Vector3.Distance(w.Transform.Position, walkerEnd) < 7f)
        {
            _crosserSent = true;
            c.SetDestination(walkerEnd);
        }
        ClosestMeeting = MathF.Min(ClosestMeeting, Vector3.Distance(w.Transform.Position, c.Transform.Position));
    }
}
