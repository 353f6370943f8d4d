/*
 * Tests the helicopter's rocket pods and its health. The rocket case feeds button presses frame by
 * frame and watches the spawn slots; the health case calls Damage directly and records what OnHit
 * reports.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles;

public sealed class HelicopterWeaponsTests
{
    [Fact]
    public void A_press_every_frame_launches_one_rocket_a_quarter_second_from_the_pods_in_turn()
    {
        using var rig = new HeliRig();
        rig.Place(new Vector3(0f, 80f, 0f));
        var weapons = rig.Heli.GetComponent<HeliWeapons>()!;
        var fire = rig.Input.Button("HelicopterFire");
        var order = new List<int>();
        var launched = new List<SceneObject>();
        // Sixty frames are one second, so a limit of one rocket each quarter second allows four
        // launches.
        for (var f = 0; f < 60; f++)
        {
            var next = weapons.weaponCurrent;
            // A launched rocket's slot is refilled, so the array is copied beforehand; a changed
            // reference shows a launch, and the copy still holds the rocket that left.
            var waiting = (SceneObject?[])weapons.rocketSpawn.Clone();
            fire.Press();
            fire.Release();
            rig.Host.Step();
            if (waiting[next] != weapons.rocketSpawn[next])
            {
                order.Add(next);
                launched.Add(waiting[next]!);
            }
        }
        Assert.Equal([0, 1, 2, 3], order);
        // Launched rockets are free bodies without a parent, while their replacements wait
        // kinematic in the pods.
        Assert.All(launched, r => Assert.False(r.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(launched, r => Assert.Null(r.Transform.Parent));
        Assert.All(weapons.rocketSpawn, r => Assert.True(r!.GetComponent<Rigidbody>()!.IsKinematic));
    }

    [Fact]
    public void Smoke_starts_below_fifteen_percent_and_the_helicopter_explodes_once()
    {
        using var rig = new HeliRig();
        var hits = new List<float>();
        rig.Health.OnHit += hits.Add;
        // Full health is 2000, so 300 left is exactly 15 percent and doesn't smoke yet; 299 does.
        rig.Health.Damage(1700f, default, false, default);
        Assert.Equal((300f, false), (rig.Health.health, rig.Health.IsSmoking));
        rig.Health.Damage(1f, default, false, default);
        Assert.True(rig.Health.IsSmoking);
        // SetHealth itself reports no hit, hence four entries in the list for four Damage calls.
        rig.Health.SetHealth(100f);
        rig.Health.Damage(150f, default, false, default);
        Assert.True(rig.Health.hasExploded);
        rig.Health.Damage(10f, default, false, default);
        rig.Host.Step(2);
        // The explosion sets health to 0 before the report; later damage still lowers it and reports.
        Assert.Equal([300f, 299f, 0f, -10f], hits);
        Assert.Single(SceneObject.FindObjectsOfType<RemoveOnInvisible>());
        Assert.False(rig.Heli.IsAlive());
    }
}
