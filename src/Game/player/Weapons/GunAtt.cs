/*
 * Holds one weapon's settings together with its changing state, such as the rounds in the clip and
 * the mounted parts. Awake gives the weapon its code number, then reads the parts already mounted
 * below it and lets them override the settings: magazine first, then grip, then the other parts.
 * Clip reloading and the single-shot projectile case are decided last, because they depend on or
 * replace what the magazine set. The weapon states and the parts view later read and change these
 * fields directly.
 */
using System.Numerics;
using Baymont.Engine.Animation;
using Baymont.Engine.Scenes;
using Baymont.Engine.UI;

/// <summary>
/// The attributes of one weapon: fire rate, clip, bullet style (which reserve it uses), damage and range, shotgun and
/// projectile settings, spread, recoil, crosshair, hand holds, sounds, magazine handling and its mounted parts.
/// </summary>
public class GunAtt : Component
{
    private static int _codeNumberStart = 100;

    public string weaponName = "";
    public float fireSpeed = 10f;
    public bool isMelee;
    public float spreadAmount = 4f;
    public float speedSpreadAmount = 0.5f;
    public float spreadRecoverSpeed = 0.08f;
    public float bodyBobAmount = 1f;
    public float bodyBobRecoverSpeed = 5f;
    public float bodyFixRight = 5.38f;
    public float bodyFixUp = -3.8f;
    public int currentClipCapacity;
    public int maxClipCapacity;
    public int gunStyle;
    public int bulletStyle;
    public bool canSprintWithThis = true;
    public float maxBulletDistance = 200f;
    public float bulletPower = 0.1f;
    public float bulletForceToRigidbodys = 30f;
    public bool isShotGun;
    public int sharapnelCount = 6;
    public float maxSharapnelSpread = 3f;
    public bool isFiringProjectile;
    public float projectileFireForce;
    public bool firesCurClipObject;
    public Sprite? crosshairSprite;
    public float crosshairCenterMinSpace = 5f;
    public float crosshairCenterMaxSpace = 26f;
    public float crosshairCenterIncreaseOnFire = 8f;
    public float crosshairBackSpeed = 7f;
    public float crosshairMoveEffector = 15f;
    public Sprite? hudImage;
    public SceneObject? muzzleFlash;
    public float muzzleFlashTimePerBullet = 0.16f;
    /// <summary>
    /// The left hand's IK target; when null, the weapon states leave the hand alone. A grip can
    /// replace it in Awake.
    /// </summary>
    public Transform? leftHandle;
    public Transform? rightHandle;
    public Transform? spawn;
    public Vector3 rightHandHoldPosFix = new(0.17f, 0.02f, 0.04f);
    public Vector3 rightHandHoldRotFix = new(3.25f, -85.65f, -87.34f);
    public Sounds sounds = new();
    public bool IsAnimated;
    public Animator? animatorObjectIfAnimated;
    public SceneObject? EmptyShellTemplate;
    public Transform? emptyShellPosition;
    public Vector3 emptyShellForce;
    public Transform? curClipObject;
    public Transform? curClipTemplate;
    public float droppedClipDestroyTime = 20f;
    public Vector3 lHandClipPosFix;
    public Vector3 lHandClipRotFix;
    /// <summary>
    /// Order matters: the parts view steps through positions 0 to Count - 1 and looks for parts
    /// whose partHolderIndex equals the position.
    /// </summary>
    public List<Transform> gunPartHolders = [];
    /// <summary>
    /// The mount that may not be left empty in the parts view. StepMount returns 0 or more, so the
    /// default matches no mount it reaches.
    /// </summary>
    public int clipHolderIndex = -99;
    public SceneObject? defaultLeftHandle;
    public SceneObject? sight;
    public SceneObject? secFire;
    public SceneObject? flashLight;
    public SceneObject? grip;
    public SceneObject? barrel;
    public Vector3 clipDefLocalPos;
    public Quaternion clipDefLocalRot;
    public bool isUsingClipReload;
    public SceneObject? hasProjectile;

    /// <summary>Unique to this weapon for the run; the weapon states find it in the carried list by it.</summary>
    [NotCopied]
    public int codeNumber;

    /// <summary>The last code number handed out; counts for the whole run (the first weapon gets 101).</summary>
    public static int codeNumberStart => _codeNumberStart;

    protected override void Awake()
    {
        codeNumber = ++_codeNumberStart;
        var parts = GetComponent<WeaponParts>();
        if (parts is not null)
        {
            var clip = WeaponParts.GetExtraClip(SceneObject);
            if (clip is not null)
            {
                curClipObject = clip.Transform;
                // The magazine's size replaces the weapon's own, and a fuller clip is cut to fit:
                // 30 rounds with a 20-round magazine become 20. A smaller count stays as it is.
                maxClipCapacity = clip.clipCapacity;
                if (currentClipCapacity > maxClipCapacity)
                    currentClipCapacity = maxClipCapacity;
            }
            // Must be noted before a grip replaces leftHandle, since the parts view switches this
            // object back on when parts change.
            defaultLeftHandle = leftHandle?.SceneObject;
            var g = parts.GetGrip();
            if (g is not null)
            {
                grip = g.SceneObject;
                if (g.newLeftHandle is not null)
                {
                    // A copy is used because the parts view destroys the replacement handle; the
                    // grip keeps its own newLeftHandle.
                    var copy = SceneObject.Instantiate(g.newLeftHandle, Transform);
                    copy.Transform.LocalPosition = g.newLeftHandle.Transform.LocalPosition;
                    copy.Transform.LocalRotation = g.newLeftHandle.Transform.LocalRotation;
                    leftHandle = copy.Transform;
                    defaultLeftHandle?.SetActive(false);
                }
            }
            sight = parts.GetSight()?.SceneObject;
            flashLight = WeaponParts.GetFlashLight(SceneObject)?.SceneObject;
            barrel = parts.GetBarrel()?.SceneObject;
            // Unlike the three fields above, secFire keeps a value set beforehand when no such
            // part is found.
            if (parts.GetSecFire() is { } sf)
                secFire = sf.SceneObject;
        }
        if (curClipObject is not null && !isFiringProjectile)
        {
            isUsingClipReload = true;
            // A mounted magazine names its own template, which takes the place of any clip
            // template set on the weapon.
            if (parts is not null && curClipObject.SceneObject.GetComponent<PartHolderIndex>()?.templateOfThisPart is { } t)
                curClipTemplate = t.Transform;
        }
        // Runs last so that it wins over a magazine's capacity: a size of 30 set above still ends
        // as 1.
        if (isFiringProjectile && firesCurClipObject)
        {
            currentClipCapacity = 1;
            maxClipCapacity = 1;
        }
    }
}
