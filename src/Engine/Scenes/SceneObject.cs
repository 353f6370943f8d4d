using System.Numerics;
using Baymont.Engine.Hosting;

namespace Baymont.Engine.Scenes;

/// <summary>
/// A named object in a scene: a transform, an ordered list of components, a tag, a layer and an active flag.
/// A new object goes into the scene being built (inside a scene builder or template factory) or else the active scene.
/// Components, look-ups and find-all results are in creation order.
/// </summary>
public sealed class SceneObject
{
    private static long _nextId;
    internal readonly List<Component> Components = [];
    private bool _activeSelf = true;
    private int _layer;
    internal bool DestroyQueued;
    internal bool InRegistry;

    /// <summary>Makes an object in the current creation scene, optionally under a parent.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, parent, static () => new Transform())
    {
    }

    private SceneObject(string name, Transform? parent, Func<Transform> transformFactory)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Transform = transformFactory();
        Transform.Owner = this;
        Transform.TypeInfo = ComponentTypeInfo.Get(Transform.GetType());
        Transform.Stage = ComponentStage.Awake;
        Components.Add(Transform);
        var rt = Runtime.Current;
        if (parent is not null)
        {
            Scene = parent.SceneObject.Scene;
            Transform.SetParentInternal(parent, false);
            if (Scene is not null)
                rt.Objects.Register(this);
            rt.Lifecycle.RefreshActivation(this);
        }
        else
        {
            rt.Scenes.AttachNewRoot(this);
        }
    }

    /// <summary>Makes an object whose transform is of a derived kind (for example a UI rect transform).</summary>
    public static SceneObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new() =>
        new(name, parent, static () => new TTransform());

    /// <summary>A process-wide creation number; later objects have larger ids.</summary>
    public long Id { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and rendering layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be 0..31");
            if (_layer == value)
                return;
            _layer = value;
            LayerChanges++;
        }
    }

    /// <summary>Bumped when any object's layer changes, so physics looks at layers only after one did.</summary>
    internal static int LayerChanges;

    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; children follow (Awake/OnEnable or OnDisable in depth-first order).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
            return;
        _activeSelf = value;
        Runtime.Current.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Adds a component; when the object is active, its Awake and OnEnable run inside this call.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component type", nameof(type));
        return Attach((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    internal Component Attach(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'");
        component.Owner = this;
        component.TypeInfo = ComponentTypeInfo.Get(component.GetType());
        Components.Add(component);
        Runtime.Current.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public int ComponentCount => Components.Count;

    public Component GetComponentAt(int index) => Components[index];

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in Components)
        {
            if (!c.IsDestroyed && c is T t)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T to <paramref name="results"/> (not cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
        {
            if (!c.IsDestroyed && c is T t)
                results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First T on this object or any descendant, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>First T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy)
                continue;
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInParent<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (includeInactive || o.ActiveInHierarchy)
                o.GetComponents(results);
        }
    }

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        Runtime.Current.Lifecycle.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys a component at the end of the frame (a transform cannot be destroyed on its own).</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component is null || component.IsDestroyed)
            return;
        if (component is Transform t)
        {
            Destroy(t.SceneObject, delay);
            return;
        }
        Runtime.Current.Lifecycle.QueueDestroy(component, delay);
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy now. For editors and tests; prefer <see cref="Destroy(SceneObject?, float)"/>.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        Runtime.Current.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Destroys a component at once (OnDisable, OnDestroy, taken off its object now), so an object set up
    /// before it wakes never runs it. A transform cannot be destroyed on its own.</summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component is null || component.IsDestroyed || component is Transform)
            return;
        Runtime.Current.Lifecycle.DestroyComponentNow(component);
    }

    /// <summary>Moves the object's root into the persistent scene so it survives scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => Runtime.Current.Scenes.MakePersistent(obj.Transform.Root.SceneObject);

    /// <summary>Deep-copies an object (template or live) into the active scene; references inside the copy point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        TemplateCopier.Instantiate(original, null, null, parent);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateCopier.Instantiate(original, position, rotation, parent);

    /// <summary>Deep-copies the component's object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var index = original.SceneObject.Components.IndexOf(original);
        var copy = TemplateCopier.Instantiate(original.SceneObject, null, null, parent);
        return (T)copy.Components[index];
    }

    /// <summary>First active object with this name in the loaded scenes, in creation order.</summary>
    public static SceneObject? Find(string name) => Runtime.Current.Objects.FindByName(name);

    /// <summary>First active object with this tag.</summary>
    public static SceneObject? FindWithTag(string tag) => Runtime.Current.Objects.FindByTag(tag);

    public static void FindAllWithTag(string tag, List<SceneObject> results) => Runtime.Current.Objects.FindAllByTag(tag, results);

    public static SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>Every live component of type T on active objects of the loaded scenes (inactive ones when asked), in creation order.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Runtime.Current.Objects.FindAllOfType(results, includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Runtime.Current.Objects.FindFirstOfType<T>(includeInactive);

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public override string ToString() => Name;
}
