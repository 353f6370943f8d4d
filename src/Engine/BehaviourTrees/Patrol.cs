/*
 * Sends the agent to one waypoint at a time and moves the index on after each. An update is either
 * pausing or walking, told apart by whether _pauseUntil is negative. It fails without an agent or
 * waypoints.
 */
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>Walks from waypoint to waypoint in order, round and round, pausing <see cref="PauseSeconds"/> at each; always Running.</summary>
public sealed class Patrol(IReadOnlyList<Transform> waypoints) : AgentTask
{
    /// <summary>
    /// OnStart leaves this alone, so a patrol begun again heads for the waypoint it was interrupted
    /// on.
    /// </summary>
    private int _index;
    private float _pauseUntil = -1f;

    public IReadOnlyList<Transform> Waypoints { get; } = waypoints;

    public float PauseSeconds { get; init; }

    /// <summary>The waypoint being walked to.</summary>
    public int CurrentIndex => _index;

    protected internal override void OnStart()
    {
        base.OnStart();
        _pauseUntil = -1f;
        if (Agent is not null && Waypoints.Count > 0)
            Agent.SetDestination(Waypoints[_index].Position);
    }

    protected internal override TreeStatus OnUpdate()
    {
        if (Agent is null || Waypoints.Count == 0)
            return TreeStatus.Failure;
        if (_pauseUntil >= 0f)
        {
            if (Time.GameTime < _pauseUntil)
                return TreeStatus.Running;
            _pauseUntil = -1f;
            Agent.SetDestination(Waypoints[_index].Position);
            return TreeStatus.Running;
        }
        // A waypoint without a path is passed over as if reached, so the patrol does not stall on
        // it.
        if (!Arrived && !NoPath)
            return TreeStatus.Running;
        // Wraps round: with 3 waypoints, 2 is followed by 0. It advances before the pause, so
        // CurrentIndex already names the next waypoint meanwhile.
        _index = (_index + 1) % Waypoints.Count;
        if (PauseSeconds > 0f)
            _pauseUntil = Time.GameTime + PauseSeconds;
        else
            Agent.SetDestination(Waypoints[_index].Position);
        return TreeStatus.Running;
    }
}
