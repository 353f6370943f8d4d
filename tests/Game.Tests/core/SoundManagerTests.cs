/*
 * Checks the sound manager through the recording audio backend, which lists the clip and volume of
 * what was played. Make builds a scene with one manager, loads it and hands back the host, the
 * manager and the recorder. The caller owns that host and has to dispose of it.
 */
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;
using Baymont.Engine.Timing;

namespace Baymont.Game.Tests.Core;

public class SoundManagerTests
{
    private static readonly AudioClip _a = AudioClip.FromSamples("A", new float[4410]);
    private static readonly AudioClip _b = AudioClip.FromSamples("B", new float[4410]);
    private static readonly AudioClip _c = AudioClip.FromSamples("C", new float[4410]);
    /// <summary>
    /// Lasts 2 seconds, twenty times as long as the other clips; the explosion test depends on that
    /// length.
    /// </summary>
    private static readonly AudioClip _boom = AudioClip.FromSamples("Boom", new float[88200]);

    private static (HeadlessHost, SoundManager, RecordingAudioBackend) Make()
    {
        var host = new HeadlessHost(rt => rt.Scenes.Register("S", _ =>
        {
            var obj = new SceneObject("Sounds");
            obj.AddComponent<AudioSource>();
            var m = obj.AddComponent<SoundManager>();
            m.ButtonClick = _a;
            m.CashPickupSound = _b;
            m.CarExplosion = _boom;
            m.MissionType.Add(new MissionSounds { name = "one", Clip = [_a] });
            m.MissionType.Add(new MissionSounds { name = "three", Clip = [_a, _b, _c] });
        }));
        host.LoadScene("S");
        // The static instance is read only after the load, because the manager comes into being
        // with the scene.
        return (host, SoundManager.instance!, AudioSystem.Current.Recorder!);
    }

    [Fact]
    public void One_shots_overlap_at_their_volumes_and_mission_sounds_are_drawn_evenly()
    {
        var (host, m, rec) = Make();
        using var _ = host;
        m.PlayButtonSound();
        m.PlayButtonSound();
        m.PlayCashPickupSound();
        Assert.Equal([("A", 0.8f), ("A", 0.8f), ("B", 0.65f)], rec.Plays.Select(p => (p.Clip, p.Volume)));

        // Drops the button and cash plays, which would otherwise add to the counts of A and B.
        rec.Clear();
        // Index 0 has only clip A, which gives 300 plays. Index 1 draws from three clips, about
        // 100 plays each, so 300 is taken off A below. The standard deviation is about 8, so the
        // range of 70 to 130 leaves ample room for chance.
        for (var i = 0; i < 300; i++)
        {
            m.PlayMissionSound(0);
            m.PlayMissionSound(1);
        }
        var counts = rec.Plays.GroupBy(p => p.Clip).ToDictionary(g => g.Key, g => g.Count());
        Assert.InRange(counts["A"] - 300, 70, 130);
        Assert.InRange(counts["B"], 70, 130);
        Assert.InRange(counts["C"], 70, 130);
    }

    [Fact]
    public void A_mission_index_outside_the_list_plays_nothing_and_does_not_throw()
    {
        var (host, m, rec) = Make();
        using var _ = host;
        // The list holds two entries, so 5 lies outside it; the call must log the index and
        // return.
        m.PlayMissionSound(5);
        Assert.Empty(rec.Plays);
        Assert.True(host.LogSink.Contains("no mission sounds at index 5"));
    }

    [Fact]
    public void The_explosion_object_goes_after_the_clip_length_in_game_time()
    {
        var (host, m, rec) = Make();
        using var _ = host;
        // At half speed the 2 seconds of the clip take 4 seconds of host time, so the object still
        // exists at 3.9 and is gone at 4.1.
        Time.TimeScale = 0.5f;
        var wreckSound = new SceneObject("ExplosionSound").AddComponent<AudioSource>();
        m.PlayCarExplosionSound(wreckSound);
        Assert.Equal("Boom", rec.Plays[^1].Clip);
        host.RunSeconds(3.9f);
        Assert.False(wreckSound.SceneObject.IsDestroyed);
        host.RunSeconds(0.2f);
        Assert.True(wreckSound.SceneObject.IsDestroyed);

        host.LoadScene("S");
        host.Step();
        // The reload builds a new manager, and the static must point to that one and not to the
        // one from the old scene.
        Assert.NotSame(m, SoundManager.instance);
    }
}
