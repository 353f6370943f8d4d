using System.Numerics;
using Baymont.Engine.BehaviourTrees;

/// <summary>One attack at the target's position through the attack agent, cooling or not; fails without an agent.</summary>
public sealed class ShootAction(SharedObject target) : ActionTask
{
    private IAttackAgent? _agent;

    public SharedObject Target { get; } = target;

    protected override void OnStart() => _agent = SceneObject.GetComponent<IAttackAgent>();

    protected override TreeStatus OnUpdate()
    {
        if (_agent is null)
            return TreeStatus.Failure;
        _agent.Attack(Target.Value?.Transform.Position ?? Vector3.Zero);
        return TreeStatus.Success;
    }
}
