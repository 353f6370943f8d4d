/*
 * Records what one engine frame does and in which order, and pins the list of engine systems. The
 * frame test makes an animated figure a frame early, lets Build set up the other participants,
 * clears the log and runs Update, a draw marker and EndFrame by hand. The nested components and
 * the runtime's Trace hook write to the same static Log, which is then compared with the entries
 * DocumentedFrame reads. A change to the frame order therefore needs the same change in
 * docs/architecture.md.
 */
using System.Collections;
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

namespace Baymont.Engine.Tests.Hosting;

/// <summary>
/// One frame with something waiting at every step of it (a component enabled between frames and one enabled in a
/// fixed step, a ball touching the ground inside a trigger, two routines, a delayed call, a press on a UI box, a tween,
/// an animator with a behaviour, an event and IK, a box coming into a camera's view, a destroy and a scene load asked for in Update), recorded in the
/// order things happen and compared with the frame order written in docs/architecture.md.
/// </summary>
public sealed class FrameOrderTests
{
    /// <summary>
    /// Static, so the nested components can reach it without a reference to the test. Entries stay
    /// until it is cleared, so a test must clear it before recording.
    /// </summary>
    private static readonly List<string> Log = [];

    private sealed class Probe : Component
    {
        public Component? EnableInFixedStep;
        public SceneObject? DestroyInUpdate;
        public string? LoadInUpdate;

        protected internal override void Start() => Log.Add("Start probe");

        protected internal override void FixedUpdate()
        {
            Log.Add("FixedUpdate probe");
            // The field is set to null after use, so the component is enabled in one fixed step
            // and not again in later ones.
            if (EnableInFixedStep is { } c)
                c.Enabled = true;
            EnableInFixedStep = null;
        }

        protected internal override void Update()
        {
            Log.Add("Update probe");
            if (DestroyInUpdate is { } doomed)
                SceneObject.Destroy(doomed);
            DestroyInUpdate = null;
            // Loaded additively, so the scene being recorded stays in place while the new one adds
            // its newcomer.
            if (LoadInUpdate is { } scene)
                Runtime.Current.Scenes.LoadScene(scene, LoadSceneMode.Additive);
            LoadInUpdate = null;
        }

        protected internal override void LateUpdate() => Log.Add("LateUpdate probe");

        protected internal override void OnSceneLoaded(Scene scene) => Log.Add("OnSceneLoaded probe");

        public void Called() => Log.Add("Invoke probe");

        public IEnumerator AfterFixedStep()
        {
            yield return WaitForFixedStep.Instance;
            Log.Add("routine after a fixed step");
        }

        public IEnumerator NextFrame()
        {
            yield return null;
            Log.Add("routine next frame");
        }
    }

    private sealed class LateStarter : Component
    {
        protected internal override void Start() => Log.Add("Start late");
    }

    private sealed class Doomed : Component
    {
        protected internal override void OnDisable() => Log.Add("OnDisable doomed");

        protected internal override void OnDestroy() => Log.Add("OnDestroy doomed");
    }

    private sealed class Newcomer : Component
    {
        protected internal override void Awake() => Log.Add("Awake newcomer");

        protected internal override void OnEnable() => Log.Add("OnEnable newcomer");
    }

    private sealed class Ball : Component
    {
        protected internal override void OnCollisionEnter(Collision collision) => Log.Add("OnCollisionEnter ball");

        protected internal override void OnTriggerEnter(Collider other) => Log.Add("OnTriggerEnter ball");
    }

    private sealed class Marker : Component
    {
        protected internal override void OnBecameVisible() => Log.Add("OnBecameVisible marker");
    }

