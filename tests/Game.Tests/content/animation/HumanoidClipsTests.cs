/*
 * Tests the humanoid clips at three depths. The first test samples every clip directly into poses,
 * without playing it. The second plays single clips on a rigged object and records the events they
 * raise. The third runs a climb in the animation lab scene and tracks the hand and body against
 * the wall's measurements.
 */
using System.Numerics;
using Baymont.Content;
using Baymont.Content.Animation;
using Baymont.Engine.Animation;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Game.Tests.Content.Animation;

public sealed class HumanoidClipsTests
{
    [Fact]
    public void Every_clip_samples_finite_poses_and_loops_join_seamlessly()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("probe");
        // The state has no clip: the animator is needed only for the context that Sample takes.
        c.AddLayer("Base").StateMachine.AddState("S");
        var obj = new SceneObject("probe");
        HumanoidRig.Build(obj);
        var ctx = obj.AddComponent<Animator>();
        ctx.Controller = c;
        var a = new Pose();
        var b = new Pose();
        foreach (var clip in HumanoidClips.All)
        {
            for (var t = 0f; t <= 1f; t += 0.05f)
            {
                clip.Sample(ctx.Context, t, a);
                // A usable rotation has length 1. A NaN in any component also makes the length
                // comparison false, so it fails here.
                foreach (var q in a.Rotations)
                    Assert.True(float.IsFinite(q.W) && MathF.Abs(q.Length() - 1f) < 1e-3f, $"{clip.Name} at {t}");
                Assert.True(float.IsFinite(a.HipsOffset.Y) && a.HipsOffset.Y > -0.95f, $"{clip.Name} hips at {t}");
            }
            // Event times are fractions of the clip, so one outside 0 to 1 would lie off its end.
            foreach (var e in clip.Events)
                Assert.InRange(e.Time, 0f, 1f);
            if (!clip.IsLooping)
                continue;
            clip.Sample(ctx.Context, 0f, a);
            // Sampled just short of 1 to read the end of the clip, which must nearly match its
            // start in every bone.
            clip.Sample(ctx.Context, 0.9999f, b);
            for (var i = 0; i < a.Rotations.Length; i++)
                Assert.True(EulerMath.Angle(a.Rotations[i], b.Rotations[i]) < 2f, $"{clip.Name} pops at its loop, bone {(HumanBone)i}");
        }
    }

    /// <summary>
    /// Sits on the same object as the animator and logs each call by name. The method names must
    /// match the event names in the clips, or nothing is recorded.
    /// </summary>
    private sealed class WeaponEvents : Component
    {
        public readonly List<string> Calls = [];

        public void NewClipInLeftHand() => Calls.Add(nameof(NewClipInLeftHand));

        public void NewClipOffLeftHand() => Calls.Add(nameof(NewClipOffLeftHand));

        public void ReloadDone() => Calls.Add(nameof(ReloadDone));

        public void IsHandOnGun() => Calls.Add(nameof(IsHandOnGun));

        public void IsHandAwayFromGun() => Calls.Add(nameof(IsHandAwayFromGun));
    }

    [Theory]
    [InlineData("Reload", new[] { "NewClipInLeftHand", "NewClipOffLeftHand", "ReloadDone" })]
    [InlineData("PistolDraw", new[] { "IsHandOnGun" })]
    [InlineData("Holster", new[] { "IsHandAwayFromGun" })]
    public void Weapon_clips_call_the_player_data_events_once_in_order(string clipName, string[] expected)
    {
        using var host = new HeadlessHost();
        // Single throws when the name is missing or used twice, so a renamed clip fails here.
        var clip = HumanoidClips.All.Single(x => x.Name == clipName);
        var c = new AnimatorController("weapon");
        c.AddLayer("Base").StateMachine.AddState("S", clip);
        var obj = new SceneObject("player");
        HumanoidRig.Build(obj);
        var events = obj.AddComponent<WeaponEvents>();
        obj.AddComponent<Animator>().Controller = c;
        // Runs for twice the clip's length, so an event that fired again after the end would show
        // up as an extra entry.
        host.RunSeconds(clip.Length * 2f);
        Assert.Equal(expected, events.Calls);
    }

    [Fact]
    public void Lab_climb_puts_the_right_hand_on_the_ledge_and_ends_on_top_of_the_wall()
    {
        using var host = new HeadlessHost(GameContent.Register);
        host.LoadScene("AnimLab");
        var d = SceneObject.FindObjectOfType<AnimLabDriver>()!;
        d.Mode = LabMode.Idle;
        // The start is 0.45 m in front of the wall and must be set before the climb begins.
        d.Reset(new Vector3(-6f, 0f, d.WallFrontZ - 0.45f));
        d.StartClimb();
        var a = d.Animator!;
        var hand = a.Rig!.GetBone(HumanBone.RightHand);
        var closest = float.MaxValue;
        while (a.GetCurrentAnimatorStateInfo(0).NormalizedTime < 0.42f || !a.GetCurrentAnimatorStateInfo(0).IsTag("Climb"))
        {
            host.Step();
            // The ledge point borrows the hand's own X, so the distance measures only height and
            // depth, not where along the wall the hand lands.
            var ledge = new Vector3(hand.Position.X, d.WallHeight, d.WallFrontZ + 0.04f);
            // Keeps the smallest distance seen after 0.3 of the state, so the reach before that
            // does not count.
            if (a.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0.3f)
                closest = MathF.Min(closest, Vector3.Distance(hand.Position, ledge));
        }
        Assert.True(closest < 0.05f, $"hand passed {closest:0.000} m from the ledge");
        // The body never goes into the wall while it hangs.
        Assert.True(d.Transform.Position.Z < d.WallFrontZ);
        // Leaves time for the rest of the climb and the return to locomotion before the final
        // position is checked.
        host.RunSeconds(2f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Locomotion"));
        Assert.Equal(d.WallHeight, d.Transform.Position.Y, 1);
        Assert.True(d.Transform.Position.Z > d.WallFrontZ + 0.2f);
    }
}
