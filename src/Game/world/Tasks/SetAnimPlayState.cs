using Baymont.Engine.Animation;
using Baymont.Engine.BehaviourTrees;

/// <summary>Plays a state of the actor's animator on its base layer.</summary>
public sealed class SetAnimPlayState(string state) : ActionTask
{
    private Animator? _animator;

    public string State { get; } = state;

    protected override void OnStart() => _animator = SceneObject.GetComponent<IActor>()?.AnimationController;

    protected override TreeStatus OnUpdate()
    {
        if (_animator is null)
            return TreeStatus.Failure;
        _animator.Play(State, 0);
        return TreeStatus.Success;
    }
}
