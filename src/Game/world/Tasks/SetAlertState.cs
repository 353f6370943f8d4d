/*
 * Writes a preset alert flag to the actor on the tree's object and finishes in one update.
 */
using Baymont.Engine;
using Baymont.Engine.BehaviourTrees;

/// <summary>Sets the actor's alert state to <see cref="Value"/>.</summary>
public sealed class SetAlertState : ActionTask
{
    private IActor? _actor;

    public bool Value { get; init; } = true;

    /// <summary>
    /// An actor already found is kept, so the lookup runs again only after a reset or a miss.
    /// </summary>
    protected override void OnStart() => _actor ??= SceneObject.GetComponent<IActor>();

    protected override void OnReset() => _actor = null;

    protected override TreeStatus OnUpdate()
    {
        if (_actor is null)
        {
            Log.Warning("AIController is null");
            return TreeStatus.Failure;
        }
        _actor.IsAlerted = Value;
        return TreeStatus.Success;
    }
}
