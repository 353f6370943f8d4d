using System.Collections;
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The player's data shared by the body and weapon states, the camera and the weapons: carried weapons, ammunition
/// reserves per bullet style (stored as "playerAmmo"/"playerAmmoMax" + index whenever they change), the weapon in
/// hand, aim references, movement factors, swimming and in-vehicle flags, the last safe ground and one pending launch.
/// </summary>
public partial class PlayerAtts : Component
{
    public const string ReserveKey = "playerAmmo";
    public const string MaxKey = "playerAmmoMax";

    public ControlMode controlMode = ControlMode.Free;
    public List<SceneObject?> Guns = [];
    public int[] currentMagz = [100, 100, 100];
    public int[] maxMagz = [100, 100, 100];
    public List<Transform> knownGunParts = [];
    public Transform? target;
    public Transform? cGun;
    public Transform? weaponToDraw;
    public Transform? lastGun;
    public float idleJumpUpForce = 9f;
    public float runJumpUpForce = 7f;
    public float airControlX = 1f;
    public float airControlZ = 0.5f;
    public float meleeControlX = 0.5f;
    public float meleeControlZ = 0.1f;
    public float walkSpeedLocomotion = 0.5f;
    public float coverWalkSpeed = 1f;
    public float coverWalkSpeedCrouch = 0.8f;
    public int holeAndFxLayerMask = LayerMask.DefaultRaycastLayers;
    public Decals? decalsScript;
    public Hud? hud;
    public Crosshair? crosshair;
    public bool canModifyWeaponParts = true;
    public Vector3 handsToWallRayCPos = new(0.35f, 1.35f, 0f);
    public float handsToWallDistLR = 0.35f;
    public int handsToWallLayerMask = LayerMask.DefaultRaycastLayers;
    public float handDistFromWall = 0.1f;
    public Vector3 handsToWallFix;
    public bool isWalking;
    public bool isAiming;
    public Transform? fireReference;
    public Transform? arm;
    public bool turningWithGun;
    public bool isHandOnGun;
    public bool isHandAwayFromGun;
    public Vector3 curLookAt;
    public Vector3 climbPoint;
    public bool isNewClipInLeftHand;
    public bool isNewClipOffLeftHand;
    private bool _swimming;
    private bool _isInVehicle;
    public Vector3 LastGroundPosition;
    public float delayTime;
    public int LastGroundPositionMask = LayerMask.AllLayers;
    public Rigidbody? playerRigid;

    /// <summary>Largest downward speed; 0 or less means no clamp (a zero clamp would stop every fall).</summary>
    public float maxFallSpeed;

    public float splineSplit = 100f;
    public bool autoCrouch;
    public float fixFromSpline1 = 0.1f;
    public float progress;
    public SplineMode splineMode = SplineMode.Once;
    public bool canLookRightEdge;
    public bool canLookLeftEdge;

    /// <summary>Acts like a held weapon-raise button for the camera and the cover states.</summary>
    public bool debugFire2Press;

    public bool addForceToProjectile;
    public bool isSecFireProjectile;
    public SecondaryFireGP? secFireGp;
    public SceneObject? projectile;

    /// <summary>Attributes of the weapon in hand; none while nothing is in hand.</summary>
    public GunAtt? gunAtt;

    private Transform? _gunAttOf;

    public bool Swimming
    {
        get => _swimming;
        set
        {
            var animator = GetComponent<Animator>();
            if (animator is not null && animator.HasParameter("Drown"))
                animator.SetBool("Drown", value);
            _swimming = value;
        }
    }

    public bool IsInVehicle
    {
        get => _isInVehicle;
        set
        {
            if (!value)
                delayTime = 0f;
            _isInVehicle = value;
            Swimming = false;
        }
    }

    protected override void Awake()
    {
        playerRigid = GetComponent<Rigidbody>();
        arm = WeaponHold.FindTagged("Arm", Transform);
        target = WeaponHold.FindTagged("TargetSphere", Transform);
        fireReference = target?.Find("FireReference");
        ChooseAGunIfThereNoGunToDraw();
        Guns.RemoveAll(g => !g.IsAlive());
        knownGunParts.RemoveAll(p => !p.IsAlive());
    }

    protected override void Start()
    {
        decalsScript = SceneObject.FindWithTag("Decals")?.GetComponent<Decals>();
        hud = SceneObject.FindWithTag("Hud")?.GetComponent<Hud>();
        crosshair = SceneObject.FindWithTag("CrossHair")?.GetComponent<Crosshair>();
        if (canModifyWeaponParts)
            CheckForPartsUnknown();
        var animator = GetComponent<Animator>();
        if (animator is not null && animator.HasParameter("ControlMode"))
            animator.SetInteger("ControlMode", controlMode == ControlMode.Static ? 1 : 0);
        LoadReserves();
        // After the reserves are loaded, so the HUD shows the stored counts.
        hud?.ChooseAWeaponSpriteOnStart();
    }

    protected override void Update()
    {
        ChooseAGunIfThereNoGunToDraw();
        if (!ReferenceEquals(_gunAttOf, cGun))
        {
            _gunAttOf = cGun;
            gunAtt = cGun?.SceneObject.GetComponent<GunAtt>();
        }
    }

