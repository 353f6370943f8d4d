/*
 * Checks what the back key does in the city in four situations: playing, paused, under the garage
 * prompt and under an advert. One host runs through them in order, so each part must leave the
 * game unpaused and uncovered for the next.
 */
using Baymont.Content;
using Baymont.Content.Flow;
using Baymont.Engine.Ads;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.Content;

public sealed class PauseStandInTests
{
    [Fact]
    public void The_back_key_pauses_and_resumes_but_leaves_the_prompt_and_an_advert_alone()
    {
        using var host = new HeadlessHost(rt =>
        {
            GameContent.Register(rt);
            // Loading must succeed and showing must not fail, or the advert part would depend on
            // chance.
            rt.GetSystem<SimulatedAdNetwork>().Settings = new AdNetworkSettings { Fill = 1f, ShowFailure = 0f, Latency = 0.1f, Countdown = 0f, AutoClose = 0f };
        });
        host.LoadScene("Baymont");
        host.RunSeconds(1f);
        var input = host.Runtime.GetSystem<InputSystem>();
        var network = host.Runtime.GetSystem<SimulatedAdNetwork>();
        // Taps Escape and steps twice, so the key press has been handled before the caller looks
        // at the result.
        void Back()
        {
            input.ScriptKeyTap(Key.Escape);
            host.Step(2);
        }
        var pause = SceneObject.FindObjectOfType<PauseStandInPanel>()!;
        Assert.False(pause.IsOpen);

        Back();
        Assert.True(pause.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Back();
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);

        // The HUD's garage question is modal: the key does not pause over it.
        SceneObject.FindObjectOfType<PlayerHudUI>()!.OnGarageButton();
        host.Step();
        var prompt = SceneObject.FindObjectOfType<PromptPopupPanel>()!;
        Assert.True(prompt.IsShown);
        Back();
        Assert.False(pause.IsOpen);
        // The prompt has to go first; left open, it could be what stops the pause in the advert
        // part.
        prompt.OnCloseButton();
        host.Step();

        // Over an advert the key closes the advert, and only that.
        AdInterstitial? ad = null;
        network.LoadInterstitial((a, _) => ad = a);
        Assert.True(host.RunUntil(() => ad is not null, 2f));
        ad!.Show();
        host.Step();
        // Without this check the later null would also hold if the advert had never opened.
        Assert.NotNull(network.Showing);
        Back();
        Assert.Null(network.Showing);
        Assert.False(pause.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }
}
