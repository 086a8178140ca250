namespace YardWarden.Desktop.Replay;

/// <summary>What a line of a replay's frame log says happened at the start of its frame.</summary>
public enum ReplayEventKind
{
    /// <summary>The frame lasts this many seconds (and so does every later one, until the next such line).</summary>
    FrameSeconds,

    /// <summary>The pointer's button and position as the host reported them.</summary>
    Pointer,

    /// <summary>The steering push from keys or a gamepad (it stays until the next such line).</summary>
    Stick,

    /// <summary>One-shot control presses of this frame only.</summary>
    Presses,

    /// <summary>The game's screen changed size.</summary>
    Screen,

    /// <summary>The open level was reloaded from its content (F5 or a saved content file).</summary>
    Reload,
}
