/*
 * Checks how scene loads, unloads and failed lookups change the active scene and the objects in
 * it. Each test starts a fresh host with two registered scenes: Small, which makes one object, and
 * Big, an iterator that makes four. The Counter component on those objects records enable, disable
 * and scene-loaded callbacks, so a test can tell whether an object was activated, left alone or
 * torn down. Loads are requested through the host or Runtime.Scenes, and Step then advances the
 * frames that background loads and unloads need.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private sealed class Counter : Component
    {
        public int Enables;
        public int Disables;
        public int Loads;

        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
        protected internal override void OnSceneLoaded(Scene scene) => Loads++;
    }

    // "Big" builds one object per frame in four steps.
    private static HeadlessHost MakeHost() => new(rt =>
    {
        rt.Scenes.Register("Small", _ => new SceneObject("small").AddComponent<Counter>());
        rt.Scenes.Register("Big", Big);
    });

    private static IEnumerable<float> Big(Scene scene)
    {
        // The yielded values are the build's progress, 0.25, 0.5, 0.75 and 1, each given after its
        // object exists, so a background load can pause between objects.
        for (var i = 1; i <= 4; i++)
        {
            new SceneObject("big" + i).AddComponent<Counter>();
            yield return i / 4f;
        }
    }

    [Fact]
    public void A_background_load_builds_across_frames_holds_at_nine_tenths_and_activates_when_allowed()
    {
        using var host = MakeHost();
        host.LoadScene("Small");
        var small = SceneObject.Find("small")!.GetComponent<Counter>()!;
        var op = host.Runtime.Scenes.LoadSceneAsync("Big")!;
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add(MathF.Round(op.Progress, 3));
        }
        // Building fills only the first 0.9 of the bar: a yielded 0.25 shows as 0.225 and a
        // yielded 1 as 0.9. One iterator step runs per frame, so the fourth frame ends the build
        // and the rest hold until activation is allowed.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f], seen);
        Assert.False(op.IsDone);
        Assert.Equal("Small", host.Runtime.Scenes.ActiveSceneName);
        // The staged objects exist but are neither active nor found.
        Assert.Null(SceneObject.Find("big1"));
        Assert.Equal(0, small.Disables);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Big", host.Runtime.Scenes.ActiveSceneName);
        Assert.False(small.IsAlive());
        Assert.Equal(1, small.Disables);
        var big = SceneObject.FindObjectsOfType<Counter>();
        Assert.Equal(["big1", "big2", "big3", "big4"], big.Select(c => c.Name));
        // One enable and one scene-loaded call per object: staging must not add a second of
        // either.
        Assert.All(big, c => Assert.Equal((1, 1), (c.Enables, c.Loads)));
    }

    [Fact]
    public void A_root_marked_to_survive_keeps_its_children_and_state_across_loads()
    {
        using var host = MakeHost();
        host.LoadScene("Small");
        var keeper = new SceneObject("keeper");
        var child = new SceneObject("child", keeper.Transform).AddComponent<Counter>();
        SceneObject.DontDestroyOnLoad(keeper);
        host.LoadScene("Big");
        host.LoadScene("Small");
        Assert.True(keeper.IsAlive());
        Assert.True(child.IsActiveAndEnabled);
        Assert.Same(host.Runtime.Scenes.Persistent, child.SceneObject.Scene);
        // The child was made after the first Small load, so it counts just the two later loads,
        // Big and Small. Surviving a load must not pass through a disable and a new enable.
        Assert.Equal((1, 0, 2), (child.Enables, child.Disables, child.Loads));
        Assert.Single(SceneObject.FindObjectsOfType<Counter>(), c => c.Name == "small");
    }

    [Fact]
    public void An_unknown_scene_name_logs_an_error_and_changes_nothing()
    {
        using var host = MakeHost();
        host.ExpectError("Scene 'Nowhere' is not registered");
        host.LoadScene("Small");
        var before = SceneObject.Find("small");
        Assert.Null(host.Runtime.Scenes.LoadScene("Nowhere"));
        Assert.Null(host.Runtime.Scenes.LoadSceneAsync("Nowhere"));
        host.Step(3);
        Assert.Equal("Small", host.Runtime.Scenes.ActiveSceneName);
        Assert.Same(before, SceneObject.Find("small"));
        Assert.True(before.IsAlive());
        // The blocking call and the async call log one error each.
        Assert.Equal(2, host.LogSink.Errors.Count());
    }

    [Fact]
    public void An_additive_load_joins_the_loaded_scenes_and_an_unload_removes_only_that_one()
    {
        using var host = MakeHost();
        host.LoadScene("Small");
        host.Runtime.Scenes.LoadScene("Big", LoadSceneMode.Additive);
        host.Step();
        Assert.Equal("Small", host.Runtime.Scenes.ActiveSceneName);
        // One object from Small plus four from Big.
        Assert.Equal(5, SceneObject.FindObjectsOfType<Counter>().Length);
        var big1 = SceneObject.Find("big1")!.GetComponent<Counter>()!;
        host.Runtime.Scenes.UnloadSceneAsync("Big");
        host.Step();
        Assert.Equal(1, big1.Disables);
        Assert.Equal(["small"], SceneObject.FindObjectsOfType<Counter>().Select(c => c.Name));
    }
}
