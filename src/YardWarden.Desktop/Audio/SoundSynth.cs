using Feedback;
using YardWarden.Engine.Audio;

namespace YardWarden.Desktop.Audio;

/// <summary>The game's sound effects, made from tones and noise at start-up: no audio files are shipped.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public static IReadOnlyList<string> Cues { get; } =
    [
        SoundCues.Leap, SoundCues.Catch, SoundCues.HandIn, SoundCues.Coin, SoundCues.HoleBreak, SoundCues.HoleFixed,
        SoundCues.Escape, SoundCues.Win, SoundCues.Lose, SoundCues.Click, SoundCues.Purchase,
    ];

    /// <summary>The cue as a WAV file image, or null for an unknown cue.</summary>
    public static byte[]? Wav(string cue)
    {
        var samples = Render(cue);
        return samples is null ? null : WavEncoder.Encode(samples, SampleRate);
    }

    public static float[]? Render(string cue) => cue switch
    {
        // A whoosh: noise opening up and closing again.
        SoundCues.Leap => new SynthVoice(0.3f, SampleRate).Noise(0f, 0.3f, 1f, 0.04f, 0.35f, attack: 0.12f).Finish(0.45f),
        // A thump: a sinking low sine with a short click on top.
        SoundCues.Catch => new SynthVoice(0.22f, SampleRate).Tone(0f, 0.22f, 150f, 50f, 1f)
            .Noise(0f, 0.04f, 0.5f, 0.5f, 0.2f, attack: 0.001f).Finish(0.7f),
        // A chime: two bell notes.
        SoundCues.HandIn => new SynthVoice(0.55f, SampleRate).Tone(0f, 0.4f, 880f, 880f, 0.6f).Tone(0f, 0.4f, 1760f, 1760f, 0.2f)
            .Tone(0.09f, 0.46f, 1319f, 1319f, 0.6f).Tone(0.09f, 0.46f, 2638f, 2638f, 0.15f).Finish(0.5f),
        // A blip: two quick square steps up.
        SoundCues.Coin => new SynthVoice(0.16f, SampleRate).Tone(0f, 0.05f, 988f, 988f, 0.6f, Wave.Square)
            .Tone(0.045f, 0.115f, 1319f, 1319f, 0.6f, Wave.Square).Finish(0.32f),
        // A crunch: grains of dark noise over a low rumble.
        SoundCues.HoleBreak => new SynthVoice(0.42f, SampleRate).Noise(0f, 0.12f, 1f, 0.3f, 0.08f, 0.002f)
            .Noise(0.1f, 0.14f, 0.8f, 0.25f, 0.05f, 0.002f).Noise(0.22f, 0.2f, 0.6f, 0.2f, 0.03f, 0.002f)
            .Tone(0f, 0.4f, 80f, 45f, 0.6f, Wave.Triangle).Finish(0.65f),
        // A rising ding.
        SoundCues.HoleFixed => new SynthVoice(0.6f, SampleRate).Tone(0f, 0.16f, 600f, 1200f, 0.5f, Wave.Triangle, 0.02f)
            .Tone(0.14f, 0.46f, 1200f, 1200f, 0.7f).Tone(0.14f, 0.46f, 2400f, 2400f, 0.15f).Finish(0.5f),
        // A low buzz.
        SoundCues.Escape => new SynthVoice(0.55f, SampleRate).Tone(0f, 0.55f, 110f, 82f, 0.8f, Wave.Saw, 0.02f, vibratoHz: 9f)
            .Tone(0f, 0.55f, 55f, 41f, 0.5f, Wave.Square, 0.02f).Finish(0.45f),
        // A fanfare: a rising major arpeggio, the top note held.
        SoundCues.Win => Arpeggio([523.25f, 659.25f, 783.99f, 1046.5f], 0.11f, 0.6f, Wave.Triangle, 0f),
        // Falling tones, each bending down a little.
        SoundCues.Lose => Arpeggio([392f, 329.63f, 261.63f, 196f], 0.2f, 0.5f, Wave.Triangle, -0.06f),
        SoundCues.Click => new SynthVoice(0.04f, SampleRate).Tone(0f, 0.035f, 1600f, 1200f, 0.6f, Wave.Square, 0.001f)
            .Finish(0.3f),
        // A register ring: two bright notes and a shimmer.
        SoundCues.Purchase => new SynthVoice(0.4f, SampleRate).Tone(0f, 0.12f, 1046.5f, 1046.5f, 0.5f, Wave.Square)
            .Tone(0.08f, 0.32f, 1568f, 1568f, 0.5f).Noise(0.08f, 0.25f, 0.15f, 0.9f, 0.6f).Finish(0.4f),
        _ => null,
    };

    private static float[] Arpeggio(float[] notes, float step, float hold, Wave wave, float bend)
    {
        var voice = new SynthVoice((step * (notes.Length - 1)) + hold, SampleRate);
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var duration = last ? hold : step * 1.3f;
            var to = notes[i] * (1f + bend);
            voice.Tone(i * step, duration, notes[i], to, 0.6f, wave, 0.008f);
            voice.Tone(i * step, duration, notes[i] * 2f, to * 2f, 0.12f, Wave.Sine, 0.008f);
        }

        return voice.Finish(0.5f);
    }
}
