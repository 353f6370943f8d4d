/// <summary>The hub's command flags: set by the on-screen buttons' setters, read and cleared by the body and weapon states.</summary>
public partial class SetupAndUserInput
{
    private const int Jump = 1 << 0, Draw = 1 << 1, WalkToggle = 1 << 2, ChangeGunParts = 1 << 3, FlashLight = 1 << 4,
        SecondaryFire = 1 << 5, Use = 1 << 6, Crouch = 1 << 7, Reload = 1 << 8, Menu = 1 << 9, Cover = 1 << 10;

    /// <summary>The flags the physics-step reset clears; fire, aim, sprint and the menu swipes are not among them.</summary>
    private const int OneShotMask = Jump | Draw | WalkToggle | ChangeGunParts | FlashLight | SecondaryFire | Use | Crouch | Reload | Menu | Cover;

    private int _flags;
    private int _seen;

    public bool JumpDown { get => Get(Jump); set => Set(Jump, value); }

    public bool DrawDown { get => Get(Draw); set => Set(Draw, value); }

    public bool WalkToggleDown { get => Get(WalkToggle); set => Set(WalkToggle, value); }

    public bool ChangeGunPartsDown { get => Get(ChangeGunParts); set => Set(ChangeGunParts, value); }

    public bool FlashLightDown { get => Get(FlashLight); set => Set(FlashLight, value); }

    public bool SecondaryFireDown { get => Get(SecondaryFire); set => Set(SecondaryFire, value); }

    public bool UseDown { get => Get(Use); set => Set(Use, value); }

    public bool CrouchDown { get => Get(Crouch); set => Set(Crouch, value); }

    public bool ReloadDown { get => Get(Reload); set => Set(Reload, value); }

    public bool MenuDown { get => Get(Menu); set => Set(Menu, value); }

    public bool CoverDown { get => Get(Cover); set => Set(Cover, value); }

    private bool Get(int bit) => (_flags & bit) != 0;

    private void Set(int bit, bool value)
    {
        if (value)
            _flags |= bit;
        else
        {
            _flags &= ~bit;
            _seen &= ~bit;
        }
    }
}
