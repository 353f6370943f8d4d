namespace Baymont.Engine.BehaviourTrees;

/// <summary>Walks to the target object, following it as it moves (read again each tick, so a retargeted variable
/// takes effect at once); Success on arrival, Failure without a target or a path.</summary>
public sealed class Seek(SharedObject target) : AgentTask
{
    public SharedObject Target { get; } = target;

    protected internal override TreeStatus OnUpdate()
    {
        var t = Target.Value;
        if (Agent is null || t is null)
            return TreeStatus.Failure;
        Head(t.Transform.Position);
        if (Arrived)
            return TreeStatus.Success;
        return NoPath ? TreeStatus.Failure : TreeStatus.Running;
    }
}
