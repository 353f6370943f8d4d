using System.Runtime.CompilerServices;

namespace Baymont.Engine.RaylibBackend;

/// <summary>
/// GPU copies of engine objects (meshes, textures, sounds), held without keeping those objects alive. Once an engine
/// object has been collected, <see cref="Sweep"/> frees its copy on the main thread, where the GPU and audio calls
/// must come from. The native bytes are reported to the collector so that unloaded scenes' objects are collected
/// in good time even though most of their weight lives outside the managed heap.
/// </summary>
internal sealed class GpuResourceTable<TKey, TEntry>
    where TKey : class
    where TEntry : class
{
    private readonly ConditionalWeakTable<TKey, TEntry> _byKey = [];
    private readonly List<Slot> _live = [];
    private readonly Action<TEntry> _free;
    private int _cursor;

    private readonly record struct Slot(WeakReference<TKey> Key, TEntry Entry, long Bytes);

    /// <param name="free">Releases one entry's GPU copy; called from <see cref="Sweep"/> and <see cref="Clear"/> only.</param>
    public GpuResourceTable(Action<TEntry> free) => _free = free;

    /// <summary>Entries held, whether or not their object is still alive.</summary>
    public int Count => _live.Count;

    public bool TryGet(TKey key, out TEntry entry) => _byKey.TryGetValue(key, out entry!);

    /// <summary>Adds the copy of <paramref name="key"/>; <paramref name="nativeBytes"/> is roughly what it holds outside the managed heap.</summary>
    public void Add(TKey key, TEntry entry, long nativeBytes)
    {
        _byKey.Add(key, entry);
        _live.Add(new Slot(new WeakReference<TKey>(key), entry, nativeBytes));
        if (nativeBytes > 0)
            GC.AddMemoryPressure(nativeBytes);
    }

    /// <summary>
    /// Frees the copies whose objects are gone, looking at up to <paramref name="budget"/> entries from where the last
    /// call stopped (a steady per-frame cost), or at all of them when the budget is 0 or less. Returns how many it freed.
    /// </summary>
    public int Sweep(int budget = 0)
    {
        var freed = 0;
        if (budget <= 0 || budget >= _live.Count)
        {
            // From the end, so an entry swapped into a freed slot has been looked at already.
            for (var i = _live.Count - 1; i >= 0; i--)
            {
                if (!_live[i].Key.TryGetTarget(out _))
                {
                    Release(i);
                    freed++;
                }
            }
            _cursor = 0;
            return freed;
        }
        for (var step = 0; step < budget && _live.Count > 0; step++)
        {
            if (_cursor >= _live.Count)
                _cursor = 0;
            if (_live[_cursor].Key.TryGetTarget(out _))
            {
                _cursor++;
                continue;
            }
            // The last entry moves into this slot and is looked at next.
            Release(_cursor);
            freed++;
        }
        return freed;
    }

    private void Release(int index)
    {
        var slot = _live[index];
        _free(slot.Entry);
        if (slot.Bytes > 0)
            GC.RemoveMemoryPressure(slot.Bytes);
        var last = _live.Count - 1;
        _live[index] = _live[last];
        _live.RemoveAt(last);
    }

    /// <summary>Frees every copy (the window is closing).</summary>
    public void Clear()
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var slot = _live[i];
            _free(slot.Entry);
            if (slot.Bytes > 0)
                GC.RemoveMemoryPressure(slot.Bytes);
            if (slot.Key.TryGetTarget(out var key))
                _byKey.Remove(key);
        }
        _live.Clear();
        _cursor = 0;
    }
}
