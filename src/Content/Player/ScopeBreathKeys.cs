using Baymont.Engine.Input;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Player;

/// <summary>The desktop's hold-breath key on the scope: Shift (the sprint key, idle while scoped) down holds the
/// breath, up lets it go.</summary>
public sealed class ScopeBreathKeys : Component
{
    private MouseLooking? _look;
    private VirtualButton? _key;

    protected override void Start()
    {
        _look = GetComponent<MouseLooking>();
        _key = VirtualInput.Button("Sprint");
    }

    protected override void Update()
    {
        if (_look is null || _key is null)
            return;
        if (_key.WentDown)
            _look.StartHoldBreath();
        if (_key.WentUp)
            _look.StopHoldBreath();
    }
}
