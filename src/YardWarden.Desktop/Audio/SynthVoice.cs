/*
 * Builds a sound by adding layers into one buffer whose length is fixed at construction. Tone and
 * Noise mix into what is already there and return the voice, so calls chain. Finish comes last: it
 * scales the buffer in place and returns that same array, and until then sums may go beyond 1. The
 * noise state starts from a constant and moves on with each noise sample, so the same chain of
 * calls gives the same sound.
 */
namespace YardWarden.Desktop.Audio;

/// <summary>A sample buffer with the few building blocks the cues are made of: tones, sweeps and noise.</summary>
public sealed class SynthVoice
{
    private readonly float[] _samples;
    /// <summary>
    /// Must never be zero: the shifts and XORs in NextNoise would then yield zero for ever.
    /// </summary>
    private uint _noise = 0x9E3779B9u;

    public SynthVoice(float seconds, int sampleRate)
    {
        SampleRate = sampleRate;
        // Holds at least one sample, so Finish can index and divide without an empty case.
        _samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public int SampleRate { get; }

    public float[] Samples => _samples;

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> with a percussive envelope.</summary>
    public SynthVoice Tone(float start, float duration, float fromHz, float toHz, float volume, Wave wave = Wave.Sine,
        float attack = 0.005f, float vibratoHz = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var phase = 0.0;
        // A tone running past the end of the buffer is cut off there.
        for (var i = 0; i < count && first + i < _samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            // Runs from 0 to 1 at the last sample, so the glide ends on toHz; the Max avoids
            // dividing by zero for a single sample.
            var k = (float)i / Math.Max(1, count - 1);
            var hz = fromHz + ((toHz - fromHz) * k);
            if (vibratoHz > 0f)
            {
                hz *= 1f + (0.03f * MathF.Sin(MathF.Tau * vibratoHz * t));
            }

            // Phase is summed in cycles, which keeps the wave unbroken while the pitch changes. At
            // 22050 samples a second, 441 Hz adds 0.02 a sample, or 50 samples a cycle.
            phase += hz / SampleRate;
            var envelope = Envelope(t, duration, attack);
            _samples[first + i] += volume * envelope * Shape(wave, (float)(phase - Math.Floor(phase)));
        }

        return this;
    }

    /// <summary>Noise through a one-pole low-pass whose cutoff glides (0..1 of the band).</summary>
    public SynthVoice Noise(float start, float duration, float volume, float fromCutoff, float toCutoff, float attack = 0.01f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var low = 0f;
        for (var i = 0; i < count && first + i < _samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var k = (float)i / Math.Max(1, count - 1);
            var cutoff = Math.Clamp(fromCutoff + ((toCutoff - fromCutoff) * k), 0.001f, 1f);
            // Moves part of the way to the new noise value: a cutoff of 1 passes it unchanged,
            // small ones smooth it into a darker sound.
            low += (NextNoise() - low) * cutoff;
            _samples[first + i] += volume * Envelope(t, duration, attack) * low;
        }

        return this;
    }

    /// <summary>Scales the whole buffer so its loudest sample reaches <paramref name="peak"/>, with soft ends.</summary>
    public float[] Finish(float peak = 0.6f)
    {
        var max = 0f;
        foreach (var s in _samples)
        {
            max = Math.Max(max, MathF.Abs(s));
        }

        // A practically silent buffer gets gain 0 instead of a huge one.
        var gain = max > 1e-6f ? peak / max : 0f;
        // The fade lasts 1/200 second, 110 samples at 22050, or a quarter of a very short buffer.
        var fade = Math.Min(_samples.Length / 4, SampleRate / 200);
        for (var i = 0; i < _samples.Length; i++)
        {
            var edge = Math.Min(1f, Math.Min(i, _samples.Length - 1 - i) / (float)Math.Max(1, fade));
            _samples[i] *= gain * edge;
        }

        return _samples;
    }

    private static float Envelope(float t, float duration, float attack)
    {
        if (t < attack)
        {
            return t / attack;
        }

        // After the linear attack the level falls as a square: with duration 0.5 and attack 0.1,
        // time 0.3 is halfway down and gives 0.25.
        var rest = Math.Max(1e-4f, duration - attack);
        var k = (t - attack) / rest;
        return MathF.Pow(Math.Max(0f, 1f - k), 2f);
    }

    private static float Shape(Wave wave, float phase) => wave switch
    {
        Wave.Square => phase < 0.5f ? 0.6f : -0.6f,
        Wave.Triangle => (4f * MathF.Abs(phase - 0.5f)) - 1f,
        Wave.Saw => ((2f * phase) - 1f) * 0.7f,
        _ => MathF.Sin(MathF.Tau * phase),
    };

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        // The low 16 bits map to −1 up to just under 1.
        return ((_noise & 0xFFFF) / 32768f) - 1f;
    }
}
