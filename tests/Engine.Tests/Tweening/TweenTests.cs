/*
 * Checks easing curves, tween timing, loops, ownership and the authored animation component.
 * Easing is tested directly against a table of points, while the other tests start tweens on
 * variables or scene objects and advance the host by whole frames. A frame is 1/60 s, so 15 frames
 * are 0.25 s and 30 are 0.5 s, and most expected values follow from that with a linear ease. The
 * time scale is changed in some tests to separate game time from real time.
 */
using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

namespace Baymont.Engine.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// Reads the values from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_ends_at_one_and_a_tween_lands_exactly_on_its_end_value(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        using var host = new HeadlessHost();
        var t = new SceneObject("mover").Transform;
        Tweens.Move(t, new Vector3(3, -2, 7), 0.5f).SetEase(ease);
        host.RunSeconds(0.6f);
        // The run is longer than the tween and the comparison has no tolerance, so the last update
        // has to land on the end value itself, even for curves that overshoot on the way.
        Assert.Equal(new Vector3(3, -2, 7), t.Position);
    }

    public sealed record EasePoint(Ease Ease, float T, float Expected)
    {
        /// <summary>
        /// Gives each table row a readable name in the test results, such as "InQuad at 0.5".
        /// </summary>
        public override string ToString() => $"{Ease} at {T}";
    }

    // Worked out from each curve's textbook formula; the in-out curves are checked on both halves.
    public static TheoryData<EasePoint> EasePoints =>
    [
        new(Ease.Linear, 0.5f, 0.50000f),
        new(Ease.Linear, 0.25f, 0.25000f),
        new(Ease.InQuad, 0.5f, 0.25000f),
        new(Ease.InQuad, 0.25f, 0.06250f),
        new(Ease.OutQuad, 0.5f, 0.75000f),
        new(Ease.OutQuad, 0.25f, 0.43750f),
        new(Ease.InOutQuad, 0.5f, 0.50000f),
        new(Ease.InOutQuad, 0.25f, 0.12500f),
        new(Ease.InOutQuad, 0.75f, 0.87500f),
        new(Ease.InCubic, 0.5f, 0.12500f),
        new(Ease.InCubic, 0.25f, 0.01562f),
        new(Ease.OutCubic, 0.5f, 0.87500f),
        new(Ease.OutCubic, 0.25f, 0.57812f),
        new(Ease.InOutCubic, 0.5f, 0.50000f),
        new(Ease.InOutCubic, 0.25f, 0.06250f),
        new(Ease.InOutCubic, 0.75f, 0.93750f),
        new(Ease.InSine, 0.5f, 0.29289f),
        new(Ease.InSine, 0.25f, 0.07612f),
        new(Ease.OutSine, 0.5f, 0.70711f),
        new(Ease.OutSine, 0.25f, 0.38268f),
        new(Ease.InOutSine, 0.5f, 0.50000f),
        new(Ease.InOutSine, 0.25f, 0.14645f),
        new(Ease.InOutSine, 0.75f, 0.85355f),
        new(Ease.InBack, 0.5f, -0.08770f),
        new(Ease.InBack, 0.25f, -0.06414f),
        new(Ease.OutBack, 0.5f, 1.08770f),
        new(Ease.OutBack, 0.25f, 0.81741f),
        new(Ease.InOutBack, 0.5f, 0.50000f),
        new(Ease.InOutBack, 0.25f, -0.09968f),
        new(Ease.InOutBack, 0.75f, 1.09968f),
        new(Ease.InElastic, 0.5f, -0.01563f),
        new(Ease.InElastic, 0.25f, -0.00552f),
        new(Ease.OutElastic, 0.5f, 1.01562f),
        new(Ease.OutElastic, 0.25f, 0.91161f),
        new(Ease.InOutElastic, 0.5f, 0.50000f),
        new(Ease.InOutElastic, 0.25f, 0.01197f),
        new(Ease.InOutElastic, 0.75f, 0.98803f),
    ];

    [Theory]
    [MemberData(nameof(EasePoints))]
    public void Every_ease_follows_its_curve_between_the_ends(EasePoint row) =>
        Assert.Equal(row.Expected, Easing.Evaluate(row.Ease, row.T), 4);

    /// <summary>
    /// Distinct keeps the order of first appearance and the two sequences are compared in order. A
    /// new ease therefore needs rows in the table at the place where the enum lists it.
    /// </summary>
    [Fact]
    public void All_eases_have_points_in_the_curve_table() =>
        Assert.Equal(Enum.GetValues<Ease>(), EasePoints.Select<object[], Ease>(r => ((EasePoint)r[0]).Ease).Distinct());

    [Fact]
    public void At_time_scale_zero_game_time_tweens_and_calls_wait_while_real_time_ones_run()
    {
        using var host = new HeadlessHost();
        host.Runtime.Clock.TimeScale = 0f;
        float game = 0, real = 0;
        var gameCalls = 0;
        var realCalls = 0;
        Tweens.Float(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.Float(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetRealTime();
        Tweens.DelayedCall(0.25f, () => gameCalls++);
        Tweens.DelayedCall(0.25f, () => realCalls++, realTime: true);
        // Half a second of real time: the real-time tween is halfway and its 0.25 s call has
        // fired, while those on game time haven't moved.
        host.Step(30);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 3);
        Assert.Equal((0, 1), (gameCalls, realCalls));
        host.Runtime.Clock.TimeScale = 2f;
        // These 15 frames are 0.25 s of real time but 0.5 s of game time at scale 2, so game goes
        // from 0 to 0.5 and real from 0.5 to 0.75.
        host.Step(15);
        Assert.Equal(0.5f, game, 3);
        Assert.Equal(0.75f, real, 3);
    }

    [Fact]
    public void Delay_loops_and_yoyo_complete_once_at_the_end()
    {
        using var host = new HeadlessHost();
        float v = 0;
        var completions = 0;
        var tween = Tweens.Float(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f)
            .SetLoops(3, LoopType.Yoyo).OnComplete(() => completions++);
        host.Step(15); // delay over
        Assert.Equal(0f, v);
        host.Step(45); // 0.75 s: a quarter into the second (backward) cycle
        // The first cycle took 0.5 s; the remaining 0.25 s is half of the second, which runs from
        // 1 back to 0.
        Assert.Equal(0.5f, v, 3);
        Assert.True(tween.IsPlaying);
        // Brings the time after the delay to 1.75 s, past the 1.5 s that three cycles take. The
        // third runs forward again, so the value ends at 1.
        host.Step(60);
        Assert.Equal((1f, 1), (v, completions));
        Assert.False(tween.IsPlaying);
        // Another second must not fire the callback again.
        host.Step(60);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_yoyo_with_an_even_loop_count_ends_at_its_start_and_an_incremental_one_keeps_climbing()
    {
        using var host = new HeadlessHost();
        float yoyo = 0, climb = 0;
        Tweens.Float(() => yoyo, x => yoyo = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        var incremental = Tweens.Float(() => climb, x => climb = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        host.Step(45); // 0.75 s: halfway through the second cycle
        Assert.Equal(0.5f, yoyo, 3);
        // An incremental loop starts each cycle where the last one ended: 1 from the first cycle
        // plus half of the second. Three full cycles end at 3.
        Assert.Equal(1.5f, climb, 3);
        host.Step(60);
        Assert.Equal(0f, yoyo);
        Assert.Equal(3f, climb);
        Assert.False(incremental.IsPlaying);
    }

    [Fact]
    public void A_destroyed_owner_skips_the_callback_and_a_destroyed_target_stops_quietly()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner");
        var target = new SceneObject("target").Transform;
        float v = 0;
        var calls = 0;
        var owned = Tweens.Float(() => v, x => v = x, 1f, 1f).SetOwner(owner).OnComplete(() => calls++);
        // This call and the float tween are tied to the owner, whereas the move below has none and
        // must end because its target is gone.
        var call = Tweens.DelayedCall(0.5f, () => calls++, owner: owner);
        var move = Tweens.Move(target, new Vector3(10, 0, 0), 1f).OnComplete(() => calls++);
        // About 0.33 s, so the owner is destroyed before the 0.5 s call falls due.
        host.Step(20);
        SceneObject.Destroy(owner);
        SceneObject.Destroy(target.SceneObject);
        host.Step(); // destroys happen at the end of the frame
        // Read after the frame in which the destroy takes effect, because the tween may still have
        // advanced during it.
        var frozen = v;
        host.Step(120);
        Assert.Equal(frozen, v);
        Assert.Equal(0, calls);
        // Ended tweens must also leave the system, as the empty count checked next shows.
        Assert.True(owned.IsKilled && call.IsKilled && move.IsKilled);
        Assert.Equal(0, TweenSystem.Current.Count);
    }

    [Fact]
    public void Rotation_takes_the_shortest_way_and_kill_with_complete_jumps_to_the_end()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("turner").Transform;
        t.EulerAngles = new Vector3(0, 350, 0);
        Tweens.Rotate(t, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        host.Step(30);
        // Halfway from 350 to 10 degrees the short way is 0, not 180.
        Assert.True(MathF.Abs(Quaternion.Dot(t.Rotation, Quaternion.Identity)) > 0.9999f);
        var img = SceneObject.Create<RectTransform>("img").AddComponent<Image>();
        var fade = Tweens.Fade(img, 0f, 5f);
        // Jumps to the end at once, with no frame run, and removes the tween from its target.
        fade.Kill(complete: true);
        Assert.Equal(0f, img.Color.A);
        Assert.False(Tweens.IsTweening(img));
    }

    [Fact]
    public void An_authored_animation_plays_rewinds_and_restarts()
    {
        using var host = new HeadlessHost(rt => rt.Scenes.Register("S", _ =>
        {
            var obj = SceneObject.Create<RectTransform>("fader");
            obj.AddComponent<CanvasGroup>();
            var a = obj.AddComponent<TweenAnimation>();
            a.Property = TweenProperty.Alpha;
            a.UseFrom = true;
            // Alpha is a single number and is taken from the first component, so this fades from 1
            // to 0.
            a.From = new Vector4(1, 0, 0, 0);
            a.To = Vector4.Zero;
            a.Duration = 0.5f;
            a.Ease = Ease.Linear;
            // Needed because the test sets the time scale to 0, which would hold an animation on
            // game time.
            a.RealTime = true;
        }));
        host.LoadScene("S");
        var anim = SceneObject.Find("fader")!.GetComponent<TweenAnimation>()!;
        var group = anim.GetComponent<CanvasGroup>()!;
        var completed = 0;
        anim.OnComplete.AddListener(() => completed++);
        host.Runtime.Clock.TimeScale = 0f;
        // Nothing calls Play first: the animation starts by itself and finishes its 0.5 s within
        // these 40 frames.
        host.Step(40);
        Assert.Equal((0f, 1), (group.Alpha, completed));
        // Rewind puts the starting value back but doesn't set the animation going, as the ten idle
        // frames show.
        anim.Rewind();
        Assert.Equal(1f, group.Alpha);
        host.Step(10);
        Assert.Equal(1f, group.Alpha);
        anim.Restart();
        host.Step(15);
        Assert.Equal(0.5f, group.Alpha, 3);
        anim.Pause();
        host.Step(30);
        Assert.Equal(0.5f, group.Alpha, 3);
        // Play goes on from the paused halfway point. The 0.25 s left fits in the 30 frames, which
        // gives the second completion.
        anim.Play();
        host.Step(30);
        Assert.Equal((0f, 2), (group.Alpha, completed));
    }
}
