/*
 * Moves the right-hand socket a little on each update toward the offsets of the gun in PlayerAtts,
 * which Init must fetch first.
 */
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>The lowered states: the right-hand socket eases toward the held weapon's hold offsets.</summary>
public class WeaponLowerSMB : CustomSMB
{
    public float fixSmooth = 3f;
    public Transform? rightHandHold;
    public PlayerAtts? plAtts;

    public override void Init(Animator animator)
    {
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        rightHandHold = WeaponHold.FindTagged("RightHandHold", userInput.Transform);
    }

    /// <summary>
    /// The step grows with frame time: 0.02 s * 3 gives 0.06.
    /// </summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        WeaponHold.Ease(rightHandHold, WeaponHold.Of(plAtts?.cGun), Time.DeltaTime * fixSmooth);
}
