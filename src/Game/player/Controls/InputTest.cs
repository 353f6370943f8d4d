using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;

/// <summary>A developer aid: logs the game's virtual buttons going down, up or held, and axes away from rest, per switch.</summary>
public class InputTest : Component
{
    public bool debugHeld;
    public bool debugDown;
    public bool debugUp;
    public bool debugAxis;
    public int frame;
    private VirtualButton[] _buttons = [];
    private VirtualAxis[] _axes = [];
    private VirtualInputRegistry? _registry;

    protected override void Start()
    {
        _registry = Runtime.Current.GetSystem<InputSystem>().Virtual;
        var names = Enum.GetNames<ButtonInputs>();
        _buttons = new VirtualButton[names.Length];
        for (var i = 0; i < names.Length; i++)
            _buttons[i] = _registry.Button(names[i]);
        var axes = Enum.GetNames<AxisInputs>();
        _axes = new VirtualAxis[axes.Length];
        for (var i = 0; i < axes.Length; i++)
            _axes[i] = _registry.Axis(axes[i]);
    }

    protected override void Update()
    {
        frame++;
        // Text is only built when a switch is on, so the idle aid costs nothing per frame.
        foreach (var b in _buttons)
        {
            if (debugDown && b.WentDown)
                Log.Info($"{b.Name} down, Frame: {frame}");
            if (debugUp && b.WentUp)
                Log.Info($"{b.Name} up, Frame: {frame}");
            if (debugHeld && b.IsHeld)
                Log.Info($"{b.Name} held, Frame: {frame}");
        }
        if (!debugAxis || _registry is null)
            return;
        foreach (var a in _axes)
        {
            var v = _registry.GetAxis(a.Name);
            if (v > 0.1f || v < -0.1f)
                Log.Info($"Axis: \"{a.Name}\" {v}, Frame: {frame}");
        }
    }
}
