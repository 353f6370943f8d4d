/*
 * Assembles the state machines that choose and blend the lab humanoid's clips. Build declares the
 * parameters first, then the body layer and the weapon layer, whose transitions test those
 * parameters by name. Code that drives the humanoid sets parameters rather than states, so a name
 * has to be spelled the same in both places. Locomotion is the hub of the body layer: the other
 * moves return to it when their flag clears or their clip nears its end.
 */
using Baymont.Engine.Animation;

namespace Baymont.Content.Animation;

/// <summary>
/// The controller of the animation lab's humanoid: a body layer (locomotion, sprint, crouch, jump, climbs of three
/// heights, swim, idles) and an upper-body weapon layer (empty, aim, fire, reload), both with an IK pass.
/// </summary>
public static class LabController
{
    private static AnimatorController? _shared;

    /// <summary>
    /// The first read builds the controller and later reads return the same object, so a change to
    /// it reaches all its users. Build makes a separate one, though its clips still come from the
    /// shared library.
    /// </summary>
    public static AnimatorController Shared => _shared ??= Build();

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Lab");
        c.AddFloat("Speed");
        c.AddFloat("VelX");
        // Walk, Run and CrouchWalk are created with the names VelX and VelY, so renaming these
        // parameters means changing the gaits too.
        c.AddFloat("VelY", 1f);
        c.AddFloat("VelocityY");
        c.AddFloat("ClimbYDistance");
        c.AddFloat("CapSize");
        c.AddBool("Grounded", true);
        c.AddBool("Crouch");
        c.AddBool("Sprint");
        c.AddBool("Aim");
        c.AddBool("Drown");
        c.AddBool("IdleBool");
        c.AddInt("RandomIdle");
        c.AddTrigger("Jump");
        c.AddTrigger("Climb");
        c.AddTrigger("Fire");
        c.AddTrigger("Reload");

        var body = c.AddLayer("Base", 1f, BodyMask.FullBody, ikPass: true).StateMachine;
        var loco = body.AddState("Locomotion", new BlendTree1D("LocomotionTree", "Speed")
            .Add(HumanoidClips.Idle, 0f).Add(HumanoidClips.Walk, 0.3f).Add(HumanoidClips.Run, 1f));
        var sprint = body.AddState("Sprint", HumanoidClips.Sprint);
        var crouch = body.AddState("CrouchLocomotion", new BlendTree1D("CrouchTree", "Speed")
            .Add(HumanoidClips.CrouchIdle, 0f).Add(HumanoidClips.CrouchWalk, 0.3f));
        var swim = body.AddState("Swim", HumanoidClips.Swim);
        body.DefaultState = loco;

        // Sprint and crouch are linked only to Locomotion, so going from one to the other passes
        // through it.
        loco.AddTransition(sprint).If("Sprint").WithDuration(0.25f);
        sprint.AddTransition(loco).IfNot("Sprint").WithDuration(0.25f);
        loco.AddTransition(crouch).If("Crouch").WithDuration(0.3f);
        crouch.AddTransition(loco).IfNot("Crouch").WithDuration(0.3f);
        body.AddAnyStateTransition(swim).If("Drown").WithDuration(0.4f);
        swim.AddTransition(loco).IfNot("Drown").WithDuration(0.4f);

        var idles = body.AddStateMachine("Idles");
        var idleStates = new[]
        {
            idles.AddState("LookAround", HumanoidClips.IdleLookAround), idles.AddState("Stretch", HumanoidClips.IdleStretch),
            idles.AddState("ShiftWeight", HumanoidClips.IdleShiftWeight), idles.AddState("CheckWatch", HumanoidClips.IdleCheckWatch),
        };
        for (var i = 0; i < idleStates.Length; i++)
        {
            // The array position is the RandomIdle value that starts the idle: 2 gives
            // ShiftWeight, and a value outside 0 to 3 starts none.
            loco.AddTransition(idleStates[i]).If("IdleBool").Equal("RandomIdle", i).Less("Speed", 0.05f).WithDuration(0.4f);
            idleStates[i].AddTransition(loco).WithExitTime(0.95f).WithDuration(0.3f);
            // This second exit cuts the idle short. Neither exit looks at Speed, so IdleBool must
            // be cleared when the humanoid starts to move.
            idleStates[i].AddTransition(loco).IfNot("IdleBool").WithDuration(0.2f);
        }

        var air = body.AddStateMachine("Jump");
        var takeOff = air.AddState("IdleJumpStart", HumanoidClips.IdleJumpStart, "Midair");
        var midAir = air.AddState("Air", new BlendTree1D("AirTree", "VelocityY").Add(HumanoidClips.Fall, -4f).Add(HumanoidClips.Air, 2f), "Midair");
        var land = body.AddState("FootOnGround", HumanoidClips.FootOnGround);
        loco.AddTransition(takeOff).If("Jump").WithDuration(0.1f);
        takeOff.AddTransition(midAir).WithExitTime(0.95f).WithDuration(0.1f);
        // Landing is tested only from Air, so a Grounded flag still set at take-off can't cancel
        // the jump. It must have cleared by the time take-off gives way, at 0.95 of 0.45 seconds,
        // or the landing starts at once.
        midAir.AddTransition(land).If("Grounded").WithDuration(0.1f);
        land.AddTransition(loco).WithExitTime(0.9f).WithDuration(0.2f);

        var climb = body.AddStateMachine("Climbs");
        var low = climb.AddState("ClimbLow", HumanoidClips.ClimbLow, "Climb");
        var mid = climb.AddState("ClimbMid", HumanoidClips.ClimbMid, "Climb");
        var high = climb.AddState("ClimbHigh", HumanoidClips.ClimbHigh, "Climb");
        // The limits lie midway between the heights the clips climb, 1, 2 and 3.2, so the nearest
        // clip is taken: a distance of 2.3 plays ClimbMid. Changing a clip's height means moving
        // its limits as well.
        body.AddAnyStateTransition(low).If("Climb").Less("ClimbYDistance", 1.5f).WithDuration(0.15f);
        body.AddAnyStateTransition(mid).If("Climb").Greater("ClimbYDistance", 1.5f).Less("ClimbYDistance", 2.6f).WithDuration(0.15f);
        body.AddAnyStateTransition(high).If("Climb").Greater("ClimbYDistance", 2.6f).WithDuration(0.15f);
        foreach (var s in new[] { low, mid, high })
            s.AddTransition(loco).WithExitTime(0.97f).WithDuration(0.15f);

        var arms = c.AddLayer("Weapon", 1f, BodyMask.UpperBody, ikPass: true).StateMachine;
        var empty = arms.AddState("Empty");
        var aim = arms.AddState("PistolIdle", HumanoidClips.PistolAim, "ReadyIdle");
        var fire = arms.AddState("PistolFire", HumanoidClips.PistolFire);
        var reload = arms.AddState("Reload", HumanoidClips.Reload, "Reload");
        empty.AddTransition(aim).If("Aim").WithDuration(0.2f);
        aim.AddTransition(empty).IfNot("Aim").WithDuration(0.25f);
        // Fire and reload start only from the aim pose and return to it near their end, so
        // clearing Aim during a reload lowers the weapon only afterwards.
        aim.AddTransition(fire).If("Fire").WithDuration(0.03f);
        fire.AddTransition(aim).WithExitTime(0.9f).WithDuration(0.05f);
        aim.AddTransition(reload).If("Reload").WithDuration(0.15f);
        reload.AddTransition(aim).WithExitTime(0.95f).WithDuration(0.2f);
        return c;
    }
}
