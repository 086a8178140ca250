namespace YardWarden.Engine.Input;

/// <summary>One-shot control presses of a frame, from keys or a gamepad (several may come in one frame).</summary>
[Flags]
public enum ControlPresses
{
    None = 0,

    /// <summary>Pause or resume (Esc, a gamepad's Start).</summary>
    Pause = 1,

    /// <summary>Sound on or off (M).</summary>
    Mute = 2,

    /// <summary>Press the focused on-screen button (Enter, Space, a gamepad's A).</summary>
    Confirm = 4,

    /// <summary>Move the focus to the next on-screen button (Tab, the pad's down).</summary>
    FocusNext = 8,

    /// <summary>Move the focus to the previous on-screen button (Shift+Tab, the pad's up).</summary>
    FocusPrevious = 16,

    /// <summary>The window lost the keyboard focus: the player looked away.</summary>
    FocusLost = 32,
}
