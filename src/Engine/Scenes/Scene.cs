namespace Baymont.Engine.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Every loaded scene except the persistent one is unloaded when the new scene activates.</summary>
    Single,

    /// <summary>The new scene joins the loaded ones.</summary>
    Additive,
}

/// <summary>A set of root objects built by one scene builder. Objects are live only while the scene is loaded.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
    }

    public string Name { get; }

    /// <summary>Position in the build's scene list; -1 for the persistent and the start-up scene.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene that holds objects surviving scene loads.</summary>
    public bool IsPersistent { get; }

    /// <summary>True once activated and until unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Objects of a live scene can be active; a staging scene's objects wait inactive.</summary>
    internal bool IsLive { get; set; }

    public int RootCount => _roots.Count;

    public void GetRootObjects(List<SceneObject> results)
    {
        foreach (var r in _roots)
        {
            if (!r._destroyed)
                results.Add(r);
        }
    }

    public SceneObject[] GetRootObjects()
    {
        var list = new List<SceneObject>();
        GetRootObjects(list);
        return list.ToArray();
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
            _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    public override string ToString() => Name;
}
