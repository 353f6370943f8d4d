using Baymont.Engine.Input;
using Baymont.Engine.Scenes;

namespace Baymont.Content.Debug;

/// <summary>
/// Stands in for the sniper mission until there is one: F6 (or <see cref="Toggle"/>) asks for the sniper control set,
/// and once the fade covers the screen the scope rig is switched on at the nest (the walking buttons hidden), or back
/// off, as the mission will.
/// </summary>
public sealed class SniperDebugSwitch : Component, ISniperUIFadeOutHandler
{
    public Transform? sniperPosition;
    public SniperCamera? sniperCamera;
    public bool scoped;

    private UIControlsEvents? _events;

    protected override void Awake() => _events = GetComponent<UIControlsEvents>();

    protected override void Update()
    {
        if (Keyboard.GetKeyDown(Key.F6))
            Toggle();
    }

    public void Toggle()
    {
        scoped = !scoped;
        _events?.OnShowSniperControlsEvent(scoped);
    }

    public void OnSniperFadeOut()
    {
        if (sniperCamera is null)
            return;
        // The walking buttons would show through the lens.
        _events?.OnShowWalkingControlsEvent(!scoped);
        if (scoped && sniperPosition is not null)
            sniperCamera.SetSniperActive(sniperPosition);
        else
            sniperCamera.SetSniperInactive();
    }
}
