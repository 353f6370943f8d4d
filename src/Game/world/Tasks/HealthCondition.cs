using Baymont.Engine;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Timing;

/// <summary>
/// Success while the actor's health is at or below a threshold drawn once per tree, between the current
/// <see cref="MinHealth"/> and <see cref="MaxHealth"/>, so a squad does not all turn at the same wound.
/// </summary>
public sealed class HealthCondition : ConditionalTask
{
    private IActor? _actor;

    public SharedFloat MinHealth { get; init; } = 0f;

    public SharedFloat MaxHealth { get; init; } = 0f;

    /// <summary>The threshold; drawn when the tree wakes.</summary>
    public SharedFloat Health { get; init; } = 0f;

    protected override void OnAwake()
    {
        _actor = SceneObject.GetComponent<IActor>();
        Health.Value = Rng.Range(MinHealth.Value, MaxHealth.Value);
    }

    protected override TreeStatus OnUpdate()
    {
        if (_actor is null)
        {
            Log.Warning("Actor is null");
            return TreeStatus.Failure;
        }
        return _actor.Health <= Health.Value ? TreeStatus.Success : TreeStatus.Failure;
    }
}
