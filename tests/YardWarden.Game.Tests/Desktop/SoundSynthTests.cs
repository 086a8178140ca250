/*
 * Checks the synthesized sound cues as raw WAV bytes, without an audio device. One test runs per
 * cue and reads the header fields at their fixed offsets, then derives length and loudness from
 * the samples; the other holds the list of cues to the named constants.
 */
using System.Buffers.Binary;
using System.Text;
using YardWarden.Desktop.Audio;
using Feedback;
using YardWarden.Engine.Audio;

namespace YardWarden.Game.Tests.Desktop;

public class SoundSynthTests
{
    public static TheoryData<string> Cues() => [.. SoundSynth.Cues];

    // Guards against a cue that raylib cannot load (a wrong header or size) or that plays as silence or clipping.
    [Theory]
    [MemberData(nameof(Cues))]
    public void EveryCueIsAShortAudible16BitMonoWav(string cue)
    {
        var wav = SoundSynth.Wav(cue);

        Assert.NotNull(wav);
        var bytes = wav.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes[..4]));
        // The RIFF size leaves out the 8 bytes of the tag and of the size field itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes[8..16]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[22..])); // mono
        Assert.Equal(SoundSynth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes[36..40]));
        var dataSize = BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]);
        Assert.Equal(bytes.Length - WavEncoder.HeaderSize, dataSize);

        // A mono 16-bit sample takes two bytes, so half the data size is the sample count.
        var seconds = dataSize / 2.0 / SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.03, 1.5);
        var peak = 0;
        for (var i = WavEncoder.HeaderSize; i < bytes.Length; i += 2)
        {
            // Widened to int first, because Math.Abs throws on the short value -32768.
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(bytes[i..])));
        }

        // The peak must lie from 4095 to 32766: lower counts as too quiet, and full scale counts
        // as clipping.
        Assert.InRange(peak, short.MaxValue / 8, short.MaxValue - 1);
    }

    [Fact]
    public void EveryNamedCueHasASoundAndUnknownNamesHaveNone()
    {
        string[] named =
        [
            SoundCues.Leap, SoundCues.Catch, SoundCues.HandIn, SoundCues.Coin, SoundCues.HoleBreak, SoundCues.HoleFixed,
            SoundCues.Escape, SoundCues.Win, SoundCues.Lose, SoundCues.Click, SoundCues.Purchase,
        ];

        // Both sides are sorted, so order is free, but a missing, extra or repeated cue fails.
        Assert.Equal(named.Order(), SoundSynth.Cues.Order());
        Assert.Null(SoundSynth.Wav("no-such-cue"));
    }
}
