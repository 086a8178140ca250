namespace YardWarden.Engine.Routines;

/// <summary>
/// Yielded by a routine to wait this many seconds of scaled time. Holds no state of its own, so one
/// instance can be made once and yielded again and again.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
