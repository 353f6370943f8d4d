/*
 * Gives the body at most one upward impulse per visit to the state, with whenToApplyForce deciding
 * which callback calls Apply. For the delayed case OnStateEnter loads tempTime, and OnStateUpdate
 * counts it down and applies once it is below zero.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Timing;

/// <summary>On a take-off state: the upward impulse of a standing or a running jump, at entry, at exit, or on the first
/// update after a delay (once; a state left before then gives none).</summary>
public class JumpForceApplySMB : CustomSMB
{
    public enum WhenToApplyJumpForce
    {
        AtStateEnter = 0,
        AtStateExit = 1,
        TimeAfterEnter = 2,
    }

    public enum WhichForceToApply
    {
        IdleJumping = 0,
        RunJumping = 1,
    }

    /// <summary>
    /// Put into tempTime after the delayed impulse: the countdown goes on from here but stays far
    /// above zero, so nothing repeats until the next entry loads the delay again.
    /// </summary>
    private const float Spent = 999999f;

    public WhenToApplyJumpForce whenToApplyForce = WhenToApplyJumpForce.AtStateEnter;
    public WhichForceToApply whichForceToApply = WhichForceToApply.IdleJumping;
    public float timeAfterEnterToApplyForce = 0.2f;
    public float tempTime;
    public PlayerAtts? plAtts;
    public Rigidbody? rb;

    public override void Init(Animator animator)
    {
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        rb = userInput.SceneObject.GetComponent<Rigidbody>();
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (whenToApplyForce == WhenToApplyJumpForce.AtStateEnter)
            Apply();
        else if (whenToApplyForce == WhenToApplyJumpForce.TimeAfterEnter)
            tempTime = timeAfterEnterToApplyForce;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (whenToApplyForce != WhenToApplyJumpForce.TimeAfterEnter)
            return;
        // Tested before the subtraction, so the push comes one update after the time runs out: a
        // delay of 0.2 at 0.08 per frame goes 0.12, 0.04, -0.04, and the fourth update applies it.
        if (tempTime < 0f)
        {
            Apply();
            tempTime = Spent;
        }
        tempTime -= Time.DeltaTime;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (whenToApplyForce == WhenToApplyJumpForce.AtStateExit)
            Apply();
    }

    /// <summary>
    /// Without a body or attributes nothing happens, and a delayed impulse still counts as spent.
    /// An impulse is not scaled by frame time: 300 on a mass of 60 adds 5 to the upward speed.
    /// </summary>
    private void Apply()
    {
        if (rb is null || plAtts is null)
            return;
        var force = whichForceToApply == WhichForceToApply.RunJumping ? plAtts.runJumpUpForce : plAtts.idleJumpUpForce;
        rb.AddForce(new Vector3(0f, force, 0f), ForceMode.Impulse);
    }
}
