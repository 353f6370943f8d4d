/*
 * Checks, frame by frame, when state machines enter, update and leave states, and how triggers and
 * parameters behave. Recording behaviours attached to states or machines write to AnimKit.Log,
 * which the tests compare with the expected entries. That log is shared between tests, so a test
 * that reads it clears it before building its controller. State time advances through host.Step,
 * while Play switches state inside the call.
 */
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Tests.Animation;

public sealed class StateMachineTests
{
    [Fact]
    public void Exit_time_transition_enters_next_at_start_exits_source_at_end_and_updates_both_between()
    {
        AnimKit.Log.Clear();
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        var m = c.AddLayer("Base").StateMachine;
        var a = m.AddState("A", AnimKit.Clip("a", 1f)).AddBehaviour<Recording>(b => b.Label = "A");
        var b = m.AddState("B", AnimKit.Clip("b", 1f)).AddBehaviour<Recording>(r => r.Label = "B");
        // In frames these are 30.3 and 14.4. Neither falls on a whole frame, so rounding in the
        // time sum cannot move the expected frames 32 and 47.
        a.AddTransition(b).WithExitTime(0.505f).WithDuration(0.24f);
        var anim = AnimKit.Make(c);
        // Frame 1 enters A at time 0; each later frame adds 1/60 s: 0.505 is passed on frame 32, 0.24 s later is frame 47.
        host.Step(1);
        Assert.Equal(1, AnimKit.Frame);
        var inTransition = new List<int>();
        for (var f = 2; f <= 50; f++)
        {
            host.Step();
            if (anim.IsInTransition(0))
            {
                inTransition.Add(f);
                Assert.True(anim.GetNextAnimatorStateInfo(0).IsName("B"));
                Assert.True(anim.GetAnimatorTransitionInfo(0).IsName("A -> B"));
            }
        }
        // Range takes a start and a count, so this is frames 32 to 46. On frame 47 the transition
        // has already ended.
        Assert.Equal(Enumerable.Range(32, 15), inTransition);
        Assert.Contains("32:B.enter", AnimKit.Log);
        Assert.Contains("47:A.exit", AnimKit.Log);
        Assert.DoesNotContain(AnimKit.Log, e => e.EndsWith("B.enter", StringComparison.Ordinal) && e != "32:B.enter");
        // Frame 47 is included: A still gets its last update on the frame in which it exits.
        for (var f = 32; f <= 47; f++)
        {
            Assert.Contains($"{f}:A.update", AnimKit.Log);
            Assert.Contains($"{f}:B.update", AnimKit.Log);
        }
        Assert.DoesNotContain("48:A.update", AnimKit.Log);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Base.B"));
        Assert.False(anim.GetNextAnimatorStateInfo(0).IsValid);
    }

    [Fact]
    public void Any_state_transitions_win_and_a_trigger_is_consumed_once_even_if_set_during_a_transition()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        c.AddTrigger("Go");
        var m = c.AddLayer("Base").StateMachine;
        var idle = m.AddState("Idle", AnimKit.Clip("i", 1f, loop: true));
        var own = m.AddState("Own", AnimKit.Clip("o", 1f, loop: true));
        var any = m.AddState("Any", AnimKit.Clip("x", 1f, loop: true));
        // Idle's own transition and the any-state transition wait for the same trigger, so the
        // result shows which is tried first.
        idle.AddTransition(own).If("Go").WithDuration(0f);
        m.AddAnyStateTransition(any).If("Go").WithDuration(0.1f);
        any.AddTransition(idle).If("Go").WithDuration(0f);
        var anim = AnimKit.Make(c);
        host.Step(2);

        anim.SetTrigger("Go");
        host.Step();
        Assert.True(anim.GetNextAnimatorStateInfo(0).IsName("Any"));
        Assert.False(anim.GetTrigger("Go"));

        // Set while the cross-fade runs: kept, then used by the first transition after it ends.
        anim.SetTrigger("Go");
        // The fade lasts 0.1 s, six frames, so three more steps are still inside it. The five
        // after that pass its end and leave time for the stored trigger to be used.
        host.Step(3);
        Assert.True(anim.IsInTransition(0));
        Assert.True(anim.GetTrigger("Go"));
        host.Step(5);
        // Being back in Idle also shows that the any-state transition does not restart Any while
        // Any is current; otherwise it would win again here.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(anim.GetTrigger("Go"));
        host.Step(10);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        // Reset before an update means no transition at all.
        anim.SetTrigger("Go");
        anim.ResetTrigger("Go");
        host.Step();
        Assert.False(anim.IsInTransition(0));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Sub_state_machine_behaviours_get_enter_once_on_the_way_in_and_exit_once_on_the_way_out()
    {
        AnimKit.Log.Clear();
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        c.AddBool("Air");
        var root = c.AddLayer("Base").StateMachine;
        var ground = root.AddState("Ground", AnimKit.Clip("g", 1f, loop: true));
        var air = root.AddStateMachine("Air").AddBehaviour<Recording>(r => r.Label = "air");
        var rise = air.AddState("Rise", AnimKit.Clip("r", 0.2f));
        var fall = air.AddState("Fall", AnimKit.Clip("f", 0.2f));
        ground.AddTransition(rise).If("Air").WithDuration(0.05f);
        // Both ends lie inside Air, so this transition must not raise a machine enter or exit.
        rise.AddTransition(fall).WithExitTime(1f).WithDuration(0.05f);
        fall.AddTransition(ground).IfNot("Air").WithDuration(0.05f);
        var anim = AnimKit.Make(c);
        host.Step(2);
        anim.SetBool("Air", true);
        // Rise needs 0.2 s plus a 0.05 s fade; 40 frames are about 0.67 s, enough to settle in
        // Fall.
        host.Step(40);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Base.Air.Fall"));
        anim.SetBool("Air", false);
        host.Step(10);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Ground"));

        // Drops the frame number and colon, so that "12:air.machine-enter" becomes
        // "air.machine-enter" and only order and count matter.
        var machine = AnimKit.Log.Where(e => e.Contains("machine", StringComparison.Ordinal)).Select(e => e[(e.IndexOf(':') + 1)..]);
        Assert.Equal(["air.machine-enter", "air.machine-exit"], machine);
        // The machine's behaviour also sees its states, once each.
        Assert.Equal(2, AnimKit.Log.Count(e => e.EndsWith("air.enter", StringComparison.Ordinal)));
        Assert.Equal(2, AnimKit.Log.Count(e => e.EndsWith("air.exit", StringComparison.Ordinal)));
    }

