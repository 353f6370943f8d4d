using System.Numerics;

namespace Baymont.Bench;

/// <summary>Takes every bullet and blast and stays up, so each run of a benchmark does the same work.</summary>
internal sealed class Sponge : IDamageableBase
{
    public override event Action<float>? OnHit;

    public override event Action<uint>? OnKilledEvent;

    public override float CrimeValue() => 0f;

    public override DamageableType DamagableType() => DamageableType.AIEnemy;

    public override void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt) => OnHit?.Invoke(amount);

    public override bool IsAlive() => true;

    public override uint MapIconID() => 0;

    public override void OnKilled() => OnKilledEvent?.Invoke(0);
}
