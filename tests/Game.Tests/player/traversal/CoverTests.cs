/*
 * Plays through cover: entering it, sliding along its line, aiming out of it, and keeping or
 * losing the line. BuildWall places a wall with its cover volumes, Wall adds the player in front
 * of it, and EnterCover presses the cover key and waits until he has settled. The tests then use
 * the stick, the weapon or a camera and read the animator's flags and states, his position, and
 * spline1 and progress on his attributes. For the rifle, the rig comes from Weapons.Armed, which
 * is disposed in its place.
 */
using System.Numerics;
using Baymont.Content.City;
using Baymont.Engine.Physics;
using Baymont.Engine.Scenes;
using Baymont.Game.Tests.Player.Locomotion;

namespace Baymont.Game.Tests.Player.Traversal;

public class CoverTests
{
    // A 4 m wall across +z ahead of him; its near face's line runs from x = +1.8 (t = 0) to x = -1.8 (t = 1).
    private static void BuildWall(bool low, SplineMode mode = SplineMode.Once)
    {
        // A centre at z = 1.5 and a depth of 0.4 put the near face at z = 1.3, the figure the
        // position check in the first test starts from.
        var size = new Vector3(4f, low ? 1f : 1.9f, 0.4f);
        var centre = new Vector3(0f, size.Y / 2f, 1.5f);
        LocoRig.Box("Wall", centre, size);
        TraversalVolumes.Cover(new SceneObject("Volumes").Transform, centre, size, 0f, low);
        // The mode is set on the volumes after they are built and before the player exists, so he
        // meets them already configured.
        foreach (var v in SceneObject.FindObjectsOfType<ToCover>())
            v.splineMode = mode;
    }

    private static LocoRig Wall(bool low, float x = 0f, SplineMode mode = SplineMode.Once)
    {
        var rig = new LocoRig(() => BuildWall(low, mode), new Vector3(x, 0f, 0.5f));
        // He starts 0.8 m from the wall's face; the short run lets the volume register with him
        // before cover is pressed.
        rig.Host.RunSeconds(0.2f);
        return rig;
    }

