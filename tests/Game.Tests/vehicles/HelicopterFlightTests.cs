/*
 * Tests how GunshipUserController flies: stick shaping, turning, height limits, tilt, fog, sinking
 * when empty and crash speed. The first two theories call static functions with plain numbers; the
 * others fly a HeliRig by entering it, setting virtual inputs and stepping the physics.
 * RenderSettings and Time.TimeScale are static and shared, so the cases that change them set them
 * back.
 */
using System.Numerics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.Vehicles;

public sealed class HelicopterFlightTests
{
    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-0.5f, -0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0f, 0f)]
    public void The_stick_is_squared_keeping_its_sign(float stick, float shaped) =>
        Assert.Equal(shaped, GunshipUserController.Shape(stick), 5);

    /// <summary>
    /// Holding left gives -1 even with right held too. Half the shaped stick is then added: -1 +
    /// 0.5 = -0.5 in the second row. In the third, 1 + 0.5 is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, true, true, -1f)]
    [InlineData(1f, true, false, -0.5f)]
    [InlineData(1f, false, true, 1f)]
    [InlineData(-0.5f, false, false, -0.25f)]
    public void Left_wins_and_the_stick_adds_half_to_the_turn(float shaped, bool left, bool right, float yaw) =>
        Assert.Equal(yaw, GunshipUserController.YawInput(shaped, left, right), 5);

    /// <summary>
    /// The offset is how far the helicopter stands above the limit: 0.01 with the up button puts
    /// the ceiling 1 cm below it, and -0.5 puts the ceiling half a metre above.
    /// </summary>
    [Theory]
    [InlineData("climb at the ceiling", "HelicopterUp", 0.01f, 0f)]
    [InlineData("climb just under it", "HelicopterUp", -0.5f, 1f)]
    [InlineData("descend at the floor", "HelicopterDown", -0.01f, 0f)]
    [InlineData("descend just over it", "HelicopterDown", 0.5f, -1f)]
    public void Height_limits_are_strict(string name, string button, float offset, float direction)
    {
        using var rig = new HeliRig();
        rig.Place(new Vector3(0f, 80f, 0f));
        rig.Control.EnterHelicopter();
        // One frame for the sinking force of the empty helicopter's last frame to act, then at rest again.
        rig.Host.Step();
        rig.Body.Velocity = Vector3.Zero;
        // The limit where the helicopter stands, moved by the offset (a centimetre past it: the body's pose is a float round trip).
        var y = rig.Heli.Transform.Position.Y;
        if (button == "HelicopterUp")
            rig.Control.maxHeight = y - offset;
        else
            rig.Control.minHeight = y - offset;
        rig.Input.Button(button).Press();
        rig.Host.Step(3);
        var vy = rig.Body.Velocity.Y;
        // A blocked direction is allowed a little drift, while a permitted one must move clearly
        // the right way; the product with direction makes one check serve both climb and descent.
        if (direction == 0f)
            Assert.True(MathF.Abs(vy) < 0.05f, $"{name}: {vy}");
        else
            Assert.True(vy * direction > 0.2f, $"{name}: {vy}");
    }

    [Fact]
    public void Flying_forward_tilts_the_body_only_spins_the_rotors_and_fogs_the_view()
    {
        using var rig = new HeliRig();
        RenderSettings.Reset();
        rig.Place(new Vector3(0f, 50f, 0f));
        rig.Host.Step();
        var rotor = rig.Heli.Transform.Find("Gunship/GunshipMainRotor")!;
        var before = rotor.LocalRotation;
        rig.Control.EnterHelicopter();
        // While flying, the fog ends at the camera's far clip distance.
        Assert.Equal(rig.Camera.FarClip, RenderSettings.FogEnd);
        rig.Input.Axis("HelicopterFowardBack").Value = 1f;
        rig.Host.Step(120);
        var body = rig.Heli.Transform.Find("Gunship")!;
        // After two seconds of full forward, speed and tilt are checked as ranges, not as exact
        // simulation results.
        Assert.InRange(rig.Body.Velocity.Z, 25f, 50f);
        Assert.InRange(body.LocalEulerAngles.X, 5f, 25f);
        // The root stays level; only the child body pitches, so the physics object itself never
        // leans here.
        Assert.Equal(0f, rig.Heli.Transform.EulerAngles.X, 3);
        Assert.NotEqual(before, rotor.LocalRotation);
        Assert.True(rig.Heli.GetComponent<Baymont.Engine.Audio.AudioSource>()!.IsPlaying);
        rig.Input.Axis("HelicopterFowardBack").Value = 0f;
        rig.Control.ExitHelicopter();
        Assert.Equal(600f, RenderSettings.FogEnd);
        RenderSettings.Reset();
    }

    [Theory]
    [InlineData(FogMode.Linear)]
    [InlineData(FogMode.Exponential)]
    public void Landing_puts_the_scenes_own_fog_back(FogMode mode)
    {
        RenderSettings.Reset();
        (RenderSettings.FogMode, RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity, RenderSettings.FogColor) =
            (mode, 220f, 750f, 0.004f, new Baymont.Engine.Color(0.1f, 0.2f, 0.3f));
        using var rig = new HeliRig();
        rig.Control.EnterHelicopter();
        // Flight uses linear fog whatever the scene had, so the exponential case proves that the
        // mode itself is restored.
        Assert.Equal(FogMode.Linear, RenderSettings.FogMode);
        rig.Control.ExitHelicopter();
        Assert.Equal((mode, new Baymont.Engine.Color(0.1f, 0.2f, 0.3f)), (RenderSettings.FogMode, RenderSettings.FogColor));
        // Linear fog is defined by start and end and exponential fog by density, so only the
        // values its mode uses are compared.
        if (mode == FogMode.Linear)
            Assert.Equal((220f, 750f), (RenderSettings.FogStart, RenderSettings.FogEnd));
        else
            Assert.Equal(0.004f, RenderSettings.FogDensity);
        RenderSettings.Reset();
    }

    [Fact]
    public void An_empty_helicopter_sinks_and_a_hard_landing_destroys_it_but_a_paused_one_stands_still()
    {
        using var rig = new HeliRig();
        rig.Place(new Vector3(0f, 200f, 0f));
        // Thirty frames at time scale 0 must leave both speed and height untouched; the same
        // helicopter then falls once time runs again.
        Time.TimeScale = 0f;
        rig.Host.Step(30);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        Assert.Equal(200f, rig.Heli.Transform.Position.Y, 3);
        Time.TimeScale = 1f;
        // After six seconds the fall is near 50 units a second, and four more seconds bring it to
        // the ground from 200.
        rig.Host.Step(360);
        Assert.InRange(rig.Body.Velocity.Y, -50.5f, -42f);
        rig.Host.Step(240);
        Assert.True(rig.Health.hasExploded);
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(33f, true)]
    public void The_speed_sampled_at_the_trigger_decides_a_crash(float speed, bool destroyed)
    {
        using var rig = new HeliRig();
        rig.Place(new Vector3(0f, 4f, 0f));
        // With a pilot in, the sinking force of an empty helicopter doesn't add to the speed set
        // below.
        rig.Control.EnterHelicopter();
        // From 4 units up, 30 units a second reaches the ground in about 8 frames, well within the
        // 30 stepped. The crash threshold lies between the two speeds.
        rig.Body.Velocity = new Vector3(0f, -speed, 0f);
        rig.Host.Step(30);
        Assert.Equal(destroyed, rig.Health.hasExploded);
        Assert.InRange(rig.Control.impactVelocity.Length(), speed - 1.5f, speed + 0.5f);
    }
}
