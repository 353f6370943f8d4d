using System.Numerics;
using Baymont.Engine.Audio;
using Baymont.Engine.Particles;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;

/// <summary>
/// A body of water: a box trigger centred on its (unscaled) object. The player sinking below the swimming level,
/// <see cref="YOffset"/> under the surface, swims there with a splash and is put back on land after 5 s of real time
/// unless he gets out first; anything else that can be hurt and lets water hurt it is destroyed on entry.
/// </summary>
public class WaterCollision : Component
{
    public const float DrowningSeconds = 5f;
    public const float DrownDamage = 1e8f;

    public float YOffset;
    public BoxCollider? boxCollider;
    public AudioClip? WaterDrop;
    public ParticleBurst? SplashFx;
    [NotCopied] public Tween? delayResetPlayer;
    [NotCopied] private Action? _drowningCheck;

    protected override void Start()
    {
        boxCollider = GetComponent<BoxCollider>();
        SplashFx?.SceneObject.SetActive(false);
    }

    /// <summary>The box's top.</summary>
    public float Surface => Transform.Position.Y + ((boxCollider ??= GetComponent<BoxCollider>())?.Size.Y ?? 0f) / 2f;

    /// <summary>Where a swimmer is held.</summary>
    public float SwimmingLevel => Surface - YOffset;

    private static IDamageableBase? DamageableOf(Collider c) =>
        c.GetComponent<IDamageableBase>() ?? c.GetComponentInParent<IDamageableBase>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (DamageableOf(other) is not { } target || !target.IsAlive())
            return;
        var at = other.Transform.Position;
        if (other.Tag == "Player")
        {
            if (at.Y < SwimmingLevel && other.GetComponent<Rigidbody>() is { } body)
                body.IsKinematic = true;
        }
        else if (target.canDoWaterDamage)
            target.Damage(DrownDamage, new Vector3(at.X, SwimmingLevel, at.Z), false, Vector3.Zero);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag != "Player" || other.GetComponent<IDamageableBase>() is not { } target || !target.IsAlive()
            || other.GetComponent<PlayerAtts>() is not { IsInVehicle: false } atts)
            return;
        var t = other.Transform;
        var level = SwimmingLevel;
        if (t.Position.Y < level && !atts.Swimming)
            StartSwim(other, atts);
        if (atts.Swimming)
            t.Position = new Vector3(t.Position.X, level, t.Position.Z);
    }

    private void StartSwim(Collider swimmer, PlayerAtts atts)
    {
        var obj = swimmer.SceneObject;
        if (WaterDrop is not null)
            obj.GetComponent<AudioSource>()?.PlayOneShot(WaterDrop);
        if (obj.GetComponent<Rigidbody>() is { } body)
            body.IsKinematic = true;
        atts.Swimming = true;
        if (SplashFx is not null)
        {
            var p = swimmer.Transform.Position;
            SplashFx.Transform.Position = new Vector3(p.X, Surface, p.Z);
            SplashFx.SceneObject.SetActive(true);
            SplashFx.Play();
        }
        delayResetPlayer?.Kill();
        delayResetPlayer = Tweens.DelayedCall(DrowningSeconds, _drowningCheck ??= DrowningCheck, realTime: true, owner: this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag != "Player" || delayResetPlayer is null)
            return;
        delayResetPlayer.Kill();
        if (PlayerManager.instance?.plAtts is { } atts)
            atts.Swimming = false;
    }

    private void DrowningCheck()
    {
        if (PlayerManager.instance is not { } player || player.plAtts is not { Swimming: true } || !player.IsAlive())
            return;
        player.Respawn(false, false);
        SplashFx?.SceneObject.SetActive(false);
    }
}
