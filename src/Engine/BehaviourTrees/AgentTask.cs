using System.Numerics;
using Baymont.Engine.Navigation;

namespace Baymont.Engine.BehaviourTrees;

/// <summary>Base of the movement tasks: finds the navigation agent on the tree's object when the tree wakes; fails without one.</summary>
public abstract class AgentTask : ActionTask
{
    /// <summary>Speed set on the agent when the task starts (negative: leave it).</summary>
    public float Speed { get; init; } = -1f;

    protected NavigationAgent? Agent { get; private set; }

    /// <summary>How near a destination counts as there.</summary>
    public float ArriveDistance { get; init; } = 0.6f;

    protected internal override void OnAwake() => Agent = GetComponentOnTree<NavigationAgent>();

    protected T? GetComponentOnTree<T>() where T : class => SceneObject.GetComponent<T>();

    protected internal override void OnStart()
    {
        if (Agent is not null && Speed >= 0f)
            Agent.Speed = Speed;
        if (Agent is not null)
            Agent.IsStopped = false;
    }

    /// <summary>Asks for a path unless the agent already heads within half a metre of the point.</summary>
    protected void Head(Vector3 point)
    {
        if (Agent is null)
            return;
        if (Agent.HasPath || Agent.PathPending)
        {
            var d = Agent.Destination - point;
            if (d.X * d.X + d.Z * d.Z < 0.25f)
                return;
        }
        Agent.SetDestination(point);
    }

    /// <summary>The agent has a path and is within <see cref="ArriveDistance"/> of its end.</summary>
    protected bool Arrived => Agent is { PathPending: false, HasPath: true } a && a.RemainingDistance <= MathF.Max(ArriveDistance, a.StoppingDistance);

    /// <summary>The agent asked for a path and none was found.</summary>
    protected bool NoPath => Agent is { PathPending: false, HasPath: false };
}
