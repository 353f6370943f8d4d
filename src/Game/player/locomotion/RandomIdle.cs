using Baymont.Engine.Animation;
using Baymont.Engine.Input;
using Baymont.Engine.Timing;

/// <summary>The idle states: any recent move or look input ends idling; otherwise a fresh variation is drawn each
/// frame for the controller's transitions to pick from.</summary>
public class RandomIdle : CustomSMB
{
    private const float RecentInput = 0.3f;
    private const float LookDeadZone = 0.001f;

    public int numberOfStates = 4;
    private readonly int _randomIdle = Animator.StringToHash("RandomIdle");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (userInput is null)
            return;
        if (Time.GameTime - userInput.LastInputAt < RecentInput
            || MathF.Abs(VirtualInput.GetAxis("Mouse X")) > LookDeadZone || MathF.Abs(VirtualInput.GetAxis("Mouse Y")) > LookDeadZone)
            animator.SetBool("IdleBool", false);
        if (!animator.IsInTransition(0))
            animator.SetInteger(_randomIdle, Rng.Range(0, numberOfStates));
    }
}
