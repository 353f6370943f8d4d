using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

/// <summary>
/// Once a second on the shared pulse, calls its object's despawn handler when the main camera is more than 200 m
/// away. The handler is looked up on every enable, so a pooled object finds it again when it is reused.
/// </summary>
public class DespawnNotifier : Component
{
    private const float RangeSquared = 200f * 200f;

    public IDespawnHandler? handler;

    [NotCopied]
    private Action? _tick;

    [NotCopied]
    private Pulse? _pulse;

    protected override void OnEnable()
    {
        handler = GetComponent<IDespawnHandler>();
        _pulse = Pulse.Instance;
        _pulse.OnTickHandler += _tick ??= Tick;
    }

    protected override void OnDisable()
    {
        // The pulse it joined, not a new one made during an unload.
        if (_pulse.IsAlive() && _tick is not null)
            _pulse!.OnTickHandler -= _tick;
        _pulse = null;
    }

    internal void Tick()
    {
        var cam = Camera.Main;
        if (cam is null)
            return;
        if (Vector3.DistanceSquared(cam.Transform.Position, Transform.Position) > RangeSquared)
            handler?.OnDespawn();
    }
}
