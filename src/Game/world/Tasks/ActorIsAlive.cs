/*
 * Rates the actor on its current health at each evaluation; having no actor fails just as zero
 * health does.
 */
using Baymont.Engine.BehaviourTrees;

/// <summary>Success while the actor has health left.</summary>
public sealed class ActorIsAlive : ConditionalTask
{
    private IActor? _actor;

    protected override void OnStart() => _actor = SceneObject.GetComponent<IActor>();

    protected override TreeStatus OnUpdate() => (_actor ??= SceneObject.GetComponent<IActor>()) is { Health: > 0f } ? TreeStatus.Success : TreeStatus.Failure;
}
