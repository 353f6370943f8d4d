using System.Numerics;
using Baymont.Engine.Scenes;

/// <summary>The one contract everything hurtable answers: weapons, impacts, explosions and attacks call it.</summary>
public interface IDamageable
{
    /// <summary>Whether the water volume may destroy this target.</summary>
    bool canDoWaterDamage { get; }

    uint MapIconID();

    DamageableType DamagableType();

    /// <summary>Applies damage; <paramref name="useHit"/> asks for the hit effect at <paramref name="hitPos"/>, turned toward <paramref name="lookAt"/>.</summary>
    void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt);

    /// <summary>The weight of harming this target, which dealers report to the wanted level.</summary>
    float CrimeValue();

    bool IsAlive();

    event Action<uint> OnKilledEvent;

    event Action<float> OnHit;

    /// <summary>Raises <see cref="OnKilledEvent"/> with the target's map icon id.</summary>
    void OnKilled();

    Transform Transform { get; }
}
