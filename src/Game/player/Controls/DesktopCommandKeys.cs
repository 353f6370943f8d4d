using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.Rendering;
using Baymont.Engine.UI;

/// <summary>
/// The desktop's stand-in for the on-screen command buttons: the key map's named buttons (Space jump, C crouch,
/// E use, Q cover, R reload, G draw, T flashlight, X secondary fire, Tab menu, P parts view, arrows for the menu
/// steps, 1–6 for the weapon slots, held Shift sprint, held right mouse to raise the weapon) call the same flag
/// setters of the input hub and the HUD; the left mouse button presses the fire button unless it lands on a control.
/// Sits beside the hub.
/// </summary>
public class DesktopCommandKeys : Component
{
    private const int SlotCount = 6;

    private SetupAndUserInput? _hub;

    /// <summary>The walking control set: the keys act only while it shows (none: always).</summary>
    public SceneObject? walkingControls;
    private InputSystem? _input;
    private VirtualButton? _jump, _crouch, _use, _cover, _reload, _draw, _flashlight, _secondary, _menu, _sprint, _aim, _parts, _fire;
    private VirtualButton? _menuUp, _menuDown, _menuLeft, _menuRight;
    private readonly VirtualButton?[] _slots = new VirtualButton?[SlotCount];
    private bool _mouseFiring;

    protected override void Start()
    {
        _hub = GetComponent<SetupAndUserInput>();
        _input = Runtime.Current.GetSystem<InputSystem>();
        var r = _input.Virtual;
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
        _parts = r.Button("PartsView");
        _menuUp = r.Button("MenuUp");
        _menuDown = r.Button("MenuDown");
        _menuLeft = r.Button("MenuLeft");
        _menuRight = r.Button("MenuRight");
        for (var i = 0; i < SlotCount; i++)
            _slots[i] = r.Button("WeaponSlot" + (i + 1));
        _fire = r.Button(nameof(ButtonInputs.FireWeapon));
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
        if (_parts!.WentDown)
            _hub.ChangeGunPartsDown = true;
        if (_menuUp!.WentDown)
            _hub.MenuUpDown = true;
        if (_menuDown!.WentDown)
            _hub.MenuDownDown = true;
        if (_menuLeft!.WentDown)
            _hub.MenuLeftDown = true;
        if (_menuRight!.WentDown)
            _hub.MenuRightDown = true;
        if (_sprint!.WentDown || _sprint.WentUp)
            _hub.SprintPress = _sprint.IsHeld;
        if (_aim!.WentDown)
            _hub.Fire2Press = true;
        for (var i = 0; i < SlotCount; i++)
            if (_slots[i]!.WentDown)
                TouchSlot(i);
        MouseFire();
    }

    /// <summary>A slot key acts like touching the slot and then the indicator, so the next frame takes the choice.</summary>
    private void TouchSlot(int index)
    {
        if (_hub?.plAtts?.hud is not { } hud)
            return;
        hud.ItemTouch(index);
        hud.IndicatorTouch();
        // The menu toggles on that touch: shown now, so the toggle closes it and takes the slot.
        hud.weaponSelectMenu?.SetActive(true);
    }

    // A press that lands on a control belongs to the control; its release always ends a press begun here.
    private void MouseFire()
    {
        var frame = _input!.Frame;
        var left = (int)MouseButton.Left;
        // With the main camera off (the sniper scope is up) the left mouse aims the scope: it fires nothing here.
        if (frame.MousePressed[left] && !_mouseFiring && Camera.Main is not null && !OverControl(frame.MousePosition))
        {
            _mouseFiring = true;
            _fire!.Press();
        }
        if (_mouseFiring && (frame.MouseReleased[left] || !frame.MouseHeld[left]))
        {
            _mouseFiring = false;
            _fire!.Release();
        }
    }

    // Hit-tested where the press lands: the pointer may have jumped there this frame, before the hover was updated.
    private static bool OverControl(System.Numerics.Vector2 at)
    {
        var hovered = UISystem.Current.Raycast(at)?.SceneObject ?? PointerDispatcher.Current.Hovered;
        return hovered is not null && hovered.GetComponentInParent<Selectable>() is not null;
    }

    protected override void OnDisable()
    {
        if (!_mouseFiring)
            return;
        _mouseFiring = false;
        _fire?.Release();
    }
}
