/*
 * Drives a BoatController through virtual buttons in a headless host and reads back its jet power,
 * nozzle angle, engine sound and position. Each test builds a Jet, which sets up the boat on a sea
 * at height 0, runs one frame and then puts a rider aboard. Hold swaps the set of pressed buttons,
 * and the host is stepped afterwards so that the boat can react. Frames last 1/60 s, and the
 * expected ramps and angles are counted from that.
 */
using System.Numerics;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Vehicles.Boats;

public sealed class WaterJetTests
{
    /// <summary>
    /// Owns the host and must be disposed with it. Boat is filled in by the scene callback in the
    /// constructor. Gravity is off even for a free boat, so its height does not change by falling.
    /// </summary>
    private sealed class Jet : IDisposable
    {
        public readonly HeadlessHost Host;
        public BoatController Boat = null!;
        public AudioClip Idle = AudioClip.FromSamples("idle", new float[4410]);
        public AudioClip Moving = AudioClip.FromSamples("moving", new float[4410]);

        /// <summary>A boat with the player aboard, held still (kinematic) unless <paramref name="free"/>; its motor
        /// point under water only when <paramref name="motorWet"/>.</summary>
        public Jet(bool free = false, bool motorWet = false, float y = 0f)
        {
            Host = FloatingTests.Sea(0f, () =>
            {
                var root = new SceneObject("Boat");
                root.Transform.Position = new Vector3(0f, y, 0f);
                root.AddComponent<BoxCollider>();
                var rb = root.AddComponent<Rigidbody>();
                (rb.IsKinematic, rb.UseGravity) = (!free, false);
                Boat = root.AddComponent<BoatController>();
                // Sets the ramp that the tests count on: the power changes by 2 a frame.
                Boat.powerFactor = 2f;
                Boat.waterJetTransform = new SceneObject("Nozzle", root.Transform).Transform;
                Boat.motorLocation = new SceneObject("Motor", root.Transform).Transform;
                // Heights are relative to the boat. With the boat at −0.2 a wet motor point lies
                // at −0.7, while a dry one is 2 m above the boat.
                Boat.motorLocation.LocalPosition = new Vector3(0f, motorWet ? -0.5f : 2f, -1f);
                Boat.EngineAudioSource = new SceneObject("Engine", root.Transform).AddComponent<AudioSource>();
                (Boat.IdleSound, Boat.MovingSound) = (Idle, Moving);
            });
            Host.Step();
            Boat.AttachPlayer(new SceneObject("Rider"));
        }

        public VirtualButton Button(ButtonInputs b) => Runtime.Current.GetSystem<InputSystem>().Virtual.Button(b.ToString());

        private readonly List<VirtualButton> _held = [];

