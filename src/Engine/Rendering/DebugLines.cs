using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Timing;

namespace Baymont.Engine.Rendering;

/// <summary>
/// Lines for debugging, drawn over the scene by the backend while <see cref="Visible"/> (the F3 overlay). A line lasts
/// the given game seconds; 0 means this frame only. Kept in a fixed buffer: adding never allocates, and lines past its
/// capacity are dropped (counted in <see cref="Dropped"/>). Nothing is kept while hidden.
/// </summary>
public sealed class DebugLines : IEngineSystem
{
    public const int Capacity = 32768;
    private DebugLine[] _lines = [];
    private int _count;
    private bool _visible;

    public static DebugLines Current => Runtime.Current.GetSystem<DebugLines>();

    /// <summary>Whether lines are kept and drawn; the buffer is made the first time they are (every runtime has
    /// this system, most never show it).</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (value && _lines.Length == 0)
                _lines = new DebugLine[Capacity];
            _visible = value;
        }
    }

    public int Count => _count;

    /// <summary>Lines refused since start because the buffer was full.</summary>
    public int Dropped { get; private set; }

    public ReadOnlySpan<DebugLine> Lines => _lines.AsSpan(0, _count);

    /// <summary>Adds a line to the running runtime's debug lines; <paramref name="width"/> in pixels on screen.</summary>
    public static void Draw(Vector3 from, Vector3 to, Color color, float seconds = 0f, float width = 1f) => Current.Add(from, to, color, seconds, width);

    public void Add(Vector3 from, Vector3 to, Color color, float seconds = 0f, float width = 1f)
    {
        if (!Visible)
            return;
        if (_count == Capacity)
        {
            Dropped++;
            return;
        }
        _lines[_count++] = new DebugLine(from, to, color, Time.GameTime + MathF.Max(0f, seconds), MathF.Max(1f, width));
    }

    public void Clear() => _count = 0;

    /// <summary>After drawing: lines whose time is up go.</summary>
    void IEngineSystem.EndFrame()
    {
        if (!Visible)
        {
            _count = 0;
            return;
        }
        var now = Time.GameTime;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_lines[i].Until > now)
                _lines[kept++] = _lines[i];
        }
        _count = kept;
    }
}
