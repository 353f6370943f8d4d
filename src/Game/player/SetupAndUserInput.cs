using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The player's input hub: turns the look and move axes, the fire and enter-vehicle buttons and the command
/// buttons' flag setters into the values the body, weapon states and camera read each frame. One-shot flags live
/// until the hub's first update after a physics step that followed a frame in which readers could see them.
/// </summary>
public partial class SetupAndUserInput : Component
{
    public int groundLayer = -1;
    public float rightStickUntouched;
    public float untouchedReset = 2.5f;
    public float untouchedResetAim = 2.5f;
    public float lowerWeaponDelay = 4f;
    public float lowerWeaponCurrent;
    public bool fireDownDirect;
    public Transform? mainCamera;
    public Transform? moveReference;
    internal PlayerAtts? plAtts;
    internal bool m_ResetButtons;
    internal bool m_DropDown;

    private VirtualButton? _enterVehicle;
    private VirtualButton? _fireWeapon;
    private VirtualAxis? _lookLeftRight;
    private VirtualAxis? _lookUpDown;
    private VirtualAxis? _moveLeftRight;
    private VirtualAxis? _moveForwardBack;
    private VirtualInputRegistry? _registry;

    public float Horizontal { get; set; }

    public float Vertical { get; set; }

    public float MouseX { get; set; }

    public float MouseY { get; set; }

    public float LastMouseX { get; set; }

    public float LastMouseY { get; set; }

    public float LastInputAt { get; set; }

    public bool FirePress { get; set; }

    public bool Fire2Press { get; set; }

    public bool Fire1Down { get; set; }

    public bool SprintPress { get; set; }

    public bool MenuLeftDown { get; set; }

    public bool MenuRightDown { get; set; }

    public bool MenuUpDown { get; set; }

    public bool MenuDownDown { get; set; }

    protected override void Awake()
    {
        plAtts = GetComponent<PlayerAtts>();
        moveReference ??= SceneObject.FindWithTag("MoveReference")?.Transform;
    }

    protected override void Start()
    {
        _registry = Runtime.Current.GetSystem<InputSystem>().Virtual;
        _enterVehicle = _registry.Button(nameof(ButtonInputs.EnterVehicle));
        _fireWeapon = _registry.Button(nameof(ButtonInputs.FireWeapon));
        _lookLeftRight = _registry.Axis(nameof(AxisInputs.LookLeftRight));
        _lookUpDown = _registry.Axis(nameof(AxisInputs.LookUpDown));
        _moveLeftRight = _registry.Axis(nameof(AxisInputs.MoveLeftRight));
        _moveForwardBack = _registry.Axis(nameof(AxisInputs.MoveForwardBack));
        mainCamera ??= SceneObject.FindWithTag("MainCamera")?.Transform;
    }

    protected override void OnEnable()
    {
        LastInputAt = Time.GameTime;
        BindStateBehaviours();
    }

    protected override void FixedUpdate() => m_ResetButtons = true;

    protected override void Update()
    {
        if (_registry is null)
            Start();
        // Sticks stay within ±1; the desktop's mouse-look binding can write far more in a frame (a pointer jump to a
        // button), which the squared curve would turn into a spin, so look values are held to a stick's range.
        Step(Time.DeltaTime, Math.Clamp(Axis(_lookLeftRight), -1f, 1f), Math.Clamp(Axis(_lookUpDown), -1f, 1f),
            Math.Clamp(Axis(_moveLeftRight), -1f, 1f), Math.Clamp(Axis(_moveForwardBack), -1f, 1f));
    }

    // Readers of the flags run after Update (the animator, other components); what they could see this frame is
    // what the next reset may clear.
    protected override void LateUpdate() => _seen = _flags;

    private float Axis(VirtualAxis? axis) => axis is null ? 0f : _registry!.GetAxis(axis.Name);

