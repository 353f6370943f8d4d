/*
 * Writes one preset number to an animator parameter and finishes in a single update.
 */
using Baymont.Engine.Animation;
using Baymont.Engine.BehaviourTrees;

/// <summary>Sets a float of the actor's animator.</summary>
public sealed class SetAnimFloat(string parameter, float value) : ActionTask
{
    private Animator? _animator;

    public string Parameter { get; } = parameter;

    public float Value { get; } = value;

    /// <summary>
    /// Ends up null when the object has no actor or the actor has no animator; OnUpdate fails in
    /// both cases.
    /// </summary>
    protected override void OnStart() => _animator = SceneObject.GetComponent<IActor>()?.AnimationController;

    protected override TreeStatus OnUpdate()
    {
        if (_animator is null)
            return TreeStatus.Failure;
        _animator.SetFloat(Parameter, Value);
        return TreeStatus.Success;
    }
}
