using System.Reflection;
using Baymont.Engine.Ads;
using Baymont.Engine.Animation;
using Baymont.Engine.Audio;
using Baymont.Engine.BehaviourTrees;
using Baymont.Engine.Input;
using Baymont.Engine.Navigation;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Prefs;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

namespace Baymont.Engine.Hosting;

/// <summary>Settings a host gives the runtime.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder of the stored preferences; null keeps them in memory only.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seconds of real time between two writes of changed preferences.</summary>
    public float PrefsFlushInterval { get; init; } = 1f;
}

/// <summary>
/// One running game: clock, scenes, objects, routines, delayed calls, templates, stored preferences and the engine
/// systems. A host drives it with <see cref="Update"/>, draws, then calls <see cref="EndFrame"/>.
/// Game code reaches it through <see cref="Current"/> (one runtime per process at a time).
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;
    private static readonly MethodInfo[] _hookMethods = HookMethods();
    private readonly Dictionary<Type, IEngineSystem> _systemsByType = [];
    private readonly IEngineSystem[] _systems;

    // Per hook, only the systems that implement it, in SystemOrder.
    private readonly IEngineSystem[][] _hooked;
    private bool _disposed;
    private bool _quitting;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        _current = this;
        Clock = new Clock();
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(Clock);
        DelayedCalls = new DelayedCallScheduler(Clock);
        Templates = new TemplateRegistry(this);
        Prefs = new StoredPreferences(Options.DataDirectory, Options.PrefsFlushInterval);
        Prefs.Load();
        // Every engine system, made here and nowhere else: a new one is a row in SystemOrder and a line in this list.
        _systems = Ordered(
        [
            (SystemOrder.Input, new InputSystem()),
            (SystemOrder.AdNetwork, new SimulatedAdNetwork()),
            (SystemOrder.PointerDispatch, new PointerDispatcher()),
            (SystemOrder.Physics, new PhysicsWorld()),
            (SystemOrder.DataAssets, new DataAssetRegistry()),
            (SystemOrder.BehaviourTrees, new BehaviourTreeSystem()),
            (SystemOrder.Animators, new AnimatorSystem()),
            (SystemOrder.Tweens, new TweenSystem()),
            (SystemOrder.Navigation, new NavigationSystem()),
            (SystemOrder.Particles, new ParticleWorld()),
            (SystemOrder.Audio, new AudioSystem()),
            (SystemOrder.UI, new UISystem()),
            (SystemOrder.Rendering, new RenderWorld()),
            (SystemOrder.BackdropEffects, new BackdropEffects()),
            (SystemOrder.DebugLines, new DebugLines()),
        ]);
        _hooked = new IEngineSystem[_hookMethods.Length][];
        for (var h = 0; h < _hookMethods.Length; h++)
            _hooked[h] = Array.FindAll(_systems, s => Implements(s, _hookMethods[h]));
        foreach (var s in _systems)
        {
            _systemsByType.Add(s.GetType(), s);
            s.Attach(this);
        }
    }

    /// <summary>The running runtime.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime is running");

    public static bool HasCurrent => _current is not null;

    public RuntimeOptions Options { get; }

    public Clock Clock { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public TemplateRegistry Templates { get; }

    public StoredPreferences Prefs { get; }

    internal ObjectRegistry Objects { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends the loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the runtime shuts down, after components got their quit notice.</summary>
    public event Action? Quitting;

    /// <summary>Number of live objects in scenes (for overlays and tests).</summary>
    public int ObjectCount => Objects.Count;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>The engine's systems in <see cref="SystemOrder"/> (overlays and tests).</summary>
    public IReadOnlyList<IEngineSystem> Systems => _systems;

    /// <summary>Set by tests: told each system hook as it runs, and the frame's own steps that no callback shows.</summary>
    internal Action<string>? Trace { get; set; }

    /// <summary>The engine system of type T (every one is made with the runtime).</summary>
    public T GetSystem<T>() where T : class, IEngineSystem =>
        FindSystem<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not one of the engine's systems");

    /// <summary>The system of type T, or null when T is not an engine system.</summary>
    public T? FindSystem<T>() where T : class, IEngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    private static IEngineSystem[] Ordered((int Order, IEngineSystem System)[] list)
    {
        var sorted = list.OrderBy(e => e.Order).ToArray();
        for (var i = 1; i < sorted.Length; i++)
        {
            if (sorted[i].Order == sorted[i - 1].Order)
                throw new InvalidOperationException($"{sorted[i - 1].System.GetType().Name} and {sorted[i].System.GetType().Name} share place {sorted[i].Order} of SystemOrder");
        }
        return Array.ConvertAll(sorted, e => e.System);
    }

    private static MethodInfo[] HookMethods()
    {
        var names = Enum.GetNames<FrameHook>();
        return Array.ConvertAll(names, n => typeof(IEngineSystem).GetMethod(n)!);
    }

    // A hook left to the interface's empty default is not called at all.
    private static bool Implements(IEngineSystem system, MethodInfo hook)
    {
        var map = system.GetType().GetInterfaceMap(typeof(IEngineSystem));
        var i = Array.IndexOf(map.InterfaceMethods, hook);
        return map.TargetMethods[i].DeclaringType != typeof(IEngineSystem);
    }

    private void RunSystems(FrameHook hook)
    {
        var arr = _hooked[(int)hook];
        for (var i = 0; i < arr.Length; i++)
        {
            var s = arr[i];
            Trace?.Invoke($"{hook} {s.GetType().Name}");
            try
            {
                switch (hook)
                {
                    case FrameHook.BeginFrame: s.BeginFrame(); break;
                    case FrameHook.FixedStep: s.FixedStep(); break;
                    case FrameHook.AfterUpdate: s.AfterUpdate(); break;
                    case FrameHook.Animate: s.Animate(); break;
                    case FrameHook.AfterLateUpdate: s.AfterLateUpdate(); break;
                    case FrameHook.EndFrame: s.EndFrame(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Engine system {s.GetType().Name}");
            }
        }
    }

    /// <summary>Runs a frame up to drawing. This and <see cref="EndFrame"/> are the frame order; docs/architecture.md
    /// shows it as one recorded frame, and a test holds the two together.</summary>
    public void Update(float realDeltaSeconds)
    {
        _current = this;
        Clock.BeginFrame(realDeltaSeconds);
        RunSystems(FrameHook.BeginFrame);
        Lifecycle.RunPendingStarts();
        var steps = Clock.TakeFixedSteps();
        for (var i = 0; i < steps; i++)
        {
            Clock.EnterFixedStep();
            Lifecycle.RunPhase(UpdatePhase.Fixed);
            RunSystems(FrameHook.FixedStep);
            Clock.ExitFixedStep();
            Routines.NotifyFixedStep();
        }
        Lifecycle.RunPendingStarts();
        Lifecycle.RunPhase(UpdatePhase.Update);
        Routines.Step();
        DelayedCalls.Step();
        RunSystems(FrameHook.AfterUpdate);
        RunSystems(FrameHook.Animate);
        Lifecycle.RunPhase(UpdatePhase.Late);
        RunSystems(FrameHook.AfterLateUpdate);
    }

    /// <summary>Ends the frame after drawing: destroys, scene loads and activation, end-of-frame systems, the preference flush.</summary>
    public void EndFrame()
    {
        Lifecycle.ProcessDestroys();
        Scenes.ProcessQueue();
        Lifecycle.ProcessDestroys();
        Objects.Compact();
        RunSystems(FrameHook.EndFrame);
        Trace?.Invoke("flush StoredPreferences");
        Prefs.FlushIfDue(Clock.RealtimeSinceStartup);
    }

    /// <summary>One whole frame without drawing (headless hosts and tests).</summary>
    public void Frame(float realDeltaSeconds)
    {
        Update(realDeltaSeconds);
        EndFrame();
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        foreach (var s in _systems)
        {
            try
            {
                s.SceneUnloaded(scene);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Engine system {s.GetType().Name} on scene unload");
            }
        }
    }

    /// <summary>Quit notices to components, the Quitting event, then a final preference save. <see cref="Dispose"/> quits, then disables and destroys every object.</summary>
    public void Quit()
    {
        if (_quitting)
            return;
        _quitting = true;
        Lifecycle.NotifyQuit();
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Quit handler");
        }
        Prefs.Save();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        var previous = _current;
        _current = this;
        Quit();
        _disposed = true;
        Lifecycle.ProcessDestroys();
        Scenes.TearDown();
        Objects.Compact();
        // Disable and destroy callbacks may have stored values.
        Prefs.Save();
        foreach (var s in _systems)
        {
            try
            {
                s.Shutdown();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Engine system {s.GetType().Name} shutdown");
            }
        }
        _current = ReferenceEquals(previous, this) ? null : previous;
    }
}
