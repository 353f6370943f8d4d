/*
 * Checks which lifecycle callbacks run, and in what order, when scenes load and unload, objects
 * are switched on and off or destroyed, a callback throws, and the runtime shuts down. Nearly all
 * of it goes through Recorder, which writes "label.Callback" into one static list. That list
 * outlives a test, so each test clears it first, and often again once its setup is done, leaving
 * only the calls under test.
 */
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static so that calls from different objects fall into one sequence. This is sound only
        /// while tests using it do not overlap; xUnit runs the tests of one class one after
        /// another.
        /// </summary>
        public static readonly List<string> Calls = [];
        public string Label = "";

        protected internal override void Awake() => Calls.Add($"{Label}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Label}.Start");
        protected internal override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate");
        protected internal override void Update() => Calls.Add($"{Label}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    [Fact]
    public void Scene_load_runs_awake_enable_start_then_frame_callbacks_and_unload_disables_then_destroys()
    {
        Recorder.Calls.Clear();
        using var host = new HeadlessHost(rt =>
        {
            // Registering only stores the builder; the objects are made when LoadScene("A") is
            // called.
            rt.Scenes.Register("A", _ =>
            {
                var root = new SceneObject("root");
                root.AddComponent<Recorder>().Label = "r";
                new SceneObject("child", root.Transform).AddComponent<Recorder>().Label = "c";
            });
            rt.Scenes.Register("B", _ => { });
        });
        host.LoadScene("A");
        // The labels are set after AddComponent returns yet appear in the Awake entries, so Awake
        // is held back until after that while a scene is being built. Each component then awakes
        // and is enabled before the next one's turn.
        Assert.Equal(["r.Awake", "r.OnEnable", "c.Awake", "c.OnEnable"], Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step(2);
        // Each stage runs for both objects before the next stage begins. Start is not part of
        // loading; it waits for the first step.
        Assert.Equal(["r.Start", "c.Start", "r.FixedUpdate", "c.FixedUpdate", "r.Update", "c.Update", "r.LateUpdate", "c.LateUpdate"], Recorder.Calls.Take(8));
        Recorder.Calls.Clear();
        host.LoadScene("B");
        // Both are disabled before either is destroyed. Only the last four entries count, so frame
        // callbacks recorded ahead of the unload do not matter.
        Assert.Equal(["r.OnDisable", "c.OnDisable", "r.OnDestroy", "c.OnDestroy"], Recorder.Calls.TakeLast(4));
    }

    // One object "r" with a child "c", both recording, started and running; then one action and the calls it makes
    // up to the end of the next frame (Update and LateUpdate filtered out).
    [Theory]
    [InlineData("deactivate root", "r.OnDisable c.OnDisable")]
    [InlineData("deactivate child", "c.OnDisable")]
    [InlineData("reactivate root", "r.OnDisable c.OnDisable | r.OnEnable c.OnEnable")]
    [InlineData("disable component", "r.OnDisable")]
    [InlineData("destroy root", "r.OnDisable c.OnDisable r.OnDestroy c.OnDestroy")]
    [InlineData("destroy component", "c.OnDisable c.OnDestroy")]
    [InlineData("add to inactive then activate", "r.OnDisable c.OnDisable | r.OnEnable c.OnEnable n.Awake n.OnEnable n.Start")]
    public void Activation_changes_and_destroys_run_the_matching_callbacks_in_order(string action, string expected)
    {
        Recorder.Calls.Clear();
        using var host = new HeadlessHost(rt => rt.Scenes.Register("A", _ =>
        {
            var root = new SceneObject("root");
            root.AddComponent<Recorder>().Label = "r";
            new SceneObject("child", root.Transform).AddComponent<Recorder>().Label = "c";
        }));
        host.LoadScene("A");
        host.Step();
        var root = SceneObject.Find("root")!;
        var child = root.Transform.Find("child")!.SceneObject;
        // Drops the calls from loading and the first frame, so that the expected text holds only
        // what the action causes.
        Recorder.Calls.Clear();
        switch (action)
        {
            case "deactivate root": root.SetActive(false); break;
            case "deactivate child": child.SetActive(false); break;
            case "reactivate root":
                root.SetActive(false);
                // The bar separates the calls of the two SetActive calls, which shows that they
                // run at once and not at the end of the frame.
                Recorder.Calls.Add("|");
                root.SetActive(true);
                break;
            case "disable component": root.GetComponent<Recorder>()!.Enabled = false; break;
            case "destroy root":
                SceneObject.Destroy(root);
                Assert.Empty(Recorder.Calls); // deferred to the end of the frame
                break;
            // Takes only the child's recorder; the child object stays, and the root gets no call.
            case "destroy component": SceneObject.Destroy(child.GetComponent<Recorder>()); break;
            case "add to inactive then activate":
                root.SetActive(false);
                // The child's own switch is still on, but its parent is off, so the new component
                // gets no call until the root is active again. Then it awakes and is enabled,
                // while "r" and "c", already awake, are only enabled.
                child.AddComponent<Recorder>().Label = "n";
                Recorder.Calls.Add("|");
                root.SetActive(true);
                break;
        }
        // Carries out the deferred destroys and gives a newly awakened component its Start.
        host.Step();
        // The ending also matches FixedUpdate, so none of the per-frame calls remain.
        var calls = Recorder.Calls.Where(c => !c.EndsWith("Update", StringComparison.Ordinal));
        Assert.Equal(expected, string.Join(" ", calls));
    }

    /// <summary>
    /// Switches on a sibling from inside its own Awake, at a moment when that sibling has not been
    /// awakened yet.
    /// </summary>
    private sealed class EnablesSibling : Component
    {
        protected internal override void Awake()
        {
            Recorder.Calls.Add("e.Awake");
            GetComponent<Recorder>()!.Enabled = true;
        }
    }

    [Fact]
    public void A_component_enabled_by_an_earlier_siblings_awake_still_awakes_before_its_enable()
    {
        Recorder.Calls.Clear();
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        // Both components are added while the object is off, so that their Awake calls fall
        // together into the one activation below.
        obj.SetActive(false);
        obj.AddComponent<EnablesSibling>();
        var late = obj.AddComponent<Recorder>();
        late.Label = "r";
        late.Enabled = false;
        obj.SetActive(true);
        host.Step();
        // The recorder is enabled during e.Awake, but its OnEnable must still wait for its own
        // Awake and then come just once.
        Assert.Equal(["e.Awake", "r.Awake", "r.OnEnable", "r.Start"], Recorder.Calls.Take(4));
    }

    private sealed class Thrower : Component
    {
        public int Updates;

        protected internal override void Update()
        {
            // Counted before the throw, so the number shows how often the callback was entered.
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_object_and_the_frame_goes_on()
    {
        Recorder.Calls.Clear();
        using var host = new HeadlessHost();
        // Announces the error to the host beforehand, since this test causes it on purpose.
        host.ExpectError("boom");
        var bad = new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>().Label = "g";
        host.Step(3);
        // A throw does not switch the component off: it is called again in each of the three
        // frames.
        Assert.Equal(3, bad.Updates);
        // LateUpdate comes after the failing Update, so three of them show that the rest of each
        // frame still ran for the other object.
        Assert.Equal(3, Recorder.Calls.Count(c => c == "g.LateUpdate"));
        Assert.Contains(host.LogSink.Errors, e => e.Contains("Thrower.Update on 'bad'", StringComparison.Ordinal));
    }

    [Fact]
    public void Shutting_the_runtime_down_disables_and_destroys_every_object_including_survivors()
    {
        Recorder.Calls.Clear();
        // Declared outside the using block so that they can be examined once the host is gone.
        SceneObject kept, plain;
        using (var host = new HeadlessHost())
        {
            kept = new SceneObject("kept");
            kept.AddComponent<Recorder>().Label = "k";
            SceneObject.DontDestroyOnLoad(kept);
            plain = new SceneObject("plain");
            plain.AddComponent<Recorder>().Label = "p";
            host.Step();
            // Last statement before the host is disposed, so the list then holds the calls of the
            // shutdown alone.
            Recorder.Calls.Clear();
        }
        Assert.False(kept.IsAlive());
        Assert.False(plain.IsAlive());
        // The survivor was created first but comes after the scene's own object, and both are
        // disabled before either is destroyed.
        Assert.Equal(["p.OnDisable", "k.OnDisable", "p.OnDestroy", "k.OnDestroy"], Recorder.Calls);
    }
}