    private static void EnterCover(LocoRig rig)
    {
        rig.Hub.CoverDown = true;
        // Waits for a cover idle state with no blend running, because a state that is still
        // blending in would make later position and state checks depend on timing.
        Assert.True(rig.Host.RunUntil(() => rig.Animator.GetCurrentAnimatorStateInfo(0).IsTag("CoverIdle") && !rig.Animator.IsInTransition(0), 2f),
            rig.Animator.CurrentStateName(0));
    }

    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(-1f, false, true)]
    [InlineData(1f, true, false)]
    public void A_cover_press_takes_the_side_by_the_half_of_the_line_he_is_in_and_sets_him_against_the_wall(float x, bool low, bool isLeft)
    {
        using var rig = Wall(low, x);
        rig.Hub.CoverDown = true;
        rig.Host.Step();
        Assert.True(rig.Animator.GetBool("Cover"));
        // His place on the line is t = (1.8 - x) / 3.6. At x = -1 that is about 0.78, the left
        // half; x = 1 gives about 0.22, and the exact middle, 0.5, also counts as right.
        Assert.Equal(isLeft, rig.Animator.GetBool("IsLeft"));
        Assert.Equal(low, rig.Animator.GetBool("Crouch"));
        EnterCover(rig);
        rig.Host.RunSeconds(1f);
        // The full state name may carry a path, so the part after the last dot is compared:
        // LUpIdle, RUpIdle or RCrouchIdle here.
        Assert.Equal((isLeft ? "L" : "R") + (low ? "CrouchIdle" : "UpIdle"), rig.Animator.CurrentStateName(0).Split('.')[^1]);
        // The wall lies towards +z, so he must have his back to it; 0.99 allows about 8 degrees of
        // error.
        Assert.True(Vector3.Dot(rig.Player.Transform.Forward, -Vector3.UnitZ) > 0.99f, $"facing {rig.Player.Transform.Forward} at {rig.Position}");
        Assert.Equal(1.3f - TraversalVolumes.CoverStandOff - rig.Atts.fixFromSpline1, rig.Position.Z, 1);
        Assert.Equal(x, rig.Position.X, 1);
    }

    [Fact]
    public void A_steady_frame_in_cover_allocates_nothing()
    {
        using var rig = Wall(true, 0f);
        EnterCover(rig);
        rig.Move(-0.5f, 0f);
        rig.Host.RunSeconds(1f);
        // Empties the recorded sounds first, so that a growing list in the test's audio backend is
        // not counted as allocation by the game.
        rig.Audio.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Step(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(rig.Animator.GetCurrentAnimatorStateInfo(0).IsTag("CoverIdle") || rig.Animator.GetCurrentAnimatorStateInfo(0).IsTag("CoverWalk"));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.8f)]
    public void Stick_left_slides_him_along_the_line_at_the_cover_walking_speed(bool low, float speed)
    {
        using var rig = Wall(low, 1f);
        EnterCover(rig);
        rig.Move(-1f, 0f);
        // Leaves the start of the walk out of the measurement. Starting at x = 1, he has 2.8 m to
        // the left end, so he cannot reach it during the timed second.
        rig.Host.RunSeconds(0.5f);
        var from = rig.Position;
        rig.Host.RunSeconds(1f);
        // Over exactly one second, the distance equals the speed; it is negative because stick
        // left leads towards -x.
        Assert.Equal(-speed, rig.Position.X - from.X, 1);
        Assert.StartsWith(low ? "CoverCrouchWalk" : "CoverUpWalk", rig.Animator.CurrentStateName(0).Split('.')[^1]);
        // The volume is left behind the wall's end while he walks; in cover he keeps its line.
        Assert.NotNull(rig.Atts.spline1);
    }

    [Theory]
    [InlineData(SplineMode.Once, -1f, true)]
    [InlineData(SplineMode.Once, 1f, true)]
    [InlineData(SplineMode.Loop, -1f, false)]
    [InlineData(SplineMode.PingPong, 1f, false)]
    public void A_line_followed_once_stops_him_at_either_end_and_other_lines_do_not(SplineMode mode, float stick, bool stops)
    {
        // Stick left walks along the line to its t = 1 end (x = -1.8), right against it to t = 0 (x = +1.8).
        using var rig = Wall(false, stick, mode);
        EnterCover(rig);
        rig.Move(stick, 0f);
        rig.Host.RunSeconds(3f);
        Assert.True(stick < 0f ? rig.Atts.progress >= 0.95f : rig.Atts.progress <= 0.05f);
        // Multiplying by the stick's sign makes both directions positive, so the same limits serve
        // either end. He starts 1 m out, and passing 2.5 means he has left the 1.8 m line end well
        // behind.
        var beyond = rig.Position.X * stick;
        if (stops)
            Assert.InRange(beyond, 1.5f, 1.8f);
        else
            Assert.True(beyond > 2.5f, $"at {rig.Position.X}");
    }

    /// <summary>
    /// One way of aiming out of cover. Look and UpLook are the animator flags expected once the
    /// weapon is raised, not inputs; Low, X and Stick set up the situation.
    /// </summary>
    public sealed record Aim(string Name, bool Low, float X, float Stick, bool Look, bool UpLook)
    {
        /// <summary>
        /// The test runner shows this text, so each case appears under its plain name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The last two cases share a low wall and differ in place. In the middle he rises over it; at
    /// x = 1.75, with t about 0.014, he is at the end and leans round it instead.
    /// </summary>
    public static TheoryData<Aim> Aims() =>
    [
        new("high cover leans out", false, 0f, 0f, true, false),
        new("low cover rises over", true, 0f, 0f, false, true),
        new("low cover peeks round its right end", true, 1.75f, 1f, true, false),
    ];

    // The weapon raised as the fire button raises it, held up for the hub's lowering delay.
    private static void Raise(LocoRig rig)
    {
        rig.Hub.Fire2Press = true;
        rig.Hub.lowerWeaponCurrent = rig.Hub.lowerWeaponDelay;
    }

    [Theory]
    [MemberData(nameof(Aims))]
    public void Raising_the_weapon_in_cover_aims_out_of_it_and_lowering_it_returns(Aim a)
    {
        using var rig = Wall(a.Low, a.X);
        rig.Atts.cGun = new SceneObject("Pistol").Transform;
        EnterCover(rig);
        rig.Move(a.Stick, 0f);
        rig.Host.RunSeconds(0.5f);
        Raise(rig);
        rig.Host.Step(3);
        Assert.Equal(a.Look, rig.Animator.GetBool("Look"));
        Assert.Equal(a.UpLook, rig.Animator.GetBool("UpLook"));
        // The tag LookRight is shared by the poses of all the cases, so rising over the wall is
        // awaited by the same name.
        Assert.True(rig.Host.RunUntil(() => rig.Animator.GetCurrentAnimatorStateInfo(0).IsTag("LookRight"), 1f), rig.Animator.CurrentStateName(0));
        rig.Hub.Fire2Press = false;
        // The return state depends on how he came out: OutToInUpR for high cover, OutToInUpCrouchR
        // after rising over a low wall, OutToInCrouchR after peeking round its end.
        Assert.True(rig.Host.RunUntil(() => rig.Animator.GetCurrentAnimatorStateInfo(0).IsName("OutToIn" + (a.Low ? (a.UpLook ? "UpCrouchR" : "CrouchR") : "UpR")), 1f),
            rig.Animator.CurrentStateName(0));
        Assert.True(rig.Host.RunUntil(() => rig.Animator.GetCurrentAnimatorStateInfo(0).IsName(a.Low ? "RCrouchIdle" : "RUpIdle"), 2f));
        Assert.NotNull(rig.Atts.spline1);
    }

    [Theory]
    [InlineData(false, "LookRight")]
    [InlineData(true, "LookRight")]
    public void With_the_rifle_raising_in_cover_leans_him_out_or_up_and_he_fires(bool low, string tag)
    {
        using var armed = new Weapons.Armed(() => BuildWall(low), new Vector3(0f, 0f, 0.5f));
        var rig = armed.Rig;
        armed.Choose(1);
        // The rifle must be in his hands before he enters cover, so that the next press raises it
        // there.
        Assert.True(armed.RunUntilHolding("Rifle"));
        EnterCover(rig);
        // The fire button's first press raises the weapon.
        rig.Hub.FirePressed();
        // Waits for both layers: the body leaning out with Aim set, and the second layer done with
        // its blend. Firing sooner would test the raising and not the shot.
        Assert.True(rig.Host.RunUntil(() => rig.Animator.GetCurrentAnimatorStateInfo(0).IsTag(tag) && rig.Animator.GetBool("Aim")
            && !rig.Animator.IsInTransition(1), 2f), $"{rig.Animator.CurrentStateName(0)} / {rig.Animator.CurrentStateName(1)}");
        var clip = armed.InHand!.currentClipCapacity;
        Baymont.Engine.Input.VirtualInput.Press(nameof(ButtonInputs.FireWeapon));
        rig.Host.RunSeconds(0.3f);
        Baymont.Engine.Input.VirtualInput.Release(nameof(ButtonInputs.FireWeapon));
        // Any drop in the clip is enough, as the number of rounds fired in 0.3 s is not under
        // test.
        Assert.True(armed.InHand!.currentClipCapacity < clip);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(3f, true)]
    public void Behind_low_cover_the_camera_off_to_one_side_turns_him_that_way_and_near_square_keeps_his_side(float offset, bool isLeft)
    {
        using var rig = Wall(true, 0f);
        EnterCover(rig);
        // Out in front of him (beyond the wall's open side), shifted along the line.
        var camera = new SceneObject("Move Reference");
        camera.Transform.Position = rig.Position + new Vector3(0.2f * offset, 1.5f, -3f);
        // Adds the offset a second time, so the camera ends up 1.2 times offset to the side: 3.6 m
        // for the value 3, and exactly square for 0. At x = 0 he enters on the right, so square
        // must leave IsLeft false.
        camera.Transform.Position += new Vector3(offset, 0f, 0f);
        rig.Hub.moveReference = camera.Transform;
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(isLeft, rig.Animator.GetBool("IsLeft"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Another_body_leaving_a_volume_clears_his_line_out_of_cover_but_not_in_it(bool inCover)
    {
        using var rig = Wall(false, 0.5f);
        if (inCover)
            EnterCover(rig);
        var passer = new SceneObject("Pedestrian") { Tag = "Pedestrian" };
        passer.Transform.Position = new Vector3(-1f, 0.5f, 0.2f);
        // Being kinematic, he is moved only by the positions set here, so he stays in the volume
        // until the test takes him out.
        passer.AddComponent<Rigidbody>().IsKinematic = true;
        passer.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.4f);
        rig.Host.RunSeconds(0.1f);
        passer.Transform.Position = new Vector3(-1f, 0.5f, -10f);
        var cleared = false;
        // The line may be gone for just a few frames, because the player still stands in the
        // volume and gets it back. The flag therefore remembers a null seen on any of the four
        // steps.
        for (var i = 0; i < 4; i++)
        {
            rig.Host.Step();
            cleared |= rig.Atts.spline1 is null;
        }
        Assert.Equal(!inCover, cleared);
        rig.Host.RunSeconds(0.1f);
        // In either case he has a line at the end: kept while in cover, and picked up again while
        // standing free.
        Assert.NotNull(rig.Atts.spline1);
    }
}
