/*
 * Checks when a transition's integer condition fires and which components an animation event
 * reaches. Both tests build a small controller, put it on an animator through AnimKit and step a
 * headless host, then read the state name or the receivers' values. The condition test runs once
 * per table row, first proving that the start value leaves the animator in From and only then
 * setting the row's value.
 */
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Tests.Animation;

public sealed class ConditionAndEventTests
{
    public sealed record IntCondition(ConditionMode Mode, int Threshold, int Value, bool Fires)
    {
        /// <summary>
        /// Describes the row in words, for example "3 Greater 2: fires".
        /// </summary>
        public override string ToString() => $"{Value} {Mode} {Threshold}: {(Fires ? "fires" : "holds")}";
    }

    // Each operator at its threshold and one either side.
    public static TheoryData<IntCondition> IntConditions =>
    [
        new(ConditionMode.Greater, 2, 1, false),
        new(ConditionMode.Greater, 2, 2, false),
        new(ConditionMode.Greater, 2, 3, true),
        new(ConditionMode.Less, 2, 1, true),
        new(ConditionMode.Less, 2, 2, false),
        new(ConditionMode.Less, 2, 3, false),
        new(ConditionMode.Equals, 2, 1, false),
        new(ConditionMode.Equals, 2, 2, true),
        new(ConditionMode.Equals, 2, 3, false),
        new(ConditionMode.NotEqual, 2, 1, true),
        new(ConditionMode.NotEqual, 2, 2, false),
        new(ConditionMode.NotEqual, 2, 3, true),
    ];

    [Theory]
    [MemberData(nameof(IntConditions))]
    public void An_int_condition_fires_exactly_on_its_side_of_the_threshold(IntCondition row)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        c.AddInt("N");
        var m = c.AddLayer("Base").StateMachine;
        var from = m.AddState("From", AnimKit.Clip("f", 1f, loop: true));
        var to = m.AddState("To", AnimKit.Clip("t", 1f, loop: true));
        // With no blend time the new state is current as soon as the condition fires, so two steps
        // are enough.
        from.AddTransition(to).When("N", row.Mode, row.Threshold).WithDuration(0f);
        var anim = AnimKit.Make(c);
        // Off every threshold in the table, so nothing moves before the value is set.
        anim.SetInteger("N", row.Mode is ConditionMode.Less or ConditionMode.NotEqual ? 2 : -5);
        // Less and NotEqual start at 2, where 2 < 2 and 2 != 2 are false; Greater and Equals start
        // at -5, which is neither above nor equal to 2.
        host.Step(2);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("From"));
        anim.SetInteger("N", row.Value);
        host.Step(2);
        Assert.Equal(row.Fires, anim.GetCurrentAnimatorStateInfo(0).IsName("To"));
    }

    [Fact]
    public void An_animation_event_skips_a_receiver_that_is_disabled()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("c");
        // A one-second loop with an event halfway: one event a second.
        c.AddLayer("Base").StateMachine.AddState("S", AnimKit.Clip("s", 1f, loop: true).Event(0.5f, "Tick", 3));
        var anim = AnimKit.Make(c);
        var off = anim.SceneObject.AddComponent<Receiver>();
        var on = anim.SceneObject.AddComponent<Receiver>();
        off.Enabled = false;
        // The events fall at 0.5 s and 1.5 s: these 1.2 s take in the first, the later run to 2.2
        // s the second.
        host.RunSeconds(1.2f);
        Assert.Equal(0, off.Count);
        Assert.Equal([3], on.Values);
        off.Enabled = true;
        host.RunSeconds(1f);
        // One value, not two: the event missed while disabled is not delivered later.
        Assert.Equal([3], off.Values);
        Assert.Equal([3, 3], on.Values);
    }
}
