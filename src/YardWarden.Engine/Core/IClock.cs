namespace YardWarden.Engine;

/// <summary>Local date and time as the game sees it; tests set it, the host uses the system's.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime Today => Now.Date;
}
