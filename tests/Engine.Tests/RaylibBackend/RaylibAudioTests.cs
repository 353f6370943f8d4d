using Baymont.Engine.Audio;
using Baymont.Engine.RaylibBackend;

namespace Baymont.Engine.Tests.RaylibBackend;

public sealed class RaylibAudioTests
{
    // A clip started part-way streams from this file image: a wrong header would leave it silent on the device.
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_clip_written_as_a_float_wav_reads_back_the_same(int channels, int rate)
    {
        var samples = new float[channels * 300];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.37f) * 0.9f;
        var clip = AudioClip.FromSamples("tone", samples, channels, rate);
        var wav = new byte[RaylibAudio.FloatWavSize(clip)];
        RaylibAudio.WriteFloatWav(clip, wav);
        Assert.True(WavDecoder.TryDecode(wav, out var back, out var ch, out var sr, out var error), error);
        Assert.Equal((channels, rate), (ch, sr));
        Assert.Equal(samples, back);
    }
}
