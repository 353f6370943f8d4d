/*
 * Drives a car slowly into a person and checks the damage dealt, the crime recorded and the harm
 * to the car. Victim replaces a real character: its Damage method adds up the hits and samples the
 * wanted level at that moment, which reveals whether the crime was counted before the blow.
 * VehicleRig supplies the ground and the swap that turns a parked car into a drivable one.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles;

public sealed class RunOverTests
{
    /// <summary>A stand-in victim that notes the wanted level when it is hurt.</summary>
    private sealed class Victim : IDamageableBase
    {
        public float Taken;
        /// <summary>
        /// Stays at -1 if no hit arrives or no wanted level exists, so the later check for more
        /// than zero fails in both cases.
        /// </summary>
        public float WantedWhenHurt = -1f;

        public override event Action<float>? OnHit;

        public override event Action<uint>? OnKilledEvent;

        public override float CrimeValue() => 5f;

        public override DamageableType DamagableType() => DamageableType.AIPedestrian;

        public override void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt)
        {
            Taken += amount;
            WantedWhenHurt = PlayerWantedLevel.instance?.WantedLevel ?? -1f;
            OnHit?.Invoke(0f);
            OnKilledEvent?.Invoke(0);
        }

        public override bool IsAlive() => Taken <= 0f;

        public override uint MapIconID() => 0;

        public override void OnKilled()
        {
        }
    }

    [Theory]
    [InlineData("Pedestrian", true)]
    [InlineData("AI_Enemy", false)]
    public void Driving_slowly_into_someone_kills_him_the_crime_counted_first_and_only_a_pedestrian_costs_the_car(string tag, bool carHurt)
    {
        using var rig = new VehicleRig();
        var wanted = new SceneObject("Wanted").AddComponent<PlayerWantedLevel>();
        var parked = rig.Park("A", new Vector3(10f, 0f, 0f));
        parked.SetActive(false);
        var car = rig.Switcher.GetDrivableCar(parked.GetComponent<CarStats>()!, -1)!;
        car.GetComponent<AxisCarController>()!.inputEnabled = true;
        rig.Host.Step(30);
        var person = new SceneObject("Someone") { Tag = tag };
        // The height of 0.9 is half the 1.8 box, which puts its underside level with the car's
        // origin.
        person.Transform.Position = car.Transform.Position + car.Transform.Forward * 4f + new Vector3(0f, 0.9f, 0f);
        person.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.4f);
        var body = person.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var victim = person.AddComponent<Victim>();
        var health = car.GetComponent<CarHealth>()!;
        var before = health.GetHealth();
        var rb = car.GetComponent<Rigidbody>()!;
        // At 3 units a second, 90 frames cover at most 4.5 units, enough to close the gap of 4
        // less the car's own front. The velocity is set anew each frame so that friction cannot
        // stop the car, and the loop ends on the first frame with damage.
        for (var i = 0; i < 90 && victim.Taken == 0f; i++)
        {
            rb.Velocity = car.Transform.Forward * 3f;
            rig.Host.Step();
        }
        Assert.Equal(1000000f, victim.Taken);
        Assert.True(victim.WantedWhenHurt > 0f);
        Assert.True(wanted.WantedLevel > 0f);
        Assert.Equal(carHurt, health.GetHealth() < before);
    }
}
