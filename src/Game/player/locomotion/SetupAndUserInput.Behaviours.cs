using Baymont.Engine.Animation;

/// <summary>Binding of the player's state behaviours to the hub.</summary>
public partial class SetupAndUserInput
{
    private readonly List<CustomSMB> _behaviours = [];

    /// <summary>Gives every <see cref="CustomSMB"/> of the player's animator this hub, then lets it look up its
    /// references, in the animator's order. Called whenever the hub is enabled.</summary>
    public void BindStateBehaviours()
    {
        var animator = GetComponent<Animator>();
        if (animator is null)
            return;
        // The animator makes its behaviour instances when it wakes; a hub enabled before it must not miss them.
        if (animator.LayerCount == 0 && animator.Controller is { } controller)
            animator.Controller = controller;
        _behaviours.Clear();
        animator.GetBehaviours(_behaviours);
        foreach (var b in _behaviours)
        {
            b.userInput = this;
            b.Init(animator);
        }
    }
}
