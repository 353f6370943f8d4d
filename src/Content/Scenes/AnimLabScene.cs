/*
 * Assembles a test scene for humanoid animation and registers the smoke steps that control it.
 * Build sets up camera, floor, wall and target, then the humanoid with its Animator and
 * AnimLabDriver, and passes the driver the target and the wall's measurements. The smoke steps
 * look the driver or overlay up on each call instead of holding on to one, so they fail cleanly or
 * read false when the lab is not loaded. Playing a single clip replaces the shared controller
 * until anim-reset puts it back.
 */
using System.Numerics;
using Baymont.Content.Animation;
using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting.Smoke;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Scenes;

/// <summary>
/// The animation lab, a debug scene opened only with <c>--scene AnimLab</c>: one humanoid on the lab controller, a
/// 2 m wall to climb, a red target to reach for, a striped floor to show the feet stay planted, and the F3 overlay.
/// </summary>
public static class AnimLabScene
{
    public const string Name = "AnimLab";
    /// <summary>
    /// The wall's block, the driver and the climb start below all use these measurements, so the
    /// wall can be moved or resized here alone.
    /// </summary>
    private const float WallX = -6f;
    private const float WallZ = 4f;
    private const float WallDepth = 0.8f;
    private const float WallHeight = 2f;

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        var cam = SceneKit.MainCamera(new Vector3(3.4f, 2.9f, -3.2f), new Vector3(0f, 1f, 0f), 55f);
        SceneKit.Sun(new Vector3(50f, -30f, 0f));
        var ground = MeshRenderer.CreatePrimitive(PrimitiveType.Plane, "Ground", null, new Color(0.42f, 0.46f, 0.4f));
        ground.Transform.LocalScale = new Vector3(10f, 1f, 10f);
        // One stripe per metre from -20 to 40, both included, so a sliding foot shows against a
        // known spacing.
        for (var i = -20; i <= 40; i++)
            SceneKit.Block($"Stripe{i}", new Vector3(0f, 0f, i), new Vector3(40f, 0.005f, 0.06f), new Color(0.3f, 0.33f, 0.3f));
        SceneKit.Block("Wall", new Vector3(WallX, 0f, WallZ), new Vector3(4f, WallHeight, WallDepth), new Color(0.62f, 0.55f, 0.48f));

        var targetObj = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "ReachTarget", null, new Color(0.9f, 0.15f, 0.1f));
        targetObj.Transform.Position = new Vector3(0.55f, 1.35f, 0.55f);
        targetObj.Transform.LocalScale = new Vector3(0.12f, 0.12f, 0.12f);

        var person = new SceneObject("LabHumanoid");
        HumanoidRig.Build(person);
        var animator = person.AddComponent<Animator>();
        animator.Controller = LabController.Shared;
        var driver = person.AddComponent<AnimLabDriver>();
        driver.Animator = animator;
        driver.ReachTarget = targetObj.Transform;
        // The face on the lower-z side, where the climber stands: 4 - 0.8 / 2 = 3.6.
        driver.WallFrontZ = WallZ - WallDepth / 2f;
        driver.WallHeight = WallHeight;

        cam.SceneObject.AddComponent<LabCamera>().Target = person.Transform;
        var overlay = new SceneObject("AnimatorOverlay").AddComponent<AnimatorOverlay>();
        overlay.Target = animator;
        SceneKit.Label("WASD move  arrows turn  Shift run  Ctrl sprint  C crouch  Space jump  E climb  F aim  V fire  R reload  G reach  F3 states",
            new Vector2(0.5f, 0.96f), 16f, Color.White, "Help");
        RegisterSmoke();
    }

    private static void RegisterSmoke()
    {
        SmokeCommands.Register("anim-mode", args =>
        {
            var driver = SceneObject.FindObjectOfType<AnimLabDriver>();
            if (driver is null)
                return SmokeCommandResult.Fail("anim-mode: the animation lab is not loaded");
            // Case does not matter in the mode name; a missing or unknown one fails with the list
            // of valid names.
            if (args.Count < 1 || !Enum.TryParse<LabMode>(args[0], true, out var mode))
                return SmokeCommandResult.Fail("anim-mode needs one of: " + string.Join(", ", Enum.GetNames<LabMode>()));
            driver.Mode = mode;
            if (mode == LabMode.Climb)
            {
                // Climbing needs a fixed start: 0.45 m before the wall's face, at z = 3.15. The
                // reset must come before StartClimb, so the climb begins from that spot.
                driver.Reset(new Vector3(WallX, 0f, WallZ - WallDepth / 2f - 0.45f));
                driver.StartClimb();
            }
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("anim-reset", _ =>
        {
            var driver = SceneObject.FindObjectOfType<AnimLabDriver>();
            if (driver?.Animator is null)
                return SmokeCommandResult.Fail("anim-reset: the animation lab is not loaded");
            driver.Reset();
            // Undoes anim-clip. The controller is assigned only if it differs, so an ordinary
            // reset leaves the running one in place.
            if (driver.Animator.Controller != LabController.Shared)
                driver.Animator.Controller = LabController.Shared;
            return SmokeCommandResult.Ok;
        });
        // Shows one library clip on its own (a one-state controller), to look at a pose.
        SmokeCommands.Register("anim-clip", args =>
        {
            var driver = SceneObject.FindObjectOfType<AnimLabDriver>();
            KeyframeClip? clip = null;
            foreach (var c in HumanoidClips.All)
            {
                // The name must match exactly, case included. Without an argument nothing matches
                // and the command fails below.
                if (args.Count > 0 && c.Name == args[0])
                    clip = c;
            }
            if (driver?.Animator is null || clip is null)
                return SmokeCommandResult.Fail("anim-clip needs the lab and a clip name");
            var controller = new AnimatorController("Clip " + clip.Name);
            controller.AddLayer("Base").StateMachine.AddState(clip.Name, clip);
            driver.Mode = LabMode.Idle;
            driver.Reset();
            // Swapped in after the reset, and it stays in place afterwards; run anim-reset before
            // using the modes again.
            driver.Animator.Controller = controller;
            return SmokeCommandResult.Ok;
        });
        SmokeCommands.Register("anim-overlay", _ =>
        {
            var overlay = SceneObject.FindObjectOfType<AnimatorOverlay>();
            if (overlay is null)
                return SmokeCommandResult.Fail("anim-overlay: no overlay");
            // Flips the overlay instead of setting it, so a script has to know whether it is
            // showing.
            overlay.Visible = !overlay.Visible;
            return SmokeCommandResult.Ok;
        });
        SmokeConditions.Register("anim-hands-on-ledge", () =>
        {
            var a = SceneObject.FindObjectOfType<AnimLabDriver>()?.Animator;
            var s = a?.GetCurrentAnimatorStateInfo(0) ?? default;
            // Goes by clip time, not by where the hands are: true from 55% of the climb on, for
            // example 1.1 s into a 2 s clip. Retiming the climb means checking this number.
            return s.IsTag("Climb") && s.NormalizedTime >= 0.55f;
        });
    }
}
