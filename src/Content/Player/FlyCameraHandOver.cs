using Baymont.Content.Debug;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>
/// While the debug flight is on, the third-person camera lets go of the main camera, and takes it back after. It acts
/// only when the flight starts or ends, so it never overrides whoever else switched the camera (a driver's arrival).
/// </summary>
public sealed class FlyCameraHandOver : Component
{
    private DebugFlyCamera? _fly;
    private TPSCamera? _orbit;
    private bool _flying;

    protected override void Start()
    {
        _fly = GetComponent<DebugFlyCamera>();
        _orbit = GetComponent<TPSCamera>();
    }

    protected override void Update()
    {
        if (_fly is null || _orbit is null || _fly.Active == _flying)
            return;
        _flying = _fly.Active;
        _orbit.Enabled = !_flying;
    }
}
