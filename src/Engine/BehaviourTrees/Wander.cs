/*
 * Keeps the agent walking by setting a new random point whenever it has arrived or has no path,
 * and fails only without an agent.
 */
using System.Numerics;
using Baymont.Engine.Navigation;
using Baymont.Engine.Timing;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>Walks to random allowed points within <see cref="WanderDistance"/> of where it is, one after another; always Running.</summary>
public sealed class Wander(float wanderDistance = 10f) : AgentTask
{
    public SharedFloat WanderDistance { get; } = wanderDistance;

    protected internal override TreeStatus OnUpdate()
    {
        if (Agent is null)
            return TreeStatus.Failure;
        if (Agent.PathPending || (Agent.HasPath && !Arrived))
            return TreeStatus.Running;
        var r = Rng.InsideUnitCircle * WanderDistance.Value;
        var point = Transform.Position + new Vector3(r.X, 0f, r.Y);
        // The random point may lie off the walkable grid, so it is moved to a sampled one; with no
        // grid or no sample, the raw point is used.
        if (NavigationSystem.Current.Grid is { } g && g.SamplePosition(point, WanderDistance.Value, Agent.AreaMask, out var onGrid))
            point = onGrid;
        Agent.SetDestination(point);
        return TreeStatus.Running;
    }
}
