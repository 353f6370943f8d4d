namespace Baymont.Engine.Scenes;

/// <summary>Every object that lives in a scene, in creation order; backs the find-by-name, tag and type look-ups.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> _all = [];
    private readonly List<SceneObject> _snapshot = [];
    private bool _dirty;

    public int Count => _all.Count;

    public void Register(SceneObject obj)
    {
        if (obj.InRegistry)
            return;
        obj.InRegistry = true;
        // Keep creation order even when an older object (a template copy's parent chain) registers late.
        if (_all.Count == 0 || _all[^1].Id < obj.Id)
        {
            _all.Add(obj);
            return;
        }
        var lo = 0;
        var hi = _all.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_all[mid].Id < obj.Id)
                lo = mid + 1;
            else
                hi = mid;
        }
        _all.Insert(lo, obj);
    }

    public void MarkDirty() => _dirty = true;

    /// <summary>Drops destroyed objects; run at the end of the frame.</summary>
    public void Compact()
    {
        if (!_dirty)
            return;
        _dirty = false;
        var write = 0;
        for (var i = 0; i < _all.Count; i++)
        {
            var o = _all[i];
            if (o.IsDestroyed)
                o.InRegistry = false;
            else
                _all[write++] = o;
        }
        _all.RemoveRange(write, _all.Count - write);
    }

    /// <summary>A copy of the list that callbacks may change while it is walked; the caller clears it when done.</summary>
    public List<SceneObject> Snapshot()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_all);
        return _snapshot;
    }

    private static bool Visible(SceneObject o, bool includeInactive) =>
        !o.IsDestroyed && o.Scene is { IsLive: true } && (includeInactive || o.ActiveInHierarchy);

    public SceneObject? FindByName(string name)
    {
        foreach (var o in _all)
        {
            if (Visible(o, false) && o.Name == name)
                return o;
        }
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        foreach (var o in _all)
        {
            if (Visible(o, false) && o.CompareTag(tag))
                return o;
        }
        return null;
    }

    public void FindAllByTag(string tag, List<SceneObject> results)
    {
        foreach (var o in _all)
        {
            if (Visible(o, false) && o.CompareTag(tag))
                results.Add(o);
        }
    }

    public void FindAllOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var o in _all)
        {
            if (Visible(o, includeInactive))
                o.GetComponents(results);
        }
    }

    public T? FindFirstOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in _all)
        {
            if (!Visible(o, includeInactive))
                continue;
            var c = o.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }
}
