/*
 * Tests the sniper scope: recoil, drag to look, held breath, sway and the damage of a shot. Scope
 * puts a MouseLooking and its camera in the headless host, and the tests feed it scripted mouse
 * input or virtual button presses. Input must be followed by a host step before its effect can be
 * read. Some tests look at the fields of MouseLooking, others at the direction of its transform or
 * at a recording Target.
 */
using System.Numerics;
using Baymont.Engine;
using Baymont.Engine.Hosting;
using Baymont.Engine.Input;
using Baymont.Engine.Mathematics;
using Baymont.Engine.Physics;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Player.Sniper;

public sealed class ScopeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own host
    /// and disposes it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static InputSystem Input => InputSystem.Current;

    private MouseLooking Scope(bool noise = false)
    {
        var o = new SceneObject("Scope");
        o.AddComponent<Camera>().FieldOfView = 10f;
        var look = o.AddComponent<MouseLooking>();
        look.maxRotation = new Vector2(60f, 30f);
        // The kick climbs to its peak 0.1 s after the shot and is back to 0 at one second, which
        // is the time span the recoil test relies on.
        look.recoilCurve = new ValueCurve().Add(0f, 0f).Add(0.1f, 1f).Add(1f, 0f);
        look.Noise = noise;
        _host.Step();
        return look;
    }

    private static float Pitch(MouseLooking look)
    {
        var f = look.Transform.Forward;
        // The height of the forward vector is the sine of the pitch, so 0.5 means 30 degrees up.
        // The clamp keeps a rounding error just past 1 from turning the result into NaN.
        return MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    private void TapFire()
    {
        VirtualInput.Press(nameof(ButtonInputs.SniperFire));
        // Press and release need a step each: without this one, the release would follow in the
        // same frame and the press would not be seen by itself.
        _host.Step();
        VirtualInput.Release(nameof(ButtonInputs.SniperFire));
        _host.Step();
    }

    [Fact]
    public void A_release_fires_once_and_lifts_the_view_along_the_curve_for_a_second_and_a_release_meanwhile_does_nothing()
    {
        var look = Scope();
        var shots = 0;
        look.OnSniperFireEvent += () => shots++;
        TapFire();
        Assert.Equal(1, shots);
        Assert.True(look.doRecoil);
        _host.RunSeconds(0.05f);
        Assert.Equal(look.recoilAmount * look.recoilCurve.Evaluate(look.recoilAge), look.recoilFactor, 3);
        Assert.True(look.recoilFactor > 5f);
        Assert.Equal(look.recoilFactor, Pitch(look), 2);
        // This tap falls inside the first shot's recoil, so the count must stay at 1.
        TapFire();
        Assert.Equal(1, shots);
        // A second after the shot (the frames so far included).
        _host.RunSeconds(0.92f);
        Assert.False(look.doRecoil);
        Assert.Equal(0f, look.recoilFactor);
        Assert.InRange(Pitch(look), -0.01f, 0.01f);
        TapFire();
        Assert.Equal(2, shots);
    }

    [Theory]
    [InlineData(200f, true)]
    [InlineData(1100f, false)]
    public void Only_a_drag_over_the_left_three_quarters_turns_the_scope(float x, bool turns)
    {
        var look = Scope();
        Input.ScriptMouseDown(new Vector2(x, 360f));
        _host.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Ten moves of 15 pixels make a drag of 150, from 200 to 350 or from 1100 to 1250.
            // Either drag stays on its own side, so the starting place decides the result.
            Input.OverrideMousePosition(new Vector2(x + 15f * i, 360f));
            _host.Step();
        }
        Input.ScriptMouseUp();
        _host.Step();
        Assert.Equal(turns, look.rotationX > 1f);
    }

    [Fact]
    public void With_the_smoothing_on_a_second_read_in_the_same_frame_gives_half_the_first()
    {
        var drag = new TouchScreenVal(new Rect(0f, 0f, 960f, 720f));
        Input.ScriptMouseDown(new Vector2(100f, 300f));
        _host.Step();
        // The result is dropped on purpose. This read happens before the pointer moves, so the
        // next one measures from (100, 300).
        drag.OnDragDirection(true);
        Input.OverrideMousePosition(new Vector2(140f, 280f));
        _host.Step();
        var first = drag.OnDragDirection(true);
        // No step lies between these reads. The first gives (40, -20), this one (20, -10), and the
        // last, with smoothing off, (10, -5).
        var second = drag.OnDragDirection(true);
        Assert.Equal(new Vector2(40f, -20f), first);
        Assert.Equal(first / 2f, second);
        Assert.Equal(first, drag.OnDragDirection(false) * 4f);
        Input.ScriptMouseUp();
    }

    [Fact]
    public void Held_breath_steadies_six_seconds_then_runs_out_with_a_wide_sway_a_kick_down_and_the_timer_at_three()
    {
        var look = Scope(noise: true);
        // Asking one frame after the start is refused; the same call after another 5.1 seconds is
        // accepted.
        look.StartHoldBreath();
        Assert.False(look.IsHoldBreath);
        _host.RunSeconds(5.1f);
        look.StartHoldBreath();
        Assert.True(look.IsHoldBreath);
        _host.RunSeconds(5.95f);
        Assert.True(look.IsHoldBreath);
        // Steps frame by frame to stop on the very frame the breath runs out, since the timer and
        // the sway go on changing afterwards.
        while (look.IsHoldBreath)
            _host.Step();
        Assert.InRange(look.holdBreathTimer, 2.95f, 3.02f);
        Assert.InRange(look.stunY, -10f, 0f);
        // Dividing the sway by its base value recovers the multiplier, which must be a multiple of
        // ten from -100 to 90.
        var factor = look.noiseX / look.tempNoiseX;
        Assert.InRange(factor, -100f, 90f);
        // IEEERemainder measures to the nearest multiple, so 69.9999 gives about -0.0001 and
        // passes, where the % operator would give 9.9999.
        Assert.Equal(0.0, Math.IEEERemainder(factor, 10.0), 3);
    }

    [Fact]
    public void A_steady_frame_in_the_scope_dragged_and_swaying_allocates_nothing()
    {
        var look = Scope(noise: true);
        Input.ScriptMouseDown(new Vector2(300f, 360f));
        // Runs the first frames outside the measurement, so that one-time allocations are not
        // counted.
        _host.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++)
        {
            Input.OverrideMousePosition(new Vector2(300f + i, 360f));
            _host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the drag was really at work during the measured frames; an idle scope would
        // make the zero above meaningless.
        Assert.True(look.rotationX > 1f);
        Input.ScriptMouseUp();
    }

    [Fact]
    public void With_sway_off_the_breath_is_never_held_and_a_full_turn_of_yaw_starts_over()
    {
        var look = Scope();
        _host.RunSeconds(6f);
        look.StartHoldBreath();
        Assert.False(look.IsHoldBreath);
        Assert.Equal(5f, look.holdBreathTimer);
        // The yaw limit goes up from 60 so that 360 lies within it and the wrap back to 0 can be
        // seen.
        look.maxRotation = new Vector2(1000f, 30f);
        look.rotationXtemp = 360f;
        _host.Step();
        Assert.Equal(0f, look.rotationX);
    }

    /// <summary>
    /// Records the damage it receives and reports whatever Alive says. Its events have empty
    /// accessors, so subscribers are accepted and never called.
    /// </summary>
    private sealed class Target : IDamageableBase
    {
        public readonly List<float> Hits = [];
        public bool Alive = true;

        public override event Action<float>? OnHit { add { } remove { } }

        public override event Action<uint>? OnKilledEvent { add { } remove { } }

        public override float CrimeValue() => 1f;

        public override DamageableType DamagableType() => DamageableType.AIEnemy;

        public override void Damage(float amount, Vector3 hitPos, bool useHit, Vector3 lookAt) => Hits.Add(amount);

        public override bool IsAlive() => Alive;

        public override uint MapIconID() => 0;

        public override void OnKilled()
        {
        }
    }

    [Fact]
    public void The_shot_damages_what_the_view_rests_on_dead_or_alive()
    {
        var look = Scope();
        var fire = look.SceneObject.AddComponent<SniperFire>();
        fire.sniperDamage = 150f;
        var enemy = new SceneObject("Enemy");
        // The scope stands at the origin looking along +z, so a box centred 40 m out on that axis
        // is right under its view.
        enemy.Transform.Position = new Vector3(0f, 0f, 40f);
        enemy.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var target = enemy.AddComponent<Target>();
        target.Alive = false;
        _host.Step();
        TapFire();
        Assert.Equal([150f], target.Hits);
    }
}