    [Fact]
    public void One_update_runs_state_callbacks_then_events_then_move_then_ik_and_still_runs_when_paused()
    {
        AnimKit.Log.Clear();
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        var clip = new KeyframeClip("e", 1f, loop: true);
        clip.Key(0f);
        // The event lies 0.04 s in, which is 2.4 frames, so it is crossed on the fourth step,
        // within the five taken.
        clip.Event(0.04f, "Step");
        c.AddLayer("Base", ikPass: true).StateMachine.AddState("S", clip).AddBehaviour<RecordingAll>(r => r.Label = "S");
        var anim = AnimKit.Make(c, humanoid: true);
        anim.SceneObject.AddComponent<Receiver>();
        host.Step(5);
        // The first frame alone gives these five entries; update already runs on the frame of
        // entry.
        Assert.Equal(["S.enter", "S.update dt=0.017", "S.move", "component.ik0", "S.ik0"], AnimKit.Log.Take(5));
        var withEvent = AnimKit.Log.IndexOf("event Step");
        Assert.True(withEvent > 0);
        Assert.Equal("S.update dt=0.017", AnimKit.Log[withEvent - 1]);
        Assert.Equal("S.move", AnimKit.Log[withEvent + 1]);

        AnimKit.Log.Clear();
        // A time scale of 0 stops time but not the update: dt is 0, and the callbacks still come
        // once, in the same order.
        host.Runtime.Clock.TimeScale = 0f;
        host.Step();
        Assert.Equal(["S.update dt=0", "S.move", "component.ik0", "S.ik0"], AnimKit.Log);
    }

    [Fact]
    public void Each_state_has_its_own_behaviour_instances_and_play_switches_at_once()
    {
        AnimKit.Log.Clear();
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        var m = c.AddLayer("Base").StateMachine;
        m.AddState("A", AnimKit.Clip("a", 1f, loop: true)).AddBehaviour<Recording>(r => r.Label = "A");
        var bClip = AnimKit.Clip("b", 1f, loop: true).Event(0.5f, "Tick", 7);
        m.AddState("B", bClip).AddBehaviour<Recording>(r => r.Label = "B");
        var first = AnimKit.Make(c);
        var receiver = first.SceneObject.AddComponent<Receiver>();
        var second = AnimKit.Make(c);
        var mine = first.GetBehaviours<Recording>();
        Assert.Equal(["A", "B"], mine.Select(b => b.Label));
        // Both animators were made from the same controller, yet must not share a behaviour
        // instance.
        Assert.Empty(mine.Intersect(second.GetBehaviours<Recording>()));

        host.Step(2);
        AnimKit.Log.Clear();
        first.Play("B", 0, 0.5f);
        // No step has run since Play, so exit and enter were called inside it and carry the number
        // of the last frame, 2.
        Assert.Equal(["2:A.exit", "2:B.enter"], AnimKit.Log);
        Assert.Equal(0.5f, first.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.True(second.GetCurrentAnimatorStateInfo(0).IsName("A"));
        // An event at the time Play starts from fires once, in the next update.
        host.Step(3);
        Assert.Equal([7], receiver.Values);
    }

    [Fact]
    public void Parameters_ignore_unknown_names_and_wrong_types_and_damped_floats_settle_on_target()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        c.AddFloat("Speed");
        c.AddBool("Crouch");
        c.AddInt("Hash");
        c.AddLayer("Base").StateMachine.AddState("S");
        var a = AnimKit.Make(c);
        a.SetFloat("Missing", 3f);
        // A write with the wrong type is dropped, not converted, so both parameters keep their
        // defaults.
        a.SetBool("Speed", true);
        a.SetFloat("Crouch", 1f);
        a.SetInteger("Hash", Animator.StringToHash("MeleeAttack"));
        Assert.False(a.HasParameter("Missing"));
        Assert.Equal(0f, a.GetFloat("Speed"));
        Assert.False(a.GetBool("Crouch"));
        Assert.Equal(Animator.StringToHash("MeleeAttack"), a.GetInteger("Hash"));

        var previous = 0f;
        // The delta time is passed in, so no host step is needed. The 120 calls of 1/60 s make 2
        // s, eight times the 0.25 s damping time; the value must rise without passing 1.
        for (var i = 0; i < 120; i++)
        {
            a.SetFloat("Speed", 1f, 0.25f, 1f / 60f);
            var v = a.GetFloat("Speed");
            Assert.True(v >= previous && v <= 1f);
            previous = v;
        }
        Assert.Equal(1f, previous, 3);
    }
}
