using Baymont.Engine.Scenes;

/// <summary>An under-barrel weapon with its own rate, ammunition style and projectile; its shots come straight from the reserve.</summary>
public class SecondaryFireGP : Component
{
    public float spreadAmount = 4f;
    public float fireSpeed = 2f;
    public int bulletStyle;
    public float bulletPower = 0.1f;
    public bool isShotGun;
    public int sharapnelCount;
    public float maxBulletDistance;
    public float maxSharapnelSpread;
    public float crosshairCenterIncreaseOnFire = 5f;
    public float bodyBobAmount = 0.6f;
    public SceneObject? muzzleFlash;
    public float muzzleFlashTime = 0.15f;
    public SceneObject? fireSound;
    public bool firingProjectile;
    public SceneObject? projectileTemplate;
    public Transform? projectilePosition;
    public float projectileForce = 30f;
}
