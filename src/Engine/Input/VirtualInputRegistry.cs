namespace Baymont.Engine.Input;

/// <summary>The buttons and axes of one runtime, by name (ordinal). Entries are made on first use and never removed.</summary>
public sealed class VirtualInputRegistry
{
    private readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    private readonly List<VirtualButton> _buttonList = [];
    private readonly List<VirtualAxis> _axisList = [];

    public VirtualButton Button(string name) => GetOrAdd(_buttons, _buttonList, name, static n => new VirtualButton(n));

    public VirtualAxis Axis(string name) => GetOrAdd(_axes, _axisList, name, static n => new VirtualAxis(n));

    // The lookups run every frame: the factories are static lambdas (cached, no allocation) and run only on first use.
    private static T GetOrAdd<T>(Dictionary<string, T> byName, List<T> inOrder, string name, Func<string, T> make)
    {
        if (byName.TryGetValue(name, out var entry))
            return entry;
        entry = make(name);
        byName.Add(name, entry);
        inOrder.Add(entry);
        return entry;
    }

    public bool ButtonExists(string name) => _buttons.ContainsKey(name);

    public bool AxisExists(string name) => _axes.ContainsKey(name);

    public float GetAxis(string name)
    {
        var a = Axis(name);
        return a.Value + a.MappedValue;
    }

    internal void Latch()
    {
        for (var i = 0; i < _buttonList.Count; i++)
            _buttonList[i].Latch();
    }

    internal void ClearMappedAxes()
    {
        for (var i = 0; i < _axisList.Count; i++)
            _axisList[i].MappedValue = 0f;
    }

    /// <summary>Releases every button (controls hidden, scene left) so nothing stays stuck down.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < _buttonList.Count; i++)
            _buttonList[i].ReleaseAll();
    }
}
