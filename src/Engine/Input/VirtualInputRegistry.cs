namespace Baymont.Engine.Input;

/// <summary>The buttons and axes of one runtime, by name (ordinal). Entries are made on first use and never removed.</summary>
public sealed class VirtualInputRegistry
{
    private readonly Dictionary<string, VirtualButton> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);
    private readonly List<VirtualButton> _buttonList = [];
    private readonly List<VirtualAxis> _axisList = [];

    public VirtualButton Button(string name)
    {
        if (_buttons.TryGetValue(name, out var b))
            return b;
        b = new VirtualButton(name);
        _buttons.Add(name, b);
        _buttonList.Add(b);
        return b;
    }

    public VirtualAxis Axis(string name)
    {
        if (_axes.TryGetValue(name, out var a))
            return a;
        a = new VirtualAxis(name);
        _axes.Add(name, a);
        _axisList.Add(a);
        return a;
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
