/*
 * Steps ten humanoids through blending, timed transitions, clip events and IK, and demands that
 * the stepping thread allocates no memory once warm. A first run of 240 frames lets buffers grow
 * and code paths be met; a second run with the same calls is measured. The figures share one
 * controller, while each has its own Animator and Looker.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Animation;

public sealed class AnimatorAllocationTests
{
    private sealed class Looker : Component
    {
        public int Steps;

        public void Step() => Steps++;

        /// <summary>
        /// Sets its targets anew in each IK pass, from structs only, so it adds nothing to the
        /// measured bytes.
        /// </summary>
        protected internal override void OnAnimatorIK(int layerIndex)
        {
            var a = GetComponent<Animator>()!;
            a.SetLookAtPosition(Transform.Position + new Vector3(1f, 1.6f, 3f));
            a.SetLookAtWeight(1f, 0.3f);
            a.SetIKPosition(IKGoal.LeftHand, Transform.Position + new Vector3(-0.3f, 1.1f, 0.4f));
            a.SetIKPositionWeight(IKGoal.LeftHand, 1f);
        }
    }

    [Fact]
    public void Warm_humanoids_with_two_layers_ik_events_and_transitions_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        c.AddFloat("Speed", 0.6f);
        c.AddBool("Aim");
        var body = c.AddLayer("Base", ikPass: true).StateMachine;
        var loco = body.AddState("Loco", new BlendTree1D("t", "Speed")
            .Add(new GaitCycle("walk", GaitSettings.Walk), 0f).Add(new GaitCycle("run", GaitSettings.Run), 1f));
        var stepClip = AnimKit.Clip("step", 0.4f, loop: true);
        // The 0.5 is a fraction of the clip: 0.2 s into its 0.4 s.
        stepClip.Event(0.5f, "Step");
        var step = body.AddState("Step", stepClip);
        loco.AddTransition(step).WithExitTime(0.9f).WithDuration(0.1f);
        step.AddTransition(loco).WithExitTime(0.9f).WithDuration(0.1f);
        var arms = c.AddLayer("Arms", 1f, BodyMask.UpperBody, ikPass: true).StateMachine;
        var empty = arms.AddState("Empty");
        var aim = arms.AddState("Aim", AnimKit.Clip("aim", 1f, true));
        empty.AddTransition(aim).If("Aim").WithDuration(0.2f);
        aim.AddTransition(empty).IfNot("Aim").WithDuration(0.2f);
        var animators = new List<Animator>();
        for (var i = 0; i < 10; i++)
        {
            var a = AnimKit.Make(c, humanoid: true, position: new Vector3(i, 0f, 0f));
            a.SceneObject.AddComponent<Looker>();
            animators.Add(a);
        }
        for (var f = 0; f < 240; f++)
        {
            // Every 30th frame one animator is set: f = 60 gives animator 2 true, f = 90 gives
            // animator 3 false, up to animator 7 at f = 210.
            if (f % 30 == 0)
                animators[f / 30 % 10].SetBool("Aim", f % 60 == 0);
            host.Step();
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < 240; f++)
        {
            if (f % 30 == 0)
                animators[f / 30 % 10].SetBool("Aim", f % 60 == 0);
            host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that events did fire, so the zero above does not come from idle animators.
        Assert.True(animators[0].GetComponent<Looker>()!.Steps > 0);
    }
}