        /// <summary>Exactly these buttons held from now on.</summary>
        public void Hold(params ButtonInputs[] buttons)
        {
            foreach (var v in _held)
                v.Release();
            _held.Clear();
            foreach (var b in buttons)
            {
                var v = Button(b);
                v.Press();
                _held.Add(v);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Throttle_beats_brake_and_ramps_the_power_each_frame_and_releasing_cuts_it()
    {
        using var jet = new Jet();
        jet.Hold(ButtonInputs.Throttle, ButtonInputs.Brake);
        jet.Host.Step(10);
        // Ten frames at 2 each. Throttle drives the power negative and brake drives it positive,
        // so the sign also shows that throttle won.
        Assert.Equal(-20f, jet.Boat.currentJetPower);
        Assert.Equal(jet.Boat.maxPowerForwards, jet.Boat.maxPower);
        // Commands clear at physics steps, so a frame without one still carries the last command.
        jet.Hold();
        jet.Host.Step(2);
        Assert.Equal(0f, jet.Boat.currentJetPower);
        jet.Hold(ButtonInputs.Brake);
        jet.Host.Step(3);
        // Three frames of 2 from zero, and the limit has switched to the backwards one.
        Assert.Equal((6f, jet.Boat.maxPowerBackwards), (jet.Boat.currentJetPower, jet.Boat.maxPower));
    }

    [Fact]
    public void Left_beats_right_and_turning_the_other_way_straightens_the_nozzle_first()
    {
        using var jet = new Jet();
        jet.Hold(ButtonInputs.Throttle, ButtonInputs.SteerLeft, ButtonInputs.SteerRight);
        jet.Host.Step(3);
        // At a standstill the nozzle turns within the slow limit, 50°/s.
        Assert.Equal(3 * 50f / 60f, jet.Boat.WaterJetRotation_Y, 3);
        // Unlimited, 33 frames would turn the nozzle 27.5°, so this reaches the stop at
        // slowSteeringAngle.
        jet.Host.Step(30);
        Assert.Equal(jet.Boat.slowSteeringAngle, jet.Boat.WaterJetRotation_Y, 3);
        Assert.Equal(jet.Boat.slowSteeringAngle, Yaw(jet.Boat.waterJetTransform!), 2);
        jet.Hold(ButtonInputs.Throttle, ButtonInputs.SteerRight);
        jet.Host.Step(2);
        // Straightened first: at most two frames' turn to the right, where turning back from 5° would still be left.
        Assert.InRange(jet.Boat.WaterJetRotation_Y, -2f * 50f / 60f - 1e-4f, -50f / 60f + 1e-4f);
        jet.Hold(ButtonInputs.Throttle);
        jet.Host.Step(2);
        // Without a steering button the angle must be exactly 0, and the remembered direction is
        // cleared with it.
        Assert.Equal((0f, 0), (jet.Boat.WaterJetRotation_Y, jet.Boat._lastSteeringAxis));
    }

    /// <summary>
    /// Turns an angle from 0–360° into a signed one, so 355° reads as −5° and left and right can be
    /// told apart.
    /// </summary>
    private static float Yaw(Transform t) => t.LocalEulerAngles.Y > 180f ? t.LocalEulerAngles.Y - 360f : t.LocalEulerAngles.Y;

    [Fact]
    public void At_the_speed_limit_there_is_no_ramp_and_no_thrust_and_below_it_the_wet_jet_pushes_against_the_nozzle()
    {
        using var jet = new Jet(free: true, motorWet: true, y: -0.2f);
        var rb = jet.Boat.boatRB!;
        // The speed is sideways, across the nozzle's z axis, so the limit has to count sideways
        // motion too.
        rb.Velocity = new Vector3(jet.Boat.maxPowerForwards, 0f, 0f);
        jet.Hold(ButtonInputs.Throttle);
        jet.Host.Step(5);
        Assert.Equal(0f, jet.Boat.currentJetPower);
        // Nothing else slows the boat here, so an unchanged speed means that neither thrust nor
        // braking was applied.
        Assert.Equal(jet.Boat.maxPowerForwards, rb.Velocity.X, 3);

        // The throttle is still held from above; only the speed has dropped below the limit.
        rb.Velocity = Vector3.Zero;
        jet.Host.Step(20);
        Assert.True(jet.Boat.currentJetPower < 0f);
        // The nozzle faces forward, so the boat goes backward... along −z.
        Assert.True(rb.Velocity.Z < -0.1f, $"velocity {rb.Velocity}");
    }

    [Fact]
    public void The_moving_sound_plays_on_a_second_after_the_throttle_then_the_idle_sound()
    {
        using var jet = new Jet();
        jet.Hold(ButtonInputs.Throttle);
        jet.Host.Step(5);
        var engine = jet.Boat.EngineAudioSource!;
        Assert.Same(jet.Moving, engine.Clip);
        Assert.True(engine.IsPlaying);
        jet.Hold();
        // Brackets the one-second delay: at 0.9 s the moving clip is still on, at 1.1 s it has
        // given way.
        jet.Host.RunSeconds(0.9f);
        Assert.Same(jet.Moving, engine.Clip);
        jet.Host.RunSeconds(0.2f);
        Assert.Same(jet.Idle, engine.Clip);
        // The source must be playing again after the change of clip, not just hold the new one.
        Assert.True(engine.IsPlaying);
        Assert.Equal(0.8f, engine.Pitch, 3);
    }

    [Fact]
    public void A_boat_more_than_a_metre_under_is_put_back_at_the_surface()
    {
        // Without gravity the depth stays as set, so a change of height is the controller's doing.
        // 1.5 m is past the one-metre limit and 0.8 m is short of it.
        using var jet = new Jet(free: true, y: -1.5f);
        jet.Host.Step(2);
        Assert.Equal(0f, jet.Boat.Transform.Position.Y, 2);
        using var shallow = new Jet(free: true, y: -0.8f);
        shallow.Host.Step(2);
        Assert.Equal(-0.8f, shallow.Boat.Transform.Position.Y, 2);
    }
}
