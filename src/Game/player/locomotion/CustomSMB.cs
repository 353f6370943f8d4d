using Baymont.Engine.Animation;

/// <summary>
/// Base of the player's state behaviours. The input hub binds every one of them when it is enabled: it sets
/// <see cref="userInput"/> and then calls <see cref="Init"/>, where a behaviour takes the references it keeps.
/// Callbacks that run before the first bind find no hub and do nothing.
/// </summary>
public abstract class CustomSMB : AnimatorStateBehaviour
{
    /// <summary>The player's input hub; none until the hub binds this behaviour.</summary>
    public SetupAndUserInput? userInput;

    public virtual void Init(Animator animator)
    {
    }
}
