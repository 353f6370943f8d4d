using Baymont.Engine;
using Baymont.Engine.Scenes;

namespace OrvelGames.Common;

/// <summary>
/// Base of services that exist once per concrete type <typeparamref name="S"/> and are reached through
/// <see cref="Instance"/>. The first live instance wins; later ones destroy their whole scene object in their
/// creation step (Awake, which a subclass's own Awake runs first). A request with no instance adopts the first
/// one on the active objects of the loaded scenes, else copies the template "Singleton/&lt;type name&gt;", else makes a
/// bare object named after the type. While <see cref="keepAcrossLoads"/> is set, the instance's root object
/// survives scene loads. A template whose root has no S component is a content fault: it is logged as an error,
/// the copy is destroyed and a bare object is made instead. Main thread only.
/// </summary>
public abstract class Singleton<S> : Component where S : Singleton<S>
{
    private static S? _instance;
    private static readonly object _instanceLock = new();

    /// <summary>When true (the default) the instance's root object survives scene loads; per concrete type.</summary>
    protected static bool keepAcrossLoads = true;

    private bool _initialised;
    private bool _willDestroy;

    /// <summary>The live instance, adopted or made when there is none.</summary>
    public static S Instance => GetInstance();

    /// <summary>The registered instance as it stands: may be none or destroyed.</summary>
    public static S? UnSafeInstance => _instance;

    /// <summary>True when this component found another live instance in its creation step and is being destroyed.</summary>
    public bool WillBeDestroyed => _willDestroy;

    public static S GetInstance()
    {
        if (_instance.IsAlive())
            return _instance;
        lock (_instanceLock)
        {
            if (!_instance.IsAlive())
                _instance = Adopt();
            if (!_instance.IsAlive())
            {
                var made = Make();
                // The copy may be inactive, so its creation step has not registered it yet.
                _instance = made;
                if (keepAcrossLoads)
                    SceneObject.DontDestroyOnLoad(made.SceneObject);
                made.Initialise();
            }
        }
        return _instance!;
    }

    /// <summary>The creation step: registers the first instance, discards any later one.</summary>
    protected override void Awake()
    {
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            _willDestroy = true;
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = (S)this;
        Initialise();
        if (keepAcrossLoads)
            SceneObject.DontDestroyOnLoad(SceneObject);
    }

    /// <summary>One-time initialisation, run when this component becomes the instance.</summary>
    protected virtual void Ini()
    {
    }

    private void Initialise()
    {
        if (_initialised)
            return;
        _initialised = true;
        Ini();
    }

    private static readonly List<S> _found = [];

    private static S? Adopt()
    {
        _found.Clear();
        SceneObject.FindObjectsOfType(_found, includeInactive: true);
        S? first = null;
        foreach (var s in _found)
        {
            // Objects of a scene that is being activated count as active before their own Awake has run.
            if (s._willDestroy || !WillBeActive(s.SceneObject))
                continue;
            if (first is null)
                first = s;
            else
                SceneObject.Destroy(s.SceneObject);
        }
        _found.Clear();
        return first;
    }

    private static bool WillBeActive(SceneObject obj)
    {
        if (obj.Scene is not { IsLoaded: true })
            return false;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf)
                return false;
        }
        return true;
    }

    private static S Make()
    {
        var name = typeof(S).Name;
        var copy = Templates.Exists("Singleton/" + name) ? Templates.Instantiate("Singleton/" + name) : null;
        if (copy is not null)
        {
            var s = copy.GetComponent<S>();
            if (s is not null)
                return s;
            Log.Error($"Template 'Singleton/{name}' has no {name} on its root object; a bare '{name}' object is used instead");
            // At once, so that nothing inside the faulty copy can stay registered as the instance.
            SceneObject.DestroyImmediate(copy);
        }
        return (S)new SceneObject(name).AddComponent(typeof(S));
    }
}
