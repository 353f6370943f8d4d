using System.Collections;
using Baymont.Engine;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Timing;

/// <summary>
/// Starts the actor's regeneration (its <see cref="IActor.HealthRegen"/> every 0.1 s of game time until full, which may
/// overshoot by one step) and answers whether it is full. The routine outlives the task; only stopping the tree's
/// routines ends it early.
/// </summary>
public sealed class HealthRegenAction : ActionTask
{
    private static readonly WaitForGameSeconds _step = new(0.1f);
    private IActor? _actor;
    private bool _isRegenHealth;

    protected override void OnStart() => _actor = SceneObject.GetComponent<IActor>();

    protected override TreeStatus OnUpdate()
    {
        if (_actor is null)
        {
            Log.Warning("Actor is null");
            return TreeStatus.Failure;
        }
        if (_actor.Health != _actor.MaxHealth && !_isRegenHealth)
            StartRoutine(Regenerate(_actor));
        return _actor.Health >= _actor.MaxHealth ? TreeStatus.Success : TreeStatus.Failure;
    }

    private IEnumerator Regenerate(IActor actor)
    {
        _isRegenHealth = true;
        while (actor.Health < actor.MaxHealth)
        {
            actor.Health += actor.HealthRegen;
            yield return _step;
        }
        _isRegenHealth = false;
    }

    // A disabled tree stops its routines mid-way; the next run may start a fresh one.
    protected override void OnReset() => _isRegenHealth = false;
}
