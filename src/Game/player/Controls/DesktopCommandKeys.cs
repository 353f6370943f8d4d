using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;

/// <summary>
/// The desktop's stand-in for the on-screen command buttons: the key map's named buttons (Space jump, C crouch,
/// E use, Q cover, R reload, G draw, T flashlight, X secondary fire, Tab menu, held Shift sprint, held right mouse
/// to raise the weapon) call the same flag setters of the input hub. Sits beside the hub.
/// </summary>
public class DesktopCommandKeys : Component
{
    private SetupAndUserInput? _hub;

    /// <summary>The walking control set: the keys act only while it shows (none: always).</summary>
    public SceneObject? walkingControls;
    private VirtualButton? _jump, _crouch, _use, _cover, _reload, _draw, _flashlight, _secondary, _menu, _sprint, _aim;

    protected override void Start()
    {
        _hub = GetComponent<SetupAndUserInput>();
        var r = Runtime.Current.GetSystem<InputSystem>().Virtual;
        _jump = r.Button("Jump");
        _crouch = r.Button("Crouch");
        _use = r.Button("Use");
        _cover = r.Button("Cover");
        _reload = r.Button("Reload");
        _draw = r.Button("DrawWeapon");
        _flashlight = r.Button("Flashlight");
        _secondary = r.Button("SecondaryFire");
        _menu = r.Button("WeaponMenu");
        _sprint = r.Button("Sprint");
        _aim = r.Button("Aim");
    }

    protected override void Update()
    {
        if (_hub is null || walkingControls is not null && !walkingControls.ActiveInHierarchy)
            return;
        if (_jump!.WentDown)
            _hub.JumpDown = true;
        if (_crouch!.WentDown)
            _hub.CrouchDown = true;
        if (_use!.WentDown)
            _hub.UseDown = true;
        if (_cover!.WentDown)
            _hub.CoverDown = true;
        if (_reload!.WentDown)
            _hub.ReloadDown = true;
        if (_draw!.WentDown)
            _hub.DrawDown = true;
        if (_flashlight!.WentDown)
            _hub.FlashLightDown = true;
        if (_secondary!.WentDown)
            _hub.SecondaryFireDown = true;
        if (_menu!.WentDown)
            _hub.MenuDown = true;
        if (_sprint!.WentDown || _sprint.WentUp)
            _hub.SprintPress = _sprint.IsHeld;
        if (_aim!.WentDown)
            _hub.Fire2Press = true;
    }
}
