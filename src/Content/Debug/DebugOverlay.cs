using System.Globalization;
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Content.Debug;

/// <summary>
/// F3 shows frame time, physics step time, body, trigger and contact counts, and the spawn areas and pedestrians
/// (areas running and entered, walkers out, pooled, collected and reused) and the traffic (cars out of the cap,
/// stacked, taken out unseen) in the top-left corner. The text is
/// refreshed four times a second (only while shown), from averages over that time. The debug lines show with it.
/// </summary>
public sealed class DebugOverlay : Component
{
    public const Key ToggleKey = Key.F3;
    private const float RefreshSeconds = 0.25f;
    private readonly ScreenText[] _lines = new ScreenText[7];
    private float _accumulated;
    private int _frames;
    private double _physicsMs;
    private int _physicsSamples;
    private SimpleFSM? _guard;

    private int _shownBodies = -1;
    private int _shownTriggers = -1;

    public bool Visible { get; private set; }

    /// <summary>Shown from the first frame (debug scenes).</summary>
    public bool ShowOnStart { get; set; }

    protected override void Awake()
    {
        for (var i = 0; i < _lines.Length; i++)
        {
            var obj = new SceneObject("Debug overlay line " + i, Transform);
            var text = obj.AddComponent<ScreenText>();
            text.Size = 20f;
            text.Color = new Color(1f, 1f, 0.6f);
            // Below the HUD's status panel, which fills the top-left corner; the fourth row is the world view's tasks.
            text.Position = new Vector2(0.2f, 0.28f + (i < 3 ? i : i + 1) * 0.035f);
            _lines[i] = text;
            obj.SetActive(false);
        }
    }

    protected override void Start()
    {
        if (ShowOnStart)
            SetVisible(true);
    }

    // Bodies and triggers come and go with the traffic (also in routines, after Update): their line keeps up
    // between refreshes.
    protected override void LateUpdate()
    {
        var world = PhysicsWorld.Current;
        if (Visible && (world.BodyCount != _shownBodies || world.TriggerCount != _shownTriggers))
            WriteBodies(world);
    }

    private void WriteBodies(PhysicsWorld world)
    {
        (_shownBodies, _shownTriggers) = (world.BodyCount, world.TriggerCount);
        _lines[2].Text = string.Format(CultureInfo.InvariantCulture, "bodies {0} (moving {1})  triggers {2}  contacts {3}",
            world.BodyCount, world.RigidbodyCount, world.TriggerCount, world.ContactPairCount);
    }

    public void SetVisible(bool visible)
    {
        Visible = visible;
        // The world's debug lines (navigation, paths, lanes) show with the overlay.
        DebugLines.Current.Visible = visible;
        foreach (var l in _lines)
            l.SceneObject.SetActive(visible);
        // Fill the lines on the first shown frame rather than a quarter second later.
        _accumulated = RefreshSeconds;
        _frames = 0;
    }

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(ToggleKey))
            SetVisible(!Visible);
        if (!Visible)
            return;
        var world = PhysicsWorld.Current;
        _accumulated += Time.UnscaledDeltaTime;
        _frames++;
        _physicsMs += world.LastStepMilliseconds;
        _physicsSamples++;
        if (_accumulated < RefreshSeconds)
            return;
        var frameMs = _accumulated * 1000f / _frames;
        var inv = CultureInfo.InvariantCulture;
        _lines[0].Text = string.Format(inv, "frame {0:0.00} ms ({1:0} fps)", frameMs, 1000f / frameMs);
        _lines[1].Text = string.Format(inv, "physics step {0:0.000} ms", _physicsMs / Math.Max(1, _physicsSamples));
        WriteBodies(world);
        var guard = _guard.IsAlive() ? _guard : _guard = SceneObject.FindObjectOfType<SimpleFSM>();
        _lines[3].Text = guard is null
            ? string.Format(inv, "areas {0} running, {1} in", ProximitySpawner.RunningCount(), ProximitySpawner.Active.Count)
            : string.Format(inv, "areas {0} running, {1} in  guard {2}", ProximitySpawner.RunningCount(), ProximitySpawner.Active.Count, guard.state);
        var spawner = PedestrianSpawn.Current;
        _lines[4].Text = spawner is null ? ""
            : string.Format(inv, "pedestrians out {0}/{1}  pooled {2}", spawner.count, PedestrianSpawn.max, spawner.pool.Count);
        _lines[5].Text = spawner is null ? "" : string.Format(inv, "collected {0}  reused {1}", spawner.Collected, spawner.Reused);
        var cars = CarSpawn.Instance;
        _lines[6].Text = cars is null ? ""
            : string.Format(inv, "cars out {0}/{1}  stacked {2}  made {3}  unseen removed {4}", cars.Currentcount, cars.MaxCarSpawns, cars.Stacked, cars.Made, TrafficCar.RemovedUnseen);
        _accumulated = 0f;
        _frames = 0;
        _physicsMs = 0;
        _physicsSamples = 0;
    }
}
