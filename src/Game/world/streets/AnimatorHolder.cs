/*
 * Shares one static animator, replaced whenever a holder wakes and returned only while alive.
 */
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>Publishes the animator of the holder made last.</summary>
public class AnimatorHolder : Component
{
    private static Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void OnDestroy()
    {
        // Clears the shared animator only if it sits on this object, so an older holder's end
        // leaves a newer one's published.
        if (_animator.IsAlive() && _animator.SceneObject == SceneObject)
            _animator = null;
    }

    public static Animator? GetAnimator() => _animator.IsAlive() ? _animator : null;
}
