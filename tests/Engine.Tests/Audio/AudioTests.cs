/*
 * Checks audio through records and state, not through sound: AudioSystem.Current, read once a host
 * exists, offers a Recorder that lists the plays with their gain. Sources are added to scene
 * objects and played, and voice lifetimes are followed by stepping the host past the clip's
 * length. The file tests build WAV bytes with the Wav helper, write them to a uniquely named
 * temporary file and delete it in a finally block.
 */
using Baymont.Engine.Audio;
using Baymont.Engine.Hosting;
using Baymont.Engine.Scenes;

namespace Baymont.Engine.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>
    /// Gain is 10 to the power dB / 20, so -20 gives 0.1 and 6.0206 gives 2. At -80 the result must
    /// still be 0.0001 and not be cut to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-80f, 0.0001f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_become_linear_gain(float db, float gain) => Assert.Equal(gain, AudioMixer.DbToGain(db), 4);

    [Fact]
    public void Plays_are_recorded_with_their_group_and_the_gain_through_group_and_master()
    {
        using var host = new HeadlessHost();
        var audio = AudioSystem.Current;
        Assert.True(audio.Mixer.SetFloat("UI", -20f));
        Assert.True(audio.Mixer.SetFloat("Master", -6.0206f));
        Assert.False(audio.Mixer.SetFloat("Nope", 0f));
        var clip = AudioClip.FromSamples("beep", new float[4410]);
        var source = new SceneObject("ui sound").AddComponent<AudioSource>();
        source.OutputGroup = audio.Mixer.FindMatchingGroups("UI")[0];
        source.Volume = 0.5f;
        source.PlayOneShot(clip);
        var fx = new SceneObject("fx").AddComponent<AudioSource>();
        fx.OutputGroup = audio.Mixer.FindMatchingGroups("Master/FX")[0];
        fx.Clip = clip;
        fx.Loop = true;
        fx.Play();

        var plays = audio.Recorder!.Plays;
        Assert.Equal(2, plays.Count);
        Assert.Equal(("beep", "UI", 0.5f, true), (plays[0].Clip, plays[0].Group, plays[0].Volume, plays[0].OneShot));
        // Volume 0.5, then -20 dB on UI for 0.1, then -6.0206 dB on Master for 0.5, which makes
        // 0.025.
        Assert.Equal(0.5f * 0.1f * 0.5f, plays[0].Gain, 4);
        Assert.Equal(("FX", false, true), (plays[1].Group, plays[1].OneShot, plays[1].Loop));
        Assert.Equal(0.5f, plays[1].Gain, 4);
    }

    [Fact]
    public void Voices_end_after_the_clip_loops_keep_going_and_a_disabled_source_stops()
    {
        using var host = new HeadlessHost();
        var clip = AudioClip.FromSamples("half second", new float[22050], 1, 44100);
        var obj = new SceneObject("speaker");
        var once = obj.AddComponent<AudioSource>();
        once.Clip = clip;
        var looped = obj.AddComponent<AudioSource>();
        looped.Clip = clip;
        looped.Loop = true;
        once.Play();
        looped.Play();
        // 22050 samples at 44100 Hz last 0.5 s or 30 frames: step 20 is still inside the clip and
        // step 35 is past it.
        host.Step(20);
        Assert.True(once.IsPlaying);
        host.Step(15);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        Assert.InRange(looped.Time, 0f, 0.5f);
        looped.Enabled = false;
        Assert.False(looped.IsPlaying);
    }

    [Fact]
    public void A_new_clip_on_a_playing_source_stops_it_and_the_same_clip_again_does_not()
    {
        using var host = new HeadlessHost();
        var idle = AudioClip.FromSamples("idle", new float[44100], 1, 44100);
        var moving = AudioClip.FromSamples("moving", new float[44100], 1, 44100);
        var source = new SceneObject("engine").AddComponent<AudioSource>();
        source.Clip = idle;
        source.Loop = true;
        source.Play();
        // Assigning the clip that is already set must leave playback alone, so callers can assign
        // it repeatedly.
        source.Clip = idle;
        Assert.True(source.IsPlaying);
        source.Clip = moving;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal("moving", AudioSystem.Current.Recorder!.Plays[^1].Clip);
    }

    [Fact]
    public void One_shots_beyond_the_pool_take_the_oldest_voices()
    {
        using var host = new HeadlessHost();
        var src = new SceneObject("gun").AddComponent<AudioSource>();
        var clip = AudioClip.FromSamples("shot", new float[44100]);
        // No step runs in this test, so no voice ends by itself and the eight extra plays must
        // reuse voices. The recorder still lists them.
        for (var i = 0; i < AudioSystem.VoiceCount + 8; i++)
            src.PlayOneShot(clip);
        Assert.Equal(AudioSystem.VoiceCount, AudioSystem.Current.ActiveVoices);
        Assert.Equal(AudioSystem.VoiceCount + 8, AudioSystem.Current.Recorder!.Plays.Count);
    }

    private static byte[] Wav(short channels, int rate, short bits, short format, byte[] data)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the format chunk and
        // 8 for the data header make 36.
        w.Write(36 + data.Length);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        return ms.ToArray();
    }

    [Fact]
    public void A_wav_file_decodes_to_samples_and_length()
    {
        var pcm = new byte[] { 0x00, 0x40, 0x00, 0xC0, 0xFF, 0x7F, 0x00, 0x80 }; // 0.5, -0.5, ~1, -1 as stereo frames
        var path = Path.Combine(Path.GetTempPath(), $"baymont-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(path, Wav(2, 8000, 16, 1, pcm));
        try
        {
            var clip = AudioClip.Load(path, "test");
            Assert.Equal((2, 8000, 2), (clip.Channels, clip.SampleRate, clip.Frames));
            // Samples are stored low byte first and divided by 32768, so bytes 00 40 are 0x4000,
            // 16384, or 0.5; the largest positive value stays just under 1.
            Assert.Equal([0.5f, -0.5f, 32767 / 32768f, -1f], clip.Samples);
            Assert.Equal(2f / 8000f, clip.Length, 6);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Thirty bytes end inside the 16-byte format body that starts at byte 20. The ADPCM row is
    /// format 2 with 4-bit samples; the empty array of missing.wav is not written to disk.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "truncated.wav", Wav(1, 44100, 16, 1, new byte[100])[..30] },
        { "adpcm.wav", Wav(1, 44100, 4, 2, new byte[100]) },
        { "noise.wav", [1, 2, 3, 4, 5] },
        { "music.ogg", "OggS but not really"u8.ToArray() },
        { "missing.wav", [] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_does_not_decode_gives_a_silent_clip_and_a_log_line(string name, byte[] bytes)
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(Path.GetTempPath(), $"baymont-{Guid.NewGuid():N}-{name}");
        if (name != "missing.wav")
            File.WriteAllBytes(path, bytes);
        try
        {
            var clip = AudioClip.Load(path);
            Assert.True(clip.IsSilent);
            Assert.True(host.LogSink.Contains("is silent", LogLevel.Warning));
            var src = new SceneObject("s").AddComponent<AudioSource>();
            src.Clip = clip;
            // Playing a silent clip must neither throw nor leave the source playing.
            src.Play();
            host.Step(2);
            Assert.False(src.IsPlaying);
        }
        finally
        {
            // File.Delete does nothing for a file that does not exist, so the missing.wav case
            // needs no check here.
            File.Delete(path);
        }
    }
}
