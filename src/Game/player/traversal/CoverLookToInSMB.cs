using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>Back from aiming out of cover: eases the player to his place on the line, facing out.</summary>
public class CoverLookToInSMB : CustomSMB
{
    public PlayerAtts? plAtts;
    public Transform? playerT;

    public override void Init(Animator animator)
    {
        plAtts = userInput!.SceneObject.GetComponent<PlayerAtts>();
        playerT = userInput.Transform;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (playerT is null || plAtts?.spline1 is not { } line)
            return;
        var dt = Time.DeltaTime;
        CoverLine.EaseForward(playerT, CoverLine.Facing(line, plAtts.progress), 15f, dt);
        CoverLine.EasePosition(playerT, CoverLine.Spot(line, plAtts.progress, plAtts.fixFromSpline1, playerT.Position.Y), 5f, dt);
    }
}
