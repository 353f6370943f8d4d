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
    internal readonly List<SceneObject> Roots = [];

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

    public int RootCount => Roots.Count;

    public void GetRootObjects(List<SceneObject> results)
    {
        foreach (var r in Roots)
        {
            if (!r.IsDestroyed)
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
        if (!Roots.Contains(obj))
            Roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => Roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => Roots.IndexOf(obj);

    public override string ToString() => Name;
}
