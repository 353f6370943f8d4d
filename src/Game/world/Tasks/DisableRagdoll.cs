/*
 * Looks up the controller when the task starts, then makes one stand-up call and reports success
 * straight after it, without polling for completion.
 */
using Baymont.Engine.BehaviourTrees;

/// <summary>Stands a knocked-down actor up again.</summary>
public sealed class DisableRagdoll : ActionTask
{
    private AIController? _ai;

    protected override void OnStart() => _ai = SceneObject.GetComponent<AIController>();

    protected override TreeStatus OnUpdate()
    {
        if (_ai is null)
            return TreeStatus.Failure;
        _ai.DisableRagdollbones();
        return TreeStatus.Success;
    }
}
