/*
 * Tests small state machine behaviours on a bare animator, without the player's body. Make creates
 * the host and a controller with two layers and shared parameters, lets the test add states and
 * behaviours to it, and only then gives it to an animator. The tests step the host and read
 * parameters and layer weights, which is where the behaviours leave their results.
 */
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Locomotion;

public class SmallBehaviourTests
{
    /// <summary>
    /// The build callback runs before the controller is assigned, so the animator receives finished
    /// layers. The caller must dispose the returned host.
    /// </summary>
    private static (HeadlessHost, Animator) Make(Action<AnimatorController, AnimatorStateMachine, AnimatorStateMachine> build)
    {
        var host = new HeadlessHost();
        var c = new AnimatorController("Small");
        c.AddInt("RandomIdle");
        c.AddBool("IdleBool", true);
        c.AddBool("Flag");
        c.AddBool("Go");
        var body = c.AddLayer("Base").StateMachine;
        var upper = c.AddLayer("Upper").StateMachine;
        build(c, body, upper);
        var a = new SceneObject("Animated").AddComponent<Animator>();
        a.Controller = c;
        return (host, a);
    }

    [Fact]
    public void Random_idles_draw_below_their_state_count_and_not_during_a_transition()
    {
        var (host, a) = Make((_, body, _) =>
        {
            var idle = body.AddState("Idle", new KeyframeClip("hold", 1f, loop: true));
            idle.AddBehaviour<RandomIdle>();
            var other = body.AddState("Other", new KeyframeClip("hold2", 1f, loop: true));
            // The blend is long so that the 30 steps after Go still fall inside the transition.
            idle.AddTransition(other).If("Go").WithDuration(5f);
        });
        using var _ = host;
        var hub = new SceneObject("Hub").AddComponent<SetupAndUserInput>();
        var idle = a.GetBehaviours<RandomIdle>()[0];
        idle.userInput = hub;
        // Puts the last input ten seconds before time zero, so he counts as idle from the first
        // step.
        hub.LastInputAt = -10f;
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            seen.Add(a.GetInteger("RandomIdle"));
        }
        // All four values must turn up within the 200 steps, and nothing outside 0 to 3.
        Assert.Equal([0, 1, 2, 3], seen.Order());
        Assert.True(a.GetBool("IdleBool"));

        a.SetBool("Go", true);
        host.Step();
        Assert.True(a.IsInTransition(0));
        var held = a.GetInteger("RandomIdle");
        // Fresh input in mid-transition separates two effects: IdleBool must still drop to false,
        // while the random number stays as it was.
        hub.LastInputAt = host.Runtime.Clock.Time;
        host.Step(30);
        Assert.Equal(held, a.GetInteger("RandomIdle"));
        Assert.False(a.GetBool("IdleBool"));
    }

    [Fact]
    public void Layer_weight_returns_to_full_after_its_state_and_a_parameter_set_by_name_ignores_unknown_names()
    {
        var (host, a) = Make((_, _, upper) =>
        {
            var quiet = upper.AddState("Quiet", new KeyframeClip("q", 0.2f));
            quiet.AddBehaviour<SetLayerWeight>().AddBehaviour<SetParameter>(p => (p.paramBoolString, p.paramBoolValue) = ("Flag", true));
            // Names a parameter the controller lacks. The test passes only if this neither throws
            // nor creates it.
            quiet.AddBehaviour<SetParameter>(p => (p.paramBoolString, p.paramBoolValue) = ("NoSuchFlag", true));
            var after = upper.AddState("After", new KeyframeClip("a", 1f, loop: true));
            quiet.AddTransition(after).WithExitTime(1f).WithDuration(0.05f);
        });
        using var _ = host;
        // Starting from 0.4 shows that the behaviour itself brings the weight to 0, and that the
        // later 1 is full weight and not a return to the earlier value.
        a.SetLayerWeight(1, 0.4f);
        host.Step();
        Assert.Equal(0f, a.GetLayerWeight(1));
        Assert.True(a.GetBool("Flag"));
        Assert.False(a.HasParameter("NoSuchFlag"));
        // Quiet ends after 0.2 s and blends for 0.05 s, so half a second is well past its exit.
        host.RunSeconds(0.5f);
        Assert.Equal(1f, a.GetLayerWeight(1));
    }
}
