namespace Baymont.Engine.Scenes;

public abstract partial class Component
{
    /// <summary>Called by the animator on its own object each update after the state callbacks, when no state
    /// behaviour handles the move. A component overriding it takes over the root motion (read the animator's
    /// DeltaPosition and DeltaRotation).</summary>
    protected internal virtual void OnAnimatorMove()
    {
    }

    /// <summary>Called by the animator for each layer with an IK pass, before the layer's state IK callbacks. Set goals
    /// here; they are solved once on the final pose.</summary>
    protected internal virtual void OnAnimatorIK(int layerIndex)
    {
    }
}
