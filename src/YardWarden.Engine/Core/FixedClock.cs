namespace YardWarden.Engine;

/// <summary>A clock that shows whatever time it was set to.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now)
    {
        Now = now;
    }

    public DateTime Now { get; set; }
}
