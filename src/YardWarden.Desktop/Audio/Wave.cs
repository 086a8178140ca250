namespace YardWarden.Desktop.Audio;

/// <summary>Oscillator shapes of a <see cref="SynthVoice"/> tone.</summary>
public enum Wave
{
    Sine = 0,
    Triangle = 1,
    Square = 2,
    Saw = 3,
}