    /// <summary>One frame of the hub's update with the given stick values (the registry's buttons are read directly).</summary>
    internal void Step(float dt, float lookX, float lookY, float moveX, float moveY)
    {
        if (_fireWeapon is { WentDown: true })
            fireDownDirect = true;
        // A tap reads as down and up in one frame: it ends released.
        if (_fireWeapon is { WentUp: true })
            fireDownDirect = false;
        if (_enterVehicle is { WentDown: true })
            Fire2Press = false;
        FirePress = _fireWeapon is { IsHeld: true };

        MouseX = LookCurve(lookX, 0.55f);
        MouseY = LookCurve(lookY, 0.25f);
        if (Fire2Press)
        {
            MouseX *= 0.35f;
            MouseY *= 0.35f;
        }

        if (LastMouseX != MouseX || LastMouseY != MouseY || LastMouseX != 0f || LastMouseY != 0f)
        {
            LastMouseX = MouseX;
            LastMouseY = MouseY;
            rightStickUntouched = Fire2Press ? untouchedResetAim : untouchedReset;
        }
        else
            rightStickUntouched = MathF.Max(rightStickUntouched - dt, 0f);

        var t = lowerWeaponCurrent;
        if (t > 0f && (lookX != 0f || lookY != 0f))
            t = lowerWeaponDelay;
        if (fireDownDirect)
            t = lowerWeaponDelay;
        if (t <= 0f)
        {
            Fire2Press = false;
            t = 0f;
        }
        else
            t -= dt;
        lowerWeaponCurrent = t;

        Horizontal = moveX;
        Vertical = moveY;
        MouseX += Horizontal * 0.25f;
        if (Fire2Press)
        {
            Horizontal *= 0.8f;
            Vertical *= 0.8f;
        }
        else if (Vertical < -0.3f && Horizontal > -0.5f && Horizontal < 0.5f)
            MouseX += SignOf(Horizontal) * 0.5f;

        if (Horizontal != 0f || Vertical != 0f)
            LastInputAt = Time.GameTime;

        if (m_ResetButtons)
        {
            m_ResetButtons = false;
            _flags &= ~(_seen & OneShotMask);
        }

        if (_fireWeapon is { WentDown: true })
            FirePressed();
    }

    /// <summary>The fire button's decision: fire while raised, draw with no weapon, strike with a melee weapon, else raise.</summary>
    internal void FirePressed()
    {
        var now = Time.GameTime;
        if (Fire2Press)
            Fire1Down = true;
        else if (plAtts is null || plAtts.cGun is null)
            DrawDown = true;
        else if (plAtts.cGun.SceneObject.GetComponent<GunAtt>() is { isMelee: true })
        {
            Fire1Down = true;
            LastInputAt = now;
        }
        else
            Fire2Press = true;
        LastInputAt = now;
        lowerWeaponCurrent = lowerWeaponDelay;
    }

    /// <summary>Squared response with the sign kept (sign of 0 counts as +, which keeps 0 at 0).</summary>
    public static float LookCurve(float value, float scale) => SignOf(value) * value * value * scale;

    private static float SignOf(float v) => v < 0f ? -1f : 1f;

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * (180f / MathF.PI);
    }

    public void FireButtonDown() => fireDownDirect = true;

    public void FireButtonUp() => fireDownDirect = false;

    public void EnterVehicleDown() => Fire2Press = false;

    /// <summary>
    /// The requested move in the body's own frame and the signed turn toward it (positive to the right), from the
    /// stick and the move reference's yaw.
    /// </summary>
    public void CalculateRefs(out Vector3 targetMoveDirection, out float targetAngle)
    {
        var stick = new Vector3(Horizontal, 0f, Vertical);
        var reference = moveReference ?? mainCamera;
        var f = reference is null ? Vector3.UnitZ : reference.Forward;
        f.Y = 0f;
        var r = f.LengthSquared() < 1e-8f ? Quaternion.Identity : EulerMath.FromToRotation(Vector3.UnitZ, Vector3.Normalize(f));
        targetMoveDirection = Vector3.Transform(stick, r);
        var body = Transform.Forward;
        var c = Vector3.Cross(targetMoveDirection, body).Y;
        var angle = AngleBetween(body, targetMoveDirection);
        targetAngle = c < 0f ? angle : -angle;
        var q = Transform.Rotation;
        q.Y = -q.Y;
        targetMoveDirection = Vector3.Transform(targetMoveDirection, q);
    }
}
