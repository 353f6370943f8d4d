using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

/// <summary>The tank's crushing trigger: any other vehicle it runs into is destroyed, reported at twice its crime.</summary>
public class TankCollision : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<CarStats>() is not { isTank: false })
            return;
        if (other.SceneObject.GetComponent<IDamageableBase>() is not { } victim)
            return;
        PlayerWantedLevel.instance?.ReportCrime(2f * victim.CrimeValue());
        victim.Damage(1000000f, Vector3.Zero, false, Vector3.Zero);
    }
}
