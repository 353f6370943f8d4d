using Baymont.Engine.Hosting;

namespace Baymont.Engine.Scenes;

/// <summary>
/// Templates by name ("Singleton/AudioManager", "Player"...). A factory builds the template's hierarchy once, on
/// first use, outside every scene (so it never wakes); instances are deep copies.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Func<SceneObject>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);

    internal TemplateRegistry(Runtime runtime) => _runtime = runtime;

    /// <summary>Registers (or replaces) a template factory. Objects the factory makes belong to no scene.</summary>
    public void Register(string name, Func<SceneObject> factory)
    {
        _factories[name] = factory;
        _built.Remove(name);
    }

    public bool Exists(string name) => _factories.ContainsKey(name);

    /// <summary>The template object itself (never active); null when no template has this name.</summary>
    public SceneObject? Get(string name)
    {
        if (_built.TryGetValue(name, out var obj))
            return obj;
        if (!_factories.TryGetValue(name, out var factory))
            return null;
        using (_runtime.Scenes.EnterLimbo())
        {
            try
            {
                obj = factory();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Template '{name}' factory");
                return null;
            }
        }
        obj.SetActiveSelfSilently(obj.ActiveSelf);
        _built[name] = obj;
        return obj;
    }

    /// <summary>Makes a copy of the named template in the active scene; null with a log line when it is missing.</summary>
    public SceneObject? Instantiate(string name, Transform? parent = null)
    {
        var t = Get(name);
        if (t is null)
        {
            Log.Error($"Template '{name}' does not exist");
            return null;
        }
        return SceneObject.Instantiate(t, parent);
    }
}

/// <summary>Static access to the current runtime's templates.</summary>
public static class Templates
{
    public static void Register(string name, Func<SceneObject> factory) => Runtime.Current.Templates.Register(name, factory);

    public static bool Exists(string name) => Runtime.Current.Templates.Exists(name);

    public static SceneObject? Get(string name) => Runtime.Current.Templates.Get(name);

    public static SceneObject? Instantiate(string name, Transform? parent = null) => Runtime.Current.Templates.Instantiate(name, parent);
}
