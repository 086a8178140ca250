using Raylib_cs;
using YardWarden.Engine.Audio;

namespace YardWarden.Desktop.Audio;

/// <summary>
/// Plays the synthesised cues through raylib. Without an audio device (a server, a container) it stays silent
/// instead of failing. Each cue has a few voices, so quick repeats (a shower of coins) overlap.
/// </summary>
public sealed class SynthSoundPlayer : ISoundPlayer, IDisposable
{
    private const int VoicesPerCue = 3;

    private readonly Dictionary<string, Sound[]> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _next = new(StringComparer.Ordinal);

    /// <summary>Opens the audio device (if there is one) and makes every cue.</summary>
    public SynthSoundPlayer()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            return;
        }

        foreach (var cue in SoundSynth.Cues)
        {
            var bytes = SoundSynth.Wav(cue)!;
            var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            if (!Raylib.IsWaveValid(wave))
            {
                continue;
            }

            var voices = new Sound[VoicesPerCue];
            voices[0] = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            for (var i = 1; i < VoicesPerCue; i++)
            {
                voices[i] = Raylib.LoadSoundAlias(voices[0]);
            }

            _sounds[cue] = voices;
            _next[cue] = 0;
        }
    }

    /// <summary>Whether a device was found and the cues are loaded.</summary>
    public bool IsAvailable { get; }

    public bool Muted { get; set; }

    public void Play(string cue)
    {
        if (Muted || !IsAvailable || !_sounds.TryGetValue(cue, out var voices))
        {
            return;
        }

        var index = _next[cue];
        _next[cue] = (index + 1) % voices.Length;
        Raylib.PlaySound(voices[index]);
    }

    public void Dispose()
    {
        foreach (var voices in _sounds.Values)
        {
            for (var i = voices.Length - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(voices[i]);
            }

            Raylib.UnloadSound(voices[0]);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
