using Baymont.Engine.Hosting;

namespace Baymont.Engine.Scenes;

/// <summary>
/// Named data assets of the running game (sound tables, button sounds...), made by content factories on first
/// load and then shared. <see cref="Load{T}"/> gives none for a missing name or another type.
/// </summary>
public sealed class DataAssetRegistry : IEngineSystem
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);

    public void Register(string name, Func<object> factory)
    {
        _factories[name] = factory;
        _loaded.Remove(name);
    }

    public bool Exists(string name) => _factories.ContainsKey(name);

    public T? Load<T>(string name) where T : class
    {
        if (_loaded.TryGetValue(name, out var asset))
            return asset as T;
        if (!_factories.TryGetValue(name, out var factory))
            return null;
        try
        {
            asset = factory();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Data asset '{name}' factory");
            return null;
        }
        _loaded[name] = asset;
        return asset as T;
    }
}

/// <summary>The current runtime's <see cref="DataAssetRegistry"/>.</summary>
public static class DataAssets
{
    private static DataAssetRegistry Registry => Runtime.Current.GetSystem<DataAssetRegistry>();

    public static void Register(string name, Func<object> factory) => Registry.Register(name, factory);

    public static bool Exists(string name) => Registry.Exists(name);

    public static T? Load<T>(string name) where T : class => Registry.Load<T>(name);
}
