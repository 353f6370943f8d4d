using Baymont.Engine.Hosting;

namespace Baymont.Engine.Scenes;

/// <summary>Builds a scene's objects; may yield progress values in 0..1 to spread the work over frames.</summary>
public delegate IEnumerable<float>? SceneBuilder(Scene scene);

/// <summary>
/// Scene registry and loads. Builders are registered by name (their registration order is the build index).
/// Loads act at the end of a frame: a background load runs one builder step per frame into a staging scene whose
/// objects stay inactive, holds at 0.9 until activation is allowed, then (single mode) disables and destroys every
/// non-persistent scene, makes the new one active, activates its roots in build order and raises <see cref="SceneLoaded"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, (int Index, SceneBuilder Builder)> _definitions = new(StringComparer.Ordinal);
    private readonly List<string> _buildOrder = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<LoadOperation> _queue = [];
    private readonly List<SceneObject> _scratch = [];
    private Scene? _buildTarget;
    private int _limboDepth;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", -1, persistent: true) { IsLive = true, IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLive = true, IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    /// <summary>Raised after a scene has activated.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene's objects have been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene new objects go into, and whose name is the current scene's name.</summary>
    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>The scene that holds objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public int BuildSceneCount => _buildOrder.Count;

    /// <summary>True while a load or unload is queued or running.</summary>
    public bool IsBusy => _queue.Count > 0;

    public void Register(string name, SceneBuilder builder)
    {
        if (_definitions.ContainsKey(name))
            throw new InvalidOperationException($"Scene '{name}' is registered twice");
        _definitions[name] = (_buildOrder.Count, builder);
        _buildOrder.Add(name);
    }

    public void Register(string name, Action<Scene> build) => Register(name, scene =>
    {
        build(scene);
        return null;
    });

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    public string? NameOfBuildIndex(int index) => index >= 0 && index < _buildOrder.Count ? _buildOrder[index] : null;

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
        {
            if (s.Name == name)
                return s;
        }
        return null;
    }

    /// <summary>Loads a scene completely at the end of this frame. An unknown name logs an error and changes nothing.</summary>
    public LoadOperation? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadSceneAsync(name, mode);
        if (op is not null)
            op.Immediate = true;
        return op;
    }

    public LoadOperation? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        ResolveIndex(buildIndex) is { } name ? LoadScene(name, mode) : null;

    /// <summary>Starts a background load; null (with an error logged) when no builder has that name.</summary>
    public LoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_definitions.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; nothing was loaded");
            return null;
        }
        var op = new LoadOperation(name, mode, unload: false);
        _queue.Add(op);
        return op;
    }

    public LoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        ResolveIndex(buildIndex) is { } name ? LoadSceneAsync(name, mode) : null;

    /// <summary>Unloads a loaded scene at the end of the frame; null when no loaded scene has that name.</summary>
    public LoadOperation? UnloadSceneAsync(string name)
    {
        if (GetSceneByName(name) is null)
        {
            Log.Warning($"Scene '{name}' is not loaded; nothing to unload");
            return null;
        }
        var op = new LoadOperation(name, LoadSceneMode.Additive, unload: true);
        _queue.Add(op);
        return op;
    }

    private string? ResolveIndex(int index)
    {
        var name = NameOfBuildIndex(index);
        if (name is null)
            Log.Error($"No scene has build index {index}; nothing was loaded");
        return name;
    }

    /// <summary>Objects made inside this scope belong to no scene (template storage).</summary>
    internal LimboScope EnterLimbo()
    {
        _limboDepth++;
        return new LimboScope(this);
    }

    internal readonly struct LimboScope(SceneManager manager) : IDisposable
    {
        public void Dispose() => manager._limboDepth--;
    }

    internal void AttachNewRoot(SceneObject obj)
    {
        if (_limboDepth > 0)
            return;
        var scene = _buildTarget ?? ActiveScene;
        obj.Scene = scene;
        scene.AddRoot(obj);
        _runtime.Objects.Register(obj);
        _runtime.Lifecycle.RefreshActivation(obj);
    }

    /// <summary>Puts a copied hierarchy into the creation scene: every object is registered before any wakes.</summary>
    internal void AttachInstantiatedRoot(SceneObject root)
    {
        if (_limboDepth > 0)
            return;
        var scene = _buildTarget ?? ActiveScene;
        SetSceneRecursive(root, scene);
        scene.AddRoot(root);
        _runtime.Lifecycle.RefreshActivation(root);
    }

    internal void AttachExistingRoot(SceneObject obj, Scene? scene)
    {
        if (scene is null)
            return;
        scene.AddRoot(obj);
    }

    /// <summary>Moves a root (or an object just parented elsewhere) and its subtree into another scene.</summary>
    internal void MoveHierarchy(SceneObject obj, Scene? scene)
    {
        SetSceneRecursive(obj, scene);
    }

    private void SetSceneRecursive(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        if (scene is not null)
            _runtime.Objects.Register(obj);
        foreach (var c in obj.Transform.Children)
            SetSceneRecursive(c.SceneObject, scene);
    }

    internal void MakePersistent(SceneObject root)
    {
        if (root.Scene == Persistent || root.IsDestroyed)
            return;
        if (root.Transform.Parent is not null)
        {
            Log.Warning($"'{root.Name}' is not a root object and cannot survive scene loads on its own");
            return;
        }
        root.Scene?.RemoveRoot(root);
        Persistent.AddRoot(root);
        SetSceneRecursive(root, Persistent);
        _runtime.Lifecycle.RefreshActivation(root);
    }

    /// <summary>End-of-frame work: advance the first queued load by one builder step, activate or unload when ready.</summary>
    internal void ProcessQueue()
    {
        // An immediate load finishes its whole build this frame; a background one advances one step.
        var guard = 0;
        while (_queue.Count > 0 && guard++ < 64)
        {
            var op = _queue[0];
            if (op.IsUnload)
            {
                _queue.RemoveAt(0);
                var scene = GetSceneByName(op.SceneName);
                if (scene is not null)
                    Unload(scene);
                op.Complete();
                continue;
            }
            if (!op.BuildFinished)
            {
                Advance(op);
                if (!op.BuildFinished && !op.Immediate)
                    return;
            }
            if (!op.AllowSceneActivation)
                return;
            _queue.RemoveAt(0);
            Activate(op);
        }
    }

    private void Advance(LoadOperation op)
    {
        var def = _definitions[op.SceneName];
        op.Scene ??= new Scene(op.SceneName, def.Index);
        var previous = _buildTarget;
        _buildTarget = op.Scene;
        try
        {
            if (op.Builder is null)
            {
                var steps = def.Builder(op.Scene);
                if (steps is null)
                {
                    op.BuildFinished = true;
                }
                else
                {
                    op.Builder = steps.GetEnumerator();
                }
            }
            while (op.Builder is not null && !op.BuildFinished)
            {
                if (!op.Builder.MoveNext())
                {
                    op.BuildFinished = true;
                    break;
                }
                op.Progress = Math.Clamp(op.Builder.Current, 0f, 1f) * 0.9f;
                if (!op.Immediate)
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Builder of scene '{op.SceneName}'");
            op.BuildFinished = true;
        }
        finally
        {
            _buildTarget = previous;
        }
        if (op.BuildFinished)
        {
            op.Builder?.Dispose();
            op.Progress = 0.9f;
        }
    }

    private void Activate(LoadOperation op)
    {
        var scene = op.Scene!;
        if (op.Mode == LoadSceneMode.Single)
        {
            // The new scene is the active one before the old ones go, so objects made during teardown land in it.
            ActiveScene = scene;
            for (var i = _loaded.Count - 1; i >= 0; i--)
                Unload(_loaded[i]);
        }
        scene.IsLive = true;
        scene.IsLoaded = true;
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || ActiveScene is null)
            ActiveScene = scene;
        _scratch.Clear();
        scene.GetRootObjects(_scratch);
        foreach (var root in _scratch)
            _runtime.Lifecycle.RefreshActivation(root);
        _scratch.Clear();
        Log.Debug($"Scene '{scene.Name}' loaded ({op.Mode})");
        try
        {
            SceneLoaded?.Invoke(scene, op.Mode);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Scene-loaded handler");
        }
        _runtime.Lifecycle.NotifySceneLoaded(scene);
        op.Complete();
    }

    /// <summary>
    /// Shutdown: every loaded scene, the persistent one included, is disabled (OnDisable everywhere first) and then
    /// destroyed, so components let go of what they registered and static references test as none afterwards.
    /// Scenes still being built are dropped; their objects never woke.
    /// </summary>
    internal void TearDown()
    {
        _scratch.Clear();
        foreach (var op in _queue)
            op.Scene?.GetRootObjects(_scratch);
        _queue.Clear();
        foreach (var root in _scratch)
            _runtime.Lifecycle.DestroyNow(root);
        _scratch.Clear();
        _loaded.Add(Persistent);
        foreach (var scene in _loaded)
        {
            scene.IsLive = false;
            scene.GetRootObjects(_scratch);
        }
        DisableThenDestroyScratch();
        foreach (var scene in _loaded)
        {
            scene.Roots.Clear();
            scene.IsLoaded = false;
        }
        _loaded.Clear();
    }

    // The scenes are no longer live, so refreshing activation runs every OnDisable before any object is destroyed.
    private void DisableThenDestroyScratch()
    {
        foreach (var root in _scratch)
            _runtime.Lifecycle.RefreshActivation(root);
        foreach (var root in _scratch)
            _runtime.Lifecycle.DestroyNow(root);
        _scratch.Clear();
    }

    private void Unload(Scene scene)
    {
        if (scene.IsPersistent)
            return;
        scene.IsLive = false;
        _scratch.Clear();
        scene.GetRootObjects(_scratch);
        DisableThenDestroyScratch();
        scene.Roots.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = _loaded.Count > 0 ? _loaded[^1] : new Scene("Untitled", -1) { IsLive = true, IsLoaded = true };
            if (!_loaded.Contains(ActiveScene))
                _loaded.Add(ActiveScene);
        }
        _runtime.NotifySceneUnloaded(scene);
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Scene-unloaded handler");
        }
    }
}
