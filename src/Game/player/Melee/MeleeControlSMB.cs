/*
 * Each frame a melee state updates, the stick input feeds the animator's speed, turns the player
 * and moves him. Init must run first, with userInput already set, since it takes the transform and
 * player data from there.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>On the melee states: the stick steers and turns the fighter slowly (sideways and forward factors of the player's data).</summary>
public class MeleeControlSMB : CustomSMB
{
    private readonly int _speedPar = Animator.StringToHash("Speed");

    public Transform? playerT;
    public PlayerAtts? plAtts;
    public float yatay;
    public float dikey;

    public override void Init(Animator animator)
    {
        playerT = userInput!.Transform;
        plAtts = userInput.SceneObject.GetComponent<PlayerAtts>();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (userInput is not { } hub || playerT is null || plAtts is null)
            return;
        var dt = Time.DeltaTime;
        (yatay, dikey) = (hub.Horizontal, hub.Vertical);
        // The squared stick length is sent, so half tilt on one axis gives 0.25.
        animator.SetFloat(_speedPar, yatay * yatay + dikey * dikey, 0.25f, dt);
        hub.CalculateRefs(out var d, out var angle);
        // Turns by a share of the remaining angle: length 1 at 0.02 s covers 2%, and the clamp
        // prevents overshoot.
        if (d != Vector3.Zero)
            playerT.Rotate(new Vector3(0f, angle * Math.Clamp(d.Length() * dt, 0f, 1f), 0f));
        if (plAtts.isAiming && plAtts.target is { } aim && !plAtts.turningWithGun && Baymont.Engine.Rendering.Camera.Main is { } cam)
        {
            // While aiming, facing the point ahead of the camera replaces the turn above; keeping
            // the player's own height stops him tilting.
            var p = cam.Transform.TransformPoint(new Vector3(0f, 0f, aim.LocalPosition.Z));
            playerT.LookAt(new Vector3(p.X, playerT.Position.Y, p.Z));
        }
        playerT.Translate(new Vector3(d.X * plAtts.meleeControlX, 0f, d.Z * plAtts.meleeControlZ) * dt);
    }
}
