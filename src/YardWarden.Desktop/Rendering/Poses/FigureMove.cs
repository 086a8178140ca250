namespace YardWarden.Desktop.Rendering.Poses;

/// <summary>The animator states the poses tell apart, found once per change of state instead of once per part.</summary>
public enum FigureMove : byte
{
    /// <summary>No state ("").</summary>
    None,

    /// <summary>A state no pose set names.</summary>
    Other,
    Idle,
    Run,
    Fear,
    BreakWall,
    ComeDown,
    Climb,
    Stumble,
    StandUp,
    Caught,
    Seated,
    Leap,
    Landing,
}
