namespace Platform;

/// <summary>Where a progression event stands: the player began, finished or failed it.</summary>
public enum ProgressionStatus
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}
