using Baymont.Engine;
using Baymont.Engine.Animation;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

/// <summary>
/// The melee weapon's hit box: live while an attack runs, it deals one blow (scaled by the stored strength) to the
/// first damageable it touches, then stays off for 1.25 s of game time.
/// </summary>
public class MeleeDamage : Component
{
    public const string StrengthKey = "playerStrength";
    private static readonly int _meleeAttackHashPar = Animator.StringToHash("MeleeAttackHash");

    public BoxCollider? colliderBox;
    public Animator? playerAnim;
    public int meleeAttackHash;
    public float baseDamage = 50f;
    public float upgradeDamage = 25f;
    public bool attackHit;
    public bool temp;

    protected override void Start()
    {
        colliderBox = GetComponent<BoxCollider>();
        if (colliderBox is not null)
            colliderBox.Enabled = false;
        playerAnim = SceneObject.Find("Player")?.GetComponent<Animator>();
        upgradeDamage *= Strength();
    }

    /// <summary>The stored strength, 1 to 11; a value outside (a negative one would make blows heal) is clamped with one log line.</summary>
    public static int Strength()
    {
        var s = StoredPrefs.GetInt(StrengthKey, 1);
        if (s is >= 1 and <= 11)
            return s;
        var clamped = Math.Clamp(s, 1, 11);
        Log.Warning($"MeleeDamage - stored {StrengthKey} {s} is outside 1..11; {clamped} is used");
        return clamped;
    }

    protected override void Update()
    {
        if (attackHit || playerAnim is null || colliderBox is null)
            return;
        meleeAttackHash = playerAnim.GetInteger(_meleeAttackHashPar);
        temp = playerAnim.GetBool(meleeAttackHash);
        colliderBox.Enabled = temp;
    }

    // The box rides a kinematic body and the capsules it strikes are not dynamic, so no contact is reported for it:
    // the trigger overlap is its contact-begin notice.
    protected override void OnTriggerEnter(Collider other)
    {
        // The swing passes through the wielder's own capsule; he is no victim of his own wrench.
        if (attackHit || (playerAnim is not null && other.SceneObject == playerAnim.SceneObject))
            return;
        Log.Info("HIT COLLIDER!!!");
        if (other.SceneObject.GetComponent<IDamageableBase>() is not { } target)
            return;
        var at = other.ClosestPointOnBounds(Transform.Position);
        if (target.IsAlive())
            target.Damage(baseDamage + upgradeDamage, at, true, Transform.Position);
        if (target.IsAlive())
            PlayerWantedLevel.instance?.ReportCrime(target.CrimeValue());
        attackHit = true;
        if (colliderBox is not null)
            colliderBox.Enabled = false;
        Log.Info("HIT DAMAGEABLE!!!");
        StartRoutine(ResetAfter(1.25f));
    }

    private System.Collections.IEnumerator ResetAfter(float seconds)
    {
        yield return new WaitForGameSeconds(seconds);
        ResetAttack();
    }

    public void ResetAttack() => attackHit = false;
}
