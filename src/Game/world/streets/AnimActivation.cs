/*
 * Drives the animator's enabled flag from the engine's visibility callbacks.
 */
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;

/// <summary>Runs its animator only while some camera sees its object's renderer.</summary>
public class AnimActivation : Component
{
    [NotCopied] public Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        // Begins switched off, so an object no camera has seen yet does not animate until
        // OnBecameVisible.
        if (animator is not null)
            animator.Enabled = false;
    }

    protected override void OnBecameVisible()
    {
        if (animator is not null)
            animator.Enabled = true;
    }

    protected override void OnBecameInvisible()
    {
        if (animator is not null)
            animator.Enabled = false;
    }
}
