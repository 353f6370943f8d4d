using Baymont.Engine.BehaviourTrees;

/// <summary>Success while the attack agent is ready to shoot.</summary>
public sealed class CanAttack : ConditionalTask
{
    private IAttackAgent? _agent;

    protected override void OnStart() => _agent = SceneObject.GetComponent<IAttackAgent>();

    protected override TreeStatus OnUpdate() => (_agent ??= SceneObject.GetComponent<IAttackAgent>()) is { } a && a.CanAttack() ? TreeStatus.Success : TreeStatus.Failure;
}
