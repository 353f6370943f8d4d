/*
 * Covers small shared components on an otherwise empty scene: the pulse that ticks its
 * subscribers, the removal of objects out of view, the number formatter and the particle spawner.
 * A test loads scene S first, because the components and cameras it creates need an active scene.
 * Most timing checks come in pairs, one just before a limit and one just after, so a change to an
 * interval in the component shows up here.
 */
using System.Globalization;
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.Core;

public class SharedComponentTests
{
    private static HeadlessHost Host() => new(rt => rt.Scenes.Register("S", _ => { }));

    /// <summary>
    /// The sum must exceed 1 second, not just reach it: four frames of 0.25 give no tick, the fifth
    /// does and leaves 0.25 over. A frame of 3.5 ticks at once and leaves 2.5, which the empty
    /// frames 2 and 3 work off one tick at a time, until 0.5 is left in frame 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f }, "5,9,13")]
    [InlineData(new[] { 3.5f, 0f, 0f, 0f }, "1,2,3")]
    [InlineData(new[] { 1f, 1f, 1f }, "2,3")]
    public void Pulse_ticks_once_a_frame_at_most_and_carries_the_excess(float[] frames, string expectedTickFrames)
    {
        using var host = Host();
        host.LoadScene("S");
        var pulse = Pulse.Instance;
        var ticks = new List<int>();
        for (var i = 0; i < frames.Length; i++)
        {
            if (pulse.Advance(frames[i]))
                ticks.Add(i + 1);
        }
        Assert.Equal(expectedTickFrames, string.Join(",", ticks));
    }

    [Fact]
    public void Pulse_is_made_on_request_ticks_subscribers_in_game_time_and_is_gone_after_a_scene_change()
    {
        using var host = Host();
        host.LoadScene("S");
        var log = new List<string>();
        void A() => log.Add("a");
        void B() => log.Add("b");
        var pulse = Pulse.Instance;
        Assert.Equal("Pulse", pulse.Name);
        pulse.OnTickHandler += A;
        pulse.OnTickHandler += B;
        // A second subscription of the same method is kept as an entry of its own, so one tick
        // calls A twice, in order of subscription.
        pulse.OnTickHandler += A;
        host.RunSeconds(1.05f);
        Assert.Equal(["a", "b", "a"], log);

        // Removing a delegate takes out its last entry, so the list goes from a, b, a to a, b.
        pulse.OnTickHandler -= A;
        Time.TimeScale = 0f;
        host.RunSeconds(3f);
        Assert.Equal(3, log.Count);
        Time.TimeScale = 1f;
        // The 0.05 seconds left from the first run plus this second pass the limit again, for
        // exactly one more tick.
        host.RunSeconds(1f);
        Assert.Equal(["a", "b", "a", "a", "b"], log);

        host.LoadScene("S");
        Assert.True(pulse.IsDestroyed);
        // Asking again makes a new pulse, so subscribers of the old one have to subscribe anew
        // after a scene change.
        Assert.NotSame(pulse, Pulse.Instance);
    }

    [Fact]
    public void A_failing_pulse_subscriber_loses_only_that_tick()
    {
        using var host = Host();
        host.ExpectError("pulse subscriber");
        host.LoadScene("S");
        var calls = 0;
        var fail = true;
        Pulse.Instance.OnTickHandler += () =>
        {
            if (fail)
            {
                fail = false;
                throw new InvalidOperationException("pulse subscriber");
            }
        };
        Pulse.Instance.OnTickHandler += () => calls++;
        // Two ticks fit into 2.1 seconds. The throw in the first ends it before the counting
        // subscriber is reached; the second tick reaches it, hence one call.
        host.RunSeconds(2.1f);
        Assert.Equal(1, calls);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void RemoveOnInvisible_removes_only_what_nobody_sees(bool inView, bool removed)
    {
        using var host = Host();
        host.LoadScene("S");
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        var box = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Wreck");
        box.Transform.Position = new Vector3(0, 0, inView ? 10 : -10);
        box.SceneObject.AddComponent<RemoveOnInvisible>();
        // Even an object behind the camera must outlast 1.9 seconds; the removal falls between
        // that and 2.1.
        host.RunSeconds(1.9f);
        Assert.False(box.SceneObject.IsDestroyed);
        host.RunSeconds(0.2f);
        Assert.Equal(removed, box.SceneObject.IsDestroyed);
        Assert.True(cam.IsActiveAndEnabled);
    }

    [Fact]
    public void A_glimpse_at_a_check_restarts_the_count()
    {
        using var host = Host();
        host.LoadScene("S");
        new SceneObject("Cam").AddComponent<Camera>();
        var box = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Wreck");
        box.Transform.Position = new Vector3(0, 0, -10);
        box.SceneObject.AddComponent<RemoveOnInvisible>();
        host.RunSeconds(1.5f);
        box.Transform.Position = new Vector3(0, 0, 10);
        // In view from 1.5 to 2.1 seconds, which spans the moment at which the test above sees the
        // removal. By 3.9 seconds the box has been out of sight for 3.3 in all and still lives, so
        // the time before the glimpse does not count.
        host.RunSeconds(0.6f);
        box.Transform.Position = new Vector3(0, 0, -10);
        host.RunSeconds(1.8f);
        Assert.False(box.SceneObject.IsDestroyed);
        host.RunSeconds(2.2f);
        Assert.True(box.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_second_number_formatter_loses_its_component_and_spawners_spawn_once()
    {
        using var host = Host();
        host.LoadScene("S");
        var first = new SceneObject("F1").AddComponent<NumberFormatting>();
        var second = new SceneObject("F2").AddComponent<NumberFormatting>();
        host.Step();
        Assert.Same(first, NumberFormatting.Instance);
        Assert.True(second.IsDestroyed);
        // A fixed format makes the expected text independent of the culture of the machine running
        // the test.
        first.numFormat = CultureInfo.InvariantCulture.NumberFormat;
        Assert.Equal("1,234,567.00", first.GetLocalFormattedNumber(1234567));

        var template = new SceneObject("Sparks");
        template.SetActive(false);
        var spawner = new SceneObject("Spawner").AddComponent<ParticleSpawner>();
        spawner.Particles = template;
        spawner.Spawn();
        spawner.Spawn();
        var copies = new List<SceneObject>();
        host.Runtime.Scenes.ActiveScene.GetRootObjects(copies);
        // The template is itself a root object called Sparks, so it is left out of the count; the
        // prefix match allows a copy's name to carry a suffix.
        Assert.Equal(1, copies.Count(o => o.Name.StartsWith("Sparks", StringComparison.Ordinal) && o != template));
    }
}
