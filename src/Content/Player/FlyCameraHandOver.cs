using Baymont.Content.Debug;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>While the debug flight is on, the third-person camera lets go of the main camera, and takes it back after.</summary>
public sealed class FlyCameraHandOver : Component
{
    private DebugFlyCamera? _fly;
    private TPSCamera? _orbit;

    protected override void Start()
    {
        _fly = GetComponent<DebugFlyCamera>();
        _orbit = GetComponent<TPSCamera>();
    }

    protected override void Update()
    {
        if (_fly is not null && _orbit is not null && _orbit.Enabled == _fly.Active)
            _orbit.Enabled = !_fly.Active;
    }
}
