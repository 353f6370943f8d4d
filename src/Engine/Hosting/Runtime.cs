using Baymont.Engine.Prefs;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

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
    private readonly List<IEngineSystem> _systems = [];
    private readonly Dictionary<Type, IEngineSystem> _systemsByType = [];
    private IEngineSystem[] _systemArray = [];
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

    /// <summary>The system of type T, made and attached on first request.</summary>
    public T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s))
            return (T)s;
        var sys = new T();
        AddSystem(sys);
        return sys;
    }

    /// <summary>The system of type T if one was made.</summary>
    public T? FindSystem<T>() where T : class, IEngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a system made by the host (a backend-specific one, say); replaces one of the same type.</summary>
    public void AddSystem(IEngineSystem system)
    {
        if (_systemsByType.TryGetValue(system.GetType(), out var old))
            _systems.Remove(old);
        _systemsByType[system.GetType()] = system;
        var index = _systems.Count;
        while (index > 0 && _systems[index - 1].Order > system.Order)
            index--;
        _systems.Insert(index, system);
        _systemArray = _systems.ToArray();
        system.Attach(this);
    }

    private void RunSystems(int hook)
    {
        var arr = _systemArray;
        for (var i = 0; i < arr.Length; i++)
        {
            var s = arr[i];
            try
            {
                switch (hook)
                {
                    case 0: s.BeginFrame(); break;
                    case 1: s.FixedStep(); break;
                    case 2: s.AfterUpdate(); break;
                    case 3: s.Animate(); break;
                    case 4: s.AfterLateUpdate(); break;
                    case 5: s.EndFrame(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Engine system {s.GetType().Name}");
            }
        }
    }

    /// <summary>Runs a frame up to drawing: input, fixed steps, Start/Update, routines, systems, LateUpdate.</summary>
    public void Update(float realDeltaSeconds)
    {
        _current = this;
        Clock.BeginFrame(realDeltaSeconds);
        RunSystems(0);
        Lifecycle.RunPendingStarts();
        var steps = Clock.TakeFixedSteps();
        for (var i = 0; i < steps; i++)
        {
            Clock.EnterFixedStep();
            Lifecycle.RunPhase(UpdatePhase.Fixed);
            RunSystems(1);
            Clock.ExitFixedStep();
            Routines.NotifyFixedStep();
        }
        Lifecycle.RunPendingStarts();
        Lifecycle.RunPhase(UpdatePhase.Update);
        Routines.Step();
        DelayedCalls.Step();
        RunSystems(2);
        RunSystems(3);
        Lifecycle.RunPhase(UpdatePhase.Late);
        RunSystems(4);
    }

    /// <summary>Ends the frame after drawing: destroys, scene loads and activation, the preference flush.</summary>
    public void EndFrame()
    {
        Lifecycle.ProcessDestroys();
        Scenes.ProcessQueue();
        Lifecycle.ProcessDestroys();
        Objects.Compact();
        RunSystems(5);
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
        foreach (var s in _systemArray)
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
        foreach (var s in _systemArray)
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
