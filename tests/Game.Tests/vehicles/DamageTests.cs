/*
 * Checks how CarHealth and CarHitDetection turn damage into smoke, explosion, repair and wanted
 * level. Each case builds its own VehicleRig, parks cars, calls the component methods directly and
 * steps the host wherever an effect lands only on a later frame. A default car starts at 250
 * health, and the figures below are worked from that. The last case also mounts the camera on a
 * car to see that it outlives the wreck.
 */
using System.Numerics;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles;

public sealed class DamageTests
{
    private static readonly Vector3 Zero = Vector3.Zero;

    [Fact]
    public void A_car_of_default_values_explodes_once_and_its_blast_destroys_a_car_near_but_leaves_a_wreck_alone()
    {
        using var rig = new VehicleRig();
        var a = rig.Park("A", new Vector3(10f, 0f, 0f));
        var b = rig.Park("B", new Vector3(16f, 0f, 0f));
        var gone = rig.Park("Gone", new Vector3(10f, 0f, 6f));
        var goneHealth = gone.GetComponent<CarHealth>()!;
        // Marked as exploded beforehand, this car stands 6 units from A just as B does, so the
        // flag is what separates their fates.
        goneHealth.hasExploded = true;
        var kills = 0;
        var health = a.GetComponent<CarHealth>()!;
        health.OnKilledEvent += _ => kills++;
        float? lastHit = null;
        health.OnHit += h => lastHit = h;

        // The first hit takes 250 to 0 and sets off the blast. The second still lowers health to
        // -50 and reports it through OnHit, but must not raise OnKilledEvent again.
        health.Damage(250f, Zero, false, Zero);
        health.Damage(50f, Zero, false, Zero);
        Assert.Equal(1, kills);
        Assert.Equal(-50f, lastHit);
        Assert.False(health.IsAlive());
        Assert.True(b.GetComponent<CarHealth>()!.hasExploded);
        Assert.Equal(250f, goneHealth.health);
        Assert.Contains(rig.Events.Payloads, p => p is DamageableType.Vehicle);
        // Destruction shows only after a step, whereas the exploded flags are already set above.
        rig.Host.Step();
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        // Two objects match one each for A and B, with none for the car that was already a wreck.
        Assert.Equal(2, SceneObject.FindObjectsOfType<RemoveOnInvisible>().Length);
    }

    [Fact]
    public void It_smokes_below_three_quarters_and_a_higher_health_handed_over_stops_the_smoke()
    {
        using var rig = new VehicleRig();
        var h = rig.Park("A", new Vector3(10f, 0f, 0f)).GetComponent<CarHealth>()!;
        // 250 - 62 = 188, just above the threshold of 187.5; one more point gives 187 and starts
        // the smoke.
        h.Damage(62f, Zero, false, Zero);
        Assert.False(h.IsSmoking);
        h.Damage(1f, Zero, false, Zero);
        Assert.True(h.IsSmoking);
        h.SetHealth(200f);
        Assert.False(h.IsSmoking);
        Assert.True(h.dontSetHealth);
    }

    [Fact]
    public void A_repair_of_an_active_car_comes_a_frame_later_and_of_an_inactive_one_at_once()
    {
        using var rig = new VehicleRig();
        var car = rig.Park("A", new Vector3(10f, 0f, 0f));
        var h = car.GetComponent<CarHealth>()!;
        h.Damage(100f, Zero, false, Zero);
        h.Reset();
        // Reading before the step proves the repair is still pending: health stays at 150 until
        // the next frame.
        Assert.Equal(150f, h.GetHealth());
        rig.Host.Step();
        Assert.Equal(250f, h.GetHealth());
        h.Damage(100f, Zero, false, Zero);
        car.SetActive(false);
        h.Reset();
        Assert.Equal(250f, h.GetHealth());
    }

    [Fact]
    public void Scraping_a_wall_twice_in_a_second_costs_ten_once_and_an_idle_car_pushed_into_it_reports_a_crime()
    {
        using var rig = new VehicleRig();
        var wanted = new SceneObject("Wanted").AddComponent<PlayerWantedLevel>();
        var parked = rig.Park("A", new Vector3(10f, 0f, 0f));
        parked.SetActive(false);
        var copy = rig.Switcher.GetDrivableCar(parked.GetComponent<CarStats>()!, -1)!;
        rig.Host.Step(2);
        var hit = copy.GetComponent<CarHitDetection>()!;
        var health = copy.GetComponent<CarHealth>()!;
        var before = health.GetHealth();
        hit.DamageCar();
        // Repeated in the same frame, this call must cost nothing; the 1.1 seconds run below let
        // the next one count again.
        hit.DamageCar();
        Assert.Equal(before - 10f, health.GetHealth());
        Assert.True(wanted.WantedLevel > 0f);
        rig.Host.RunSeconds(1.1f);
        hit.DamageCar();
        Assert.Equal(before - 20f, health.GetHealth());
    }

    [Fact]
    public void The_camera_riding_in_a_car_that_explodes_is_left_standing_where_it_was()
    {
        using var rig = new VehicleRig();
        var copy = rig.Switcher.GetDrivableCar(rig.Park("A", new Vector3(10f, 0f, 0f)).GetComponent<CarStats>()!, -1)!;
        rig.Host.Step(2);
        var manager = rig.Camera.SceneObject.AddComponent<MoxCamManager>();
        manager.target = copy;
        for (var i = 0; i < 4; i++)
            manager.ChangeCamera();
        Assert.Equal(3, manager.cameraChangeCount);
        // The camera must really be a child of the car here, or its survival below would prove
        // nothing.
        Assert.Same(copy.Transform, rig.Camera.Transform.Parent);
        var pose = rig.Camera.Transform.Position;
        copy.GetComponent<CarHealth>()!.Damage(1000f, Zero, false, Zero);
        Assert.Null(rig.Camera.Transform.Parent);
        Assert.Equal(pose, rig.Camera.Transform.Position);
        rig.Host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.False(rig.Camera.IsDestroyed);
    }
}
