/*
 * Serves the agents' path requests one at a time through a single pathfinder, then moves the
 * agents in three passes over the whole list. An agent puts itself in the queue; RunSearches takes
 * requests from it through StartNext, steps the search within the frame's budget, and Finish hands
 * the corners to the agent. From those corners Steer sets a wanted velocity, Avoid bends it round
 * other agents, and Move approaches it within the acceleration limit and writes the position. The
 * agent's _dirty flag marks a request no search has taken up yet, while _queued keeps it from
 * entering the queue twice.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.Navigation;

/// <summary>
/// Runs the navigation agents after the components' Update: first path requests in order of asking, expanding at
/// most <see cref="ExpansionsPerFrame"/> cells a frame (a longer search carries on next frame, its agent pending),
/// then every agent's steering with avoidance by priority, and the move. Without a grid agents walk straight.
/// </summary>
public sealed class NavigationSystem : IEngineSystem
{
    private const float CornerReach = 0.3f;
    // Seconds ahead an agent looks for others in its way, and the gap it keeps beyond both radii.
    private const float Horizon = 3f;
    private const float Clearance = 0.5f;
    private readonly List<NavigationAgent> _agents = [];
    private readonly Queue<NavigationAgent> _requests = new();
    private NavGrid? _grid;
    private NavPathfinder? _finder;
    private NavigationAgent? _searching;

    public static NavigationSystem Current => Runtime.Current.GetSystem<NavigationSystem>();

    /// <summary>The grid agents walk on; changing it re-paths every agent that has a destination.</summary>
    public NavGrid? Grid
    {
        get => _grid;
        set
        {
            if (ReferenceEquals(_grid, value))
                return;
            _grid = value;
            // The pathfinder's working arrays are sized for one grid, so a new grid needs a new
            // pathfinder, and a half-done search cannot carry over.
            _finder = value is null ? null : new NavPathfinder(value);
            _searching = null;
            foreach (var a in _agents)
            {
                if (a._wantsPath)
                    a.SetDestination(a.Destination);
            }
        }
    }

    /// <summary>Cells a frame's path searches may expand in all (about half a millisecond on the desktop).</summary>
    public int ExpansionsPerFrame { get; set; } = 1_500;

    /// <summary>Cells expanded in the last frame (for the overlay and tests).</summary>
    public int LastFrameExpansions { get; private set; }

    public IReadOnlyList<NavigationAgent> Agents => _agents;

    internal void Register(NavigationAgent agent)
    {
        // A second entry would steer and move the agent twice a frame.
        if (!_agents.Contains(agent))
            _agents.Add(agent);
    }

    internal void Unregister(NavigationAgent agent)
    {
        _agents.Remove(agent);
        // Only the search under way is undone here. A request still waiting stays in the queue
        // with its flag set, and StartNext discards it if the agent is still disabled when its
        // turn comes.
        if (ReferenceEquals(_searching, agent))
        {
            _finder?.Cancel();
            _searching = null;
            agent._queued = false;
        }
    }

    internal void Enqueue(NavigationAgent agent)
    {
        if (agent._queued)
            return;
        agent._queued = true;
        _requests.Enqueue(agent);
    }

    void IEngineSystem.AfterUpdate()
    {
        RunSearches();
        var dt = Time.DeltaTime;
        // Searches have already run by now, so paths are still found while time stands still.
        if (dt <= 0f)
            return;
        // Each pass finishes for all agents before the next starts: Avoid reads the others'
        // positions and velocities, which only Move advances, so the result does not depend on the
        // order of the list.
        for (var i = 0; i < _agents.Count; i++)
            Steer(_agents[i]);
        for (var i = 0; i < _agents.Count; i++)
            Avoid(_agents[i]);
        for (var i = 0; i < _agents.Count; i++)
            Move(_agents[i], dt);
    }

    private void RunSearches()
    {
        var budget = ExpansionsPerFrame;
        LastFrameExpansions = 0;
        while (budget > 0)
        {
            // A search left over from the last frame is resumed before any new request is taken.
            if (_searching is null && !StartNext())
                break;
            var agent = _searching!;
            if (_finder is null)
            {
                // No grid: a straight line.
                Finish(agent, null);
                continue;
            }
            // Step returns 0 when it finds nothing left to expand; counting that as 1 makes such a
            // search use up budget too. With 1500 to spend, a search that ends after 400 leaves
            // 1100 for the next.
            var used = Math.Max(1, _finder.Step(budget));
            budget -= used;
            LastFrameExpansions += used;
            if (_finder.State is NavSearchState.Found or NavSearchState.NoPath)
                Finish(agent, _finder);
        }
    }

    private bool StartNext()
    {
        while (_requests.Count > 0)
        {
            var agent = _requests.Dequeue();
            agent._queued = false;
            if (!agent.IsAlive() || !agent.IsActiveAndEnabled || !agent._dirty)
                continue;
            // Cleared before the search so that a request made during it shows up as _dirty again.
            // With _queued set, that request adds no second entry; Finish sees the flag and queues
            // the agent.
            agent._dirty = false;
            agent._queued = true;
            _searching = agent;
            if (_finder is null || _grid is null)
                return true;
            agent.SyncFromTransform();
            var mask = agent.AreaMask;
            // The start is looked for within 3 but the destination within 50, after it is pulled
            // inside the grid, so a target far outside still leads to a point near the edge.
            if (!_grid.SamplePosition(agent._position, 3f, mask, out var from)
                || !_grid.SamplePosition(ClampToGrid(agent.Destination), 50f, mask, out var to))
            {
                _finder.Cancel();
                Finish(agent, null, noPath: true);
                continue;
            }
            // Keep the exact points when they lie on allowed cells; the sampled cell centres otherwise.
            if (OnAllowedCell(agent._position, mask))
                from = agent._position;
            var dest = agent.Destination;
            if (OnAllowedCell(dest, mask))
                to = dest;
            _finder.Begin(from, to, mask);
            if (_finder.State == NavSearchState.NoPath)
            {
                Finish(agent, _finder);
                continue;
            }
            return true;
        }
        return false;
    }

    /// <summary>
    /// Needs a grid; callers check for one first.
    /// </summary>
    private bool OnAllowedCell(Vector3 p, int mask)
    {
        var (x, z) = _grid!.CellOf(p);
        return _grid.IsAllowed(x, z, mask);
    }

    private Vector3 ClampToGrid(Vector3 p)
    {
        var g = _grid!;
        var min = g.Origin;
        var max = g.Origin + new Vector2(g.Width, g.Depth) * g.CellSize;
        // The inset keeps the point inside the last cell: on a grid from 0 to 10, x = 25 becomes
        // 9.99. Clamp throws when its minimum exceeds its maximum, so each side must span at least
        // 0.02.
        return new Vector3(Math.Clamp(p.X, min.X + 0.01f, max.X - 0.01f), p.Y, Math.Clamp(p.Z, min.Y + 0.01f, max.Y - 0.01f));
    }

    private void Finish(NavigationAgent agent, NavPathfinder? finder, bool noPath = false)
    {
        _searching = null;
        agent._queued = false;
        if (agent._dirty)
        {
            // Asked again while searching: the newer destination wins.
            Enqueue(agent);
            return;
        }
        agent._corners.Clear();
        agent._nextCorner = 0;
        // The corners stay empty, so the agent stands still and no longer counts as pending.
        if (noPath)
            return;
        if (finder is null)
        {
            agent._corners.Add(agent._position);
            agent._corners.Add(agent.Destination);
        }
        else
        {
            finder.GetCorners(agent._corners);
        }
        // Corner 0 is where the path starts, so walking begins towards corner 1. A failed search
        // leaves no corners, and the index stays 0.
        agent._nextCorner = agent._corners.Count > 1 ? 1 : 0;
    }

    private static void Steer(NavigationAgent a)
    {
        a.SyncFromTransform();
        a._desired = Vector3.Zero;
        if (a._corners.Count == 0 || a.IsStopped || a.Speed <= 0f)
            return;
        var corners = a._corners;
        var last = corners.Count - 1;
        // Corners closer than CornerReach are passed early, but the last one never is, so the
        // agent still heads for the true end.
        while (a._nextCorner < last && NavigationAgent.Flat(corners[a._nextCorner] - a._position) < CornerReach)
            a._nextCorner++;
        var remaining = a.RemainingDistance;
        // Returning here also keeps the square root below positive, since what remains is then
        // more than StoppingDistance.
        if (remaining <= MathF.Max(a.StoppingDistance, 0.05f))
            return;
        var to = corners[a._nextCorner] - a._position;
        to.Y = 0f;
        var len = to.Length();
        if (len < 1e-5f)
            return;
        // Slow down to stop at the end rather than overshoot it.
        var speed = MathF.Min(a.Speed, MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0.1f) * (remaining - a.StoppingDistance)));
        // With acceleration 8 and 0.25 m left, the speed is sqrt(2 * 8 * 0.25) = 2 m/s; a top
        // speed of 3.5 only holds beyond about 0.77 m.
        a._desired = to / len * speed;
    }

    private void Avoid(NavigationAgent a)
    {
        // Guards the division by speed below; an agent that wants to stand is not pushed aside.
        if (a._desired == Vector3.Zero)
            return;
        var steer = Vector3.Zero;
        var slow = 1f;
        var speed = a._desired.Length();
        var dir = a._desired / speed;
        for (var k = 0; k < _agents.Count; k++)
        {
            var b = _agents[k];
            if (ReferenceEquals(a, b) || b.AvoidancePriority > a.AvoidancePriority)
                continue;
            // Equals each make half the effort; against a lower value this agent makes all of it.
            var share = b.AvoidancePriority == a.AvoidancePriority ? 0.5f : 1f;
            var p = b._position - a._position;
            p.Y = 0f;
            var reach = a.Radius + b.Radius + Clearance;
            var dist = p.Length();
            // Skips agents too far off to come within reach before the horizon, even heading
            // straight at each other.
            if (dist > reach + (speed + b._velocity.Length()) * Horizon)
                continue;
            var v = a._desired - b._velocity;
            v.Y = 0f;
            var vv = v.LengthSquared();
            // Time of closest approach if both hold their velocities. At 2 m/s towards an agent
            // standing 4 m ahead, t = 8 / 4 = 2 s. With no relative motion the present gap is
            // judged, and a negative t means they are drawing apart.
            var t = vv > 1e-6f ? Vector3.Dot(p, v) / vv : 0f;
            if (t < 0f)
                continue;
            t = MathF.Min(t, Horizon);
            var closest = p - v * t;
            var miss = closest.Length();
            if (miss >= reach)
                continue;
            // Grows as the meeting gets sooner and closer. In that example miss is 0, so urgency
            // is 1/3: with share 1 the agent keeps 2/3 of its speed and sidesteps at half its
            // Speed.
            var urgency = (1f - t / Horizon) * (1f - miss / reach);
            // The strongest single slowdown counts, never below 0.35, whereas the sidesteps add up
            // over all the others.
            slow = MathF.Min(slow, MathF.Max(0.35f, 1f - share * urgency));
            // Step aside, away from where the other will be; straight at it, to the right.
            var away = miss > 0.05f ? -closest / miss : new Vector3(dir.Z, 0f, -dir.X);
            // Taking out the part along dir leaves a purely sideways push; braking is left to
            // slow.
            var side = away - dir * Vector3.Dot(away, dir);
            side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : new Vector3(dir.Z, 0f, -dir.X);
            steer += side * (share * MathF.Min(1f, urgency * 1.5f) * a.Speed);
        }
        a._desired = a._desired * MathF.Max(0f, slow) + steer;
    }

    private void Move(NavigationAgent a, float dt)
    {
        var dv = a._desired - a._velocity;
        // Limits the change of velocity per frame: acceleration 8 over 0.02 s allows 0.16 m/s.
        var maxDv = MathF.Max(a.Acceleration, 0.01f) * dt;
        var dvl = dv.Length();
        a._velocity = dvl > maxDv ? a._velocity + dv * (maxDv / dvl) : a._desired;
        if (a._desired == Vector3.Zero && a._velocity.LengthSquared() < 1e-4f)
            a._velocity = Vector3.Zero;
        var p = a._position;
        var next = p + a._velocity * dt;
        if (_grid is not null && a._velocity != Vector3.Zero)
        {
            var mask = a.AreaMask;
            // If the present cell is not allowed either, none of the branches below applies and
            // the step stands, so an agent off the allowed cells can walk back on.
            if (!OnAllowedCell(next, mask))
            {
                // Slide along whichever axis stays on allowed cells.
                var alongX = p with { X = next.X };
                var alongZ = p with { Z = next.Z };
                if (OnAllowedCell(alongX, mask))
                {
                    next = alongX;
                    a._velocity.Z = 0f;
                }
                else if (OnAllowedCell(alongZ, mask))
                {
                    next = alongZ;
                    a._velocity.X = 0f;
                }
                else if (OnAllowedCell(p, mask))
                {
                    next = p;
                    a._velocity = Vector3.Zero;
                }
            }
            next.Y = _grid.HeightAt(next, next.Y);
        }
        a._position = next;
        if (a.UpdatePosition)
            a.Transform.Position = next;
        // Below 0.1 m/s the object keeps its facing.
        if (a.UpdateRotation && a._velocity.LengthSquared() > 0.01f)
            Steering.TurnTowards(a.Transform, a._velocity, a.AngularSpeed, dt);
    }

    void IEngineSystem.SceneUnloaded(Scene scene)
    {
        // Dead agents still waiting in the queue are dropped by StartNext.
        _agents.RemoveAll(a => !a.IsAlive());
    }
}
