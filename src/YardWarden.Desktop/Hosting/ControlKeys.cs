using YardWarden.Engine.Input;

namespace YardWarden.Desktop.Hosting;

/// <summary>What a pressed key does outside steering, by the key's name as input scripts write it; live keys and scripts share it.</summary>
public static class ControlKeys
{
    public static ControlPresses PressOf(string key, bool shift) => key switch
    {
        "ESC" or "P" => ControlPresses.Pause,
        "M" => ControlPresses.Mute,
        "ENTER" or "SPACE" => ControlPresses.Confirm,
        "TAB" => shift ? ControlPresses.FocusPrevious : ControlPresses.FocusNext,
        _ => ControlPresses.None,
    };
}
