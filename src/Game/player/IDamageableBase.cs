using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>
/// The component base every damageable derives from, so a dealer looks one type up on the object it hit.
/// Holds no state; <see cref="canDoWaterDamage"/> is true unless a target says otherwise.
/// </summary>
public abstract class IDamageableBase : Component, IDamageable
{
    public virtual bool canDoWaterDamage => true;

    public abstract event Action<float> OnHit;

    public abstract event Action<uint> OnKilledEvent;

    public abstract float CrimeValue();

    public abstract DamageableType DamagableType();

    public abstract void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt);

    public abstract bool IsAlive();

    public abstract uint MapIconID();

    public abstract void OnKilled();

    Transform IDamageable.Transform => Transform;
}