    protected override void FixedUpdate()
    {
        if (addForceToProjectile && projectile.IsAlive() && (gunAtt is not null || secFireGp is not null))
        {
            if (isSecFireProjectile && secFireGp is not null)
                AddForceToProjectile(secFireGp, gunAtt, projectile);
            else if (gunAtt is not null)
                AddForceToProjectile(projectile!, gunAtt);
        }
        addForceToProjectile = false;
        isSecFireProjectile = false;

        if (playerRigid is not null && maxFallSpeed > 0f)
        {
            var v = playerRigid.Velocity;
            if (-v.Y > maxFallSpeed)
                playerRigid.Velocity = new Vector3(v.X, -maxFallSpeed, v.Z);
        }

        if (delayTime < Time.GameTime && !_isInVehicle)
        {
            delayTime = Time.GameTime + 2f;
            var p = Transform.Position;
            // Only solid ground counts: a sample falling through the sea's surface would otherwise make the water the
            // place a drowning swimmer is put back.
            if (Physics.Raycast(p + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit, 0.6f, LastGroundPositionMask, QueryTriggerInteraction.Ignore)
                && MathF.Abs(Vector3.Dot(hit.Normal, Vector3.UnitY)) > 0.8f)
                LastGroundPosition = p;
        }
    }

    /// <summary>With weapons carried and no last weapon chosen, the first carried weapon becomes the one to raise.</summary>
    public void ChooseAGunIfThereNoGunToDraw()
    {
        if (Guns.Count > 0 && lastGun is null && Guns[0].IsAlive())
        {
            lastGun = Guns[0]!.Transform;
            hud?.ChooseAWeaponSpriteOnStart();
        }
    }

    /// <summary>Learns the part templates of every carried weapon that are not known yet, in carried order.</summary>
    public void CheckForPartsUnknown()
    {
        foreach (var g in Guns)
        {
            if (!g.IsAlive() || g.GetComponent<WeaponParts>() is null)
                continue;
            foreach (var t in WeaponParts.GetUnKnownPartsInWeapon(knownGunParts, g))
                if (!knownGunParts.Contains(t))
                    knownGunParts.Add(t);
        }
    }

    public void AddForceToProjectile(SceneObject proj, GunAtt att)
    {
        var body = proj.GetComponent<Rigidbody>();
        if (body is not null)
            body.Velocity = proj.Transform.Forward * att.projectileFireForce;
    }

    public void AddForceToProjectile(SecondaryFireGP secFire, GunAtt? att, SceneObject proj)
    {
        var body = proj.GetComponent<Rigidbody>();
        if (body is null)
            return;
        body.IsKinematic = false;
        var col = proj.GetComponent<Collider>();
        if (col is not null)
            col.Enabled = true;
        body.Velocity = proj.Transform.Forward * secFire.projectileForce;
    }

    public IEnumerator InstantiateAfterDelay(float waitForSecs, SceneObject go, Vector3 pos)
    {
        yield return new WaitForGameSeconds(waitForSecs);
        SceneObject.Instantiate(go, pos, Quaternion.Identity);
    }

    /// <summary>Switches the flashlight of the weapon in hand, with its on or off sound; nothing without one.</summary>
    public void WeaponFlashLightONOFF(WeaponParts? gunParts)
    {
        if (cGun is null || WeaponParts.GetFlashLight(cGun.SceneObject) is not { } light || light.lightGo is null)
            return;
        var on = !light.lightGo.ActiveSelf;
        light.lightGo.SetActive(on);
        var sound = on ? light.turnOnSound : light.turnOffSound;
        if (sound is not null)
            SceneObject.Instantiate(sound, light.Transform.Position, Quaternion.Identity);
    }

    /// <summary>A tenth of a second after a weapon attachment is mounted, puts it back on its mount pose and removes the placeholder it replaced.</summary>
    public IEnumerator FixLocalPosRotScaleOfPart(Transform? dummy, Transform? oldObject, Vector3 pos, Quaternion rot, Vector3 scale)
    {
        yield return new WaitForGameSeconds(0.1f);
        if (oldObject.IsAlive())
        {
            oldObject.LocalPosition = pos;
            oldObject.LocalRotation = rot;
            oldObject.LocalScale = scale;
        }
        if (dummy.IsAlive())
            SceneObject.Destroy(dummy.SceneObject);
    }

    public IEnumerator FixClipInLeftHand(Transform clip)
    {
        yield return null;
        clip.LocalPosition = Vector3.Zero;
        clip.LocalRotation = Quaternion.Identity;
    }

    public void IsHandOnGun() => isHandOnGun = true;

    public void IsHandAwayFromGun() => isHandAwayFromGun = true;

    public void NewClipInLeftHand()
    {
        if (gunAtt is { } g && (g.isUsingClipReload || g.firesCurClipObject))
            isNewClipInLeftHand = true;
    }

    public void NewClipOffLeftHand()
    {
        if (gunAtt is { } g && (g.isUsingClipReload || g.firesCurClipObject))
            isNewClipOffLeftHand = true;
    }
}
