using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>
/// The component base every damageable derives from, so a dealer looks one type up on the object it hit.
/// Holds no state; <see cref="canDoWaterDamage"/> is true unless a target says otherwise.
/// </summary>
public abstract class IDamageableBase : Component, IDamageable
{
    public virtual bool canDoWaterDamage => true;

    /// <summary>Share of the full health at or below which what is left counts as none.</summary>
    public const float SpentShare = 1e-4f;

    /// <summary>
    /// Whether <paramref name="health"/> is used up. Hits that should end at exactly 0 leave float residue (1.2 less
    /// three 0.4s is 1.5e-8, 250 less 625 of them 0.0015), which must not need one more hit.
    /// </summary>
    public static bool IsSpent(float health, float maxHealth) => health <= SpentShare * MathF.Max(1f, maxHealth);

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
