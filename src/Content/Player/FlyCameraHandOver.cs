using Baymont.Content.Debug;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>While the debug flight is on, the third-person camera lets go of the main camera, and takes it back after
/// (only when it had it: while driving the chase camera holds it).</summary>
public sealed class FlyCameraHandOver : Component
{
    private DebugFlyCamera? _fly;
    private TPSCamera? _orbit;
    private bool _flying;
    private bool _orbitHadIt;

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
        if (_flying)
        {
            _orbitHadIt = _orbit.Enabled;
            _orbit.Enabled = false;
        }
        else if (_orbitHadIt)
            _orbit.Enabled = true;
    }
}
