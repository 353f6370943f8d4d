/*
 * Moves the agent away from the target in short legs, choosing on each update whether to stop,
 * keep walking or set the next point. No progress is stored here; it is read from the agent's
 * path. Without an agent or a live target it fails.
 */
using System.Numerics;
using Baymont.Engine.Navigation;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>Runs away from the target, <see cref="LookAhead"/> metres at a time, until it is <see cref="FleedDistance"/> away (Success).</summary>
public sealed class Flee(SharedObject target, float fleedDistance = 20f) : AgentTask
{
    public SharedObject Target { get; } = target;

    public SharedFloat FleedDistance { get; } = fleedDistance;

    public float LookAhead { get; init; } = 6f;

    protected internal override TreeStatus OnUpdate()
    {
        var t = Target.Value;
        if (Agent is null || t is null)
            return TreeStatus.Failure;
        var away = Transform.Position - t.Transform.Position;
        away.Y = 0f;
        if (away.Length() >= FleedDistance.Value)
            return TreeStatus.Success;
        // The next leg is set with 1 m or less left, or when there is no path.
        if (Agent.PathPending || (Agent.HasPath && Agent.RemainingDistance > 1f))
            return TreeStatus.Running;
        // Normalizing a zero vector gives NaN, so a target on the same spot is fled along the
        // forward direction.
        var dir = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Transform.Forward;
        var point = Transform.Position + dir * LookAhead;
        if (NavigationSystem.Current.Grid is { } g && g.SamplePosition(point, LookAhead, Agent.AreaMask, out var onGrid))
            point = onGrid;
        Agent.SetDestination(point);
        return TreeStatus.Running;
    }
}
