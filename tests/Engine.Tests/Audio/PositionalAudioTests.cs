/*
 * Runs audio sources inside a headless host and checks which of them hold a voice. World starts
 * the host with a tagged main camera, and Speaker puts a looping four-second clip on a new object.
 * A test then calls Play, moves the camera or changes the volume, steps the host and reads the
 * source and AudioSystem.Current. The expected times rest on a step of a sixtieth of a second.
 */
using System.Numerics;
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Rendering;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Audio;

public sealed class PositionalAudioTests
{
    private static (HeadlessHost Host, Camera Camera) World()
    {
        var host = new HeadlessHost();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        return (host, cam);
    }

    private static AudioSource Speaker(Vector3 at, float volume = 1f, float blend = 1f)
    {
        var o = new SceneObject("speaker");
        o.Transform.Position = at;
        var s = o.AddComponent<AudioSource>();
        (s.Clip, s.Loop, s.Volume, s.SpatialBlend, s.MinDistance, s.MaxDistance) = (AudioClip.FromSamples("loop", new float[44100 * 4], 1, 44100), true, volume, blend, 5f, 200f);
        return s;
    }

    /// <summary>
    /// Between MinDistance 5 and MaxDistance 200 the factor is 5 / distance, so 20 gives 0.25, and
    /// at 250 it is 0. The blend mixes that with a flat 1: at 0.5 and distance 20 it is 0.5 + 0.5 ×
    /// 0.25 = 0.625. The volume of 0.8 plays no part in Attenuation.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(5f, 1f, 1f)]
    [InlineData(20f, 1f, 0.25f)]
    [InlineData(100f, 1f, 0.05f)]
    [InlineData(250f, 1f, 0f)]
    [InlineData(20f, 0.5f, 0.625f)]
    [InlineData(250f, 0f, 1f)]
    public void Gain_falls_with_distance_from_the_main_camera(float distance, float blend, float factor)
    {
        var (host, _) = World();
        using var _h = host;
        var s = Speaker(new Vector3(0f, 0f, distance), 0.8f, blend);
        s.Play();
        host.Step();
        Assert.Equal(factor, s.Attenuation, 4);
        Assert.Equal(factor > 0f, !s.IsVirtual);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_source_out_of_earshot_holds_no_voice_keeps_its_clock_and_comes_back_where_it_got_to()
    {
        var (host, cam) = World();
        using var _h = host;
        var audio = AudioSystem.Current;
        var far = Speaker(new Vector3(0f, 0f, 1000f));
        far.Time = 1f;
        far.Play();
        Assert.True(far.IsVirtual);
        Assert.Equal(0, audio.ActiveVoices);
        Assert.Empty(audio.Recorder!.Plays);
        // Thirty steps add half a second to the clock although no voice is playing, taking it from
        // 1 to 1.5.
        host.Step(30);
        Assert.Equal(1.5f, far.Time, 2);
        // The camera comes near: a voice starts at the point the clock reached.
        cam.Transform.Position = new Vector3(0f, 0f, 995f);
        host.Step();
        Assert.False(far.IsVirtual);
        Assert.Equal(1, audio.ActiveVoices);
        Assert.Equal(1.5f, audio.Recorder.Plays[^1].StartSeconds, 2);
        host.Step(60);
        // Past the clip's end a loop wraps; away again it goes quiet without losing its place.
        cam.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.True(far.IsVirtual);
        Assert.Equal(0, audio.ActiveVoices);
        // 1.5 plus 62 steps of 1/60 s is about 2.53, which is still inside the four-second clip.
        Assert.InRange(far.Time, 2.5f, 2.6f);
        far.Stop();
        Assert.False(far.IsPlaying);
        Assert.Equal(0, audio.TrackedSources);
    }

    [Fact]
    public void A_silent_flat_source_is_virtual_until_turned_up_and_thirty_of_them_take_no_voices()
    {
        using var host = new HeadlessHost();
        var audio = AudioSystem.Current;
        var radios = new AudioSource[30];
        for (var i = 0; i < radios.Length; i++)
        {
            radios[i] = Speaker(Vector3.Zero, 0f, 0f);
            radios[i].Play();
        }
        host.Step(60);
        Assert.Equal(0, audio.ActiveVoices);
        Assert.All(radios, r => Assert.Equal(1f, r.Time, 2));
        radios[3].Volume = 1f;
        // No step comes between the volume change and this check, so setting the volume must
        // itself claim the voice, and setting it back to 0 must release it.
        Assert.Equal(1, audio.ActiveVoices);
        Assert.Equal(1f, audio.Recorder!.Plays[^1].StartSeconds, 2);
        radios[3].Volume = 0f;
        Assert.Equal(0, audio.ActiveVoices);
        Assert.True(radios[3].IsPlaying);
    }
}