    private sealed class Pressed : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => Log.Add("OnPointerDown box");
    }

    private sealed class Figure : Component
    {
        /// <summary>
        /// Hands back the clip so that the test can place the animation event later, once it knows
        /// where the playhead stands.
        /// </summary>
        public static KeyframeClip Make()
        {
            var clip = new KeyframeClip("clip", 1f, loop: true);
            clip.Key(0f);
            var controller = new AnimatorController("frame");
            controller.AddLayer("Base", ikPass: true).StateMachine.AddState("S", clip).AddBehaviour<Behaviour>();
            var figure = new SceneObject("figure");
            HumanoidRig.Build(figure);
            figure.AddComponent<Animator>().Controller = controller;
            figure.AddComponent<Figure>();
            return clip;
        }

        /// <summary>
        /// Reached by name: the test adds an event to the clip that carries nameof(Figure.Step).
        /// </summary>
        public void Step() => Log.Add("animation event");

        protected internal override void OnAnimatorIK(int layerIndex) => Log.Add("OnAnimatorIK figure");
    }

    private sealed class Behaviour : AnimatorStateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add("OnStateEnter");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add("OnStateUpdate");

        public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add("OnStateMove");

        public override void OnStateIK(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Log.Add("OnStateIK");
    }

    [Fact]
    public void One_frame_runs_in_the_documented_order()
    {
        Log.Clear();
        using var host = new HeadlessHost(rt =>
        {
            // An empty scene to start from; the other one is loaded from Probe.Update and brings
            // the newcomer.
            rt.Scenes.Register("Frame", _ => { });
            rt.Scenes.Register("Extra", _ => new SceneObject("newcomer").AddComponent<Newcomer>());
        });
        // One fixed step per frame.
        host.FrameDelta = host.Runtime.Clock.FixedDeltaTime;
        host.LoadScene("Frame");
        // The figure is a frame old, so the recorded frame moves its playhead over the event.
        var clip = Figure.Make();
        host.Step();
        // The event lies 0.01 past the current playhead. The clip lasts one second, so that is 10
        // ms whether it is counted in seconds or as a fraction of the clip, and the recorded frame
        // has to be longer than that to pass it.
        clip.Event(SceneObject.FindObjectOfType<Animator>()!.GetCurrentAnimatorStateInfo(0).NormalizedTime + 0.01f, nameof(Figure.Step));
        Build();
        var mouse = host.Runtime.GetSystem<InputSystem>().Injected;
        mouse.MousePosition = new Vector2(10, 10);
        // Pressed is the edge and held is the state; a fresh press that is still down sets both.
        mouse.MousePressed[0] = true;
        mouse.MouseHeld[0] = true;

        // Drops whatever the setup and the first step have logged, so the list holds the recorded
        // frame alone.
        Log.Clear();
        // The runtime's own entries go into the same list, so they interleave with those of the
        // components.
        host.Runtime.Trace = Log.Add;
        // Update and EndFrame are called directly instead of through host.Step, which leaves room
        // for the draw entry between them.
        host.Runtime.Update(host.FrameDelta);
        Log.Add("draw");
        host.Runtime.EndFrame();
        host.Runtime.Trace = null;

        Assert.Equal(DocumentedFrame(), Log);
    }

    [Fact]
    public void Every_system_has_its_own_place_and_only_listed_systems_exist()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var names = rt.Systems.Select(s => s.GetType().Name).ToList();
        // Compared in order and in full, so adding, removing or moving a system fails here until
        // this list is changed too.
        Assert.Equal(
            [
                "InputSystem", "SimulatedAdNetwork", "PointerDispatcher", "PhysicsWorld", "DataAssetRegistry", "BehaviourTreeSystem", "AnimatorSystem",
                "TweenSystem", "NavigationSystem", "ParticleWorld", "AudioSystem", "UISystem", "RenderWorld", "BackdropEffects", "DebugLines",
            ],
            names);
        Assert.Same(rt.Systems[0], rt.GetSystem<InputSystem>());
        // FindSystem answers null for a type that is not there, while GetSystem throws.
        Assert.Null(rt.FindSystem<Unlisted>());
        Assert.Throws<InvalidOperationException>(() => rt.GetSystem<Unlisted>());
    }

    private sealed class Unlisted : IEngineSystem;

    private static void Build()
    {
        var probeObj = new SceneObject("probe");
        var probe = probeObj.AddComponent<Probe>();
        var late = probeObj.AddComponent<LateStarter>();
        // Disabled before its first frame, so its Start has to wait until the probe enables it in
        // the fixed step.
        late.Enabled = false;
        probe.EnableInFixedStep = late;
        probe.DestroyInUpdate = new SceneObject("doomed");
        probe.DestroyInUpdate.AddComponent<Doomed>();
        probe.LoadInUpdate = "Extra";
        probe.StartRoutine(probe.AfterFixedStep());
        probe.StartRoutine(probe.NextFrame());
        probe.Invoke(nameof(Probe.Called), 0f);

        var ground = new SceneObject("ground");
        // A centre at -0.5 and a height of 1 put the top of the ground at 0.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vector3(0, 0.5f, 0);
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.Size = new Vector3(3, 3, 3);
        zoneBox.IsTrigger = true;
        var ball = new SceneObject("ball");
        // With radius 0.5 the ball reaches down to -0.01, so it already overlaps the ground by
        // 0.01. It also lies inside the zone, which spans heights -1 to 2, so both contacts are
        // there for the first fixed step to find.
        ball.Transform.Position = new Vector3(0, 0.49f, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<Ball>();

        var canvas = SceneObject.Create<RectTransform>("canvas").AddComponent<Canvas>();
        var box = SceneObject.Create<RectTransform>("box", canvas.Transform);
        // Covers the canvas, so the press lands on it whatever size the screen is.
        ((RectTransform)box.Transform).Stretch();
        box.AddComponent<Image>();
        box.AddComponent<Pressed>();

        // A camera and a box in front of it, both new: the box is first seen in the recorded frame.
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1, -10);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "marker").SceneObject.AddComponent<Marker>();

        var value = 0f;
        // The setter logs each write, so the log shows where in the frame the tween is advanced.
        Tweens.Float(() => value, v =>
        {
            value = v;
            Log.Add("tween");
        }, 1f, 1f);

    }

    /// <summary>The entries of the frame-order block in docs/architecture.md: each line up to its first double space.</summary>
    private static List<string> DocumentedFrame()
    {
        // Climbs from the test's output folder to the one that holds the solution file; dir
        // becomes null if the root is passed without finding it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Baymont.sln")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        var lines = File.ReadAllLines(Path.Combine(dir.FullName, "docs", "architecture.md"));
        var start = Array.IndexOf(lines, "```frame");
        Assert.True(start >= 0, "docs/architecture.md has no ```frame block");
        var entries = new List<string>();
        for (var i = start + 1; i < lines.Length && lines[i] != "```"; i++)
        {
            var line = lines[i];
            // Text after a double space is a note: "LateUpdate probe  after the updates" gives
            // "LateUpdate probe". A line that begins with two spaces is cut to nothing and
            // skipped, so an entry must not be indented that far.
            var cut = line.IndexOf("  ", StringComparison.Ordinal);
            var entry = (cut < 0 ? line : line[..cut]).Trim();
            if (entry.Length > 0)
                entries.Add(entry);
        }
        return entries;
    }
}
