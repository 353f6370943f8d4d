using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>Publishes the animator of the holder made last.</summary>
public class AnimatorHolder : Component
{
    private static Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    public static Animator? GetAnimator() => _animator.IsAlive() ? _animator : null;
}
