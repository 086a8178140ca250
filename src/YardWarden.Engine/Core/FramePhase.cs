namespace YardWarden.Engine;

/// <summary>The parts of a world frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Time, the pointer over the UI and the Start calls.</summary>
    Begin,
    Navigation,
    Physics,
    Updates,
    Routines,
    Tweens,
    LateUpdates,

    /// <summary>Cameras and destroys.</summary>
    End,

    /// <summary>A pending scene load (reading its file and building it).</summary>
    SceneLoad,
    Count,
}
