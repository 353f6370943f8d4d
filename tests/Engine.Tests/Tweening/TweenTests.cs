using System.Numerics;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Tweening;
using Baymont.Engine.UI;

namespace Baymont.Engine.Tests.Tweening;

public sealed class TweenTests
{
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
        Assert.Equal(new Vector3(3, -2, 7), t.Position);
    }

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
        host.Step(30);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 3);
        Assert.Equal((0, 1), (gameCalls, realCalls));
        host.Runtime.Clock.TimeScale = 2f;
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
        Assert.Equal(0.5f, v, 3);
        Assert.True(tween.IsPlaying);
        host.Step(60);
        Assert.Equal((1f, 1), (v, completions));
        Assert.False(tween.IsPlaying);
        host.Step(60);
        Assert.Equal(1, completions);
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
        var call = Tweens.DelayedCall(0.5f, () => calls++, owner: owner);
        var move = Tweens.Move(target, new Vector3(10, 0, 0), 1f).OnComplete(() => calls++);
        host.Step(20);
        SceneObject.Destroy(owner);
        SceneObject.Destroy(target.SceneObject);
        host.Step(); // destroys happen at the end of the frame
        var frozen = v;
        host.Step(120);
        Assert.Equal(frozen, v);
        Assert.Equal(0, calls);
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
            a.From = new Vector4(1, 0, 0, 0);
            a.To = Vector4.Zero;
            a.Duration = 0.5f;
            a.Ease = Ease.Linear;
            a.RealTime = true;
        }));
        host.LoadScene("S");
        var anim = SceneObject.Find("fader")!.GetComponent<TweenAnimation>()!;
        var group = anim.GetComponent<CanvasGroup>()!;
        var completed = 0;
        anim.OnComplete.AddListener(() => completed++);
        host.Runtime.Clock.TimeScale = 0f;
        host.Step(40);
        Assert.Equal((0f, 1), (group.Alpha, completed));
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
        anim.Play();
        host.Step(30);
        Assert.Equal((0f, 2), (group.Alpha, completed));
    }
}
