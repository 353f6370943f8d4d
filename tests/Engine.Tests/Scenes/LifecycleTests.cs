using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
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
            rt.Scenes.Register("A", _ =>
            {
                var root = new SceneObject("root");
                root.AddComponent<Recorder>().Label = "r";
                new SceneObject("child", root.Transform).AddComponent<Recorder>().Label = "c";
            });
            rt.Scenes.Register("B", _ => { });
        });
        host.LoadScene("A");
        Assert.Equal(["r.Awake", "r.OnEnable", "c.Awake", "c.OnEnable"], Recorder.Calls);
        Recorder.Calls.Clear();
        host.Step(2);
        Assert.Equal(["r.Start", "c.Start", "r.FixedUpdate", "c.FixedUpdate", "r.Update", "c.Update", "r.LateUpdate", "c.LateUpdate"], Recorder.Calls.Take(8));
        Recorder.Calls.Clear();
        host.LoadScene("B");
        Assert.Equal(["r.OnDisable", "c.OnDisable", "r.OnDestroy", "c.OnDestroy"], Recorder.Calls.TakeLast(4));
    }
}
