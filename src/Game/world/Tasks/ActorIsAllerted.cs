using Baymont.Engine.BehaviourTrees;

/// <summary>Success while the actor is alerted.</summary>
public sealed class ActorIsAllerted : ConditionalTask
{
    private IActor? _actor;

    protected override void OnStart() => _actor = SceneObject.GetComponent<IActor>();

    // Looked up here too: an abort re-evaluates a conditional that has never started.
    protected override TreeStatus OnUpdate() => (_actor ??= SceneObject.GetComponent<IActor>()) is { IsAlerted: true } ? TreeStatus.Success : TreeStatus.Failure;
}
