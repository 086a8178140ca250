namespace YardWarden.Engine.Audio;

/// <summary>Plays short named sound cues; the host provides it (silent when there is no audio device).</summary>
public interface ISoundPlayer
{
    bool Muted { get; set; }

    void Play(string cue);
}
