using System.Numerics;
using Raylib_cs;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine.Input;

namespace YardWarden.Desktop.Window;

/// <summary>The player at the machine: the mouse's left button, WASD and the arrows, the first gamepad (left stick and d-pad steer), the window's focus.</summary>
public sealed class LiveInput
{
    private const float StickDeadZone = 0.2f;
    // Starts as unfocused: only a window that had the focus and lost it pauses (one opened behind others, or
    // under a display with no window manager, is not paused at once).
    private bool _wasFocused;

    public InputFrame Read(int height)
    {
        var mouse = Raylib.GetMousePosition();
        var keys = KeySteering.Push(
            Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right));
        var presses = KeyPresses();
        var stick = keys;
        if (Raylib.IsGamepadAvailable(0))
        {
            presses |= PadPresses();
            if (stick == Vector2.Zero)
            {
                // The pad's y axis points down.
                var raw = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
                stick = KeySteering.Pad(
                    Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp),
                    Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown),
                    Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft),
                    Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight),
                    raw,
                    StickDeadZone);
            }
        }

        var focused = Raylib.IsWindowFocused();
        if (_wasFocused && !focused)
        {
            presses |= ControlPresses.FocusLost;
        }

        _wasFocused = focused;
        return new InputFrame(Raylib.IsMouseButtonDown(MouseButton.Left), new Vector2(mouse.X, height - mouse.Y), stick, presses);
    }

    private static ControlPresses KeyPresses()
    {
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var presses = ControlPresses.None;
        // Every press since the last frame, from raylib's queue: a quick tap goes down and up again between two
        // frames, and asking whether the key went down this frame misses it (a lost Esc or M).
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            presses |= ControlKeys.PressOf(NameOf((KeyboardKey)key), shift);
        }

        return presses;
    }

    // The names input scripts use, so a live key and a scripted one do the same thing.
    private static string NameOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => "ESC",
        KeyboardKey.P => "P",
        KeyboardKey.M => "M",
        KeyboardKey.Enter or KeyboardKey.KpEnter => "ENTER",
        KeyboardKey.Space => "SPACE",
        KeyboardKey.Tab => "TAB",
        _ => "",
    };

    private static ControlPresses PadPresses()
    {
        var presses = ControlPresses.None;
        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown))
        {
            presses |= ControlPresses.Confirm;
        }

        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight))
        {
            presses |= ControlPresses.Pause;
        }

        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceDown))
        {
            presses |= ControlPresses.FocusNext;
        }

        if (Raylib.IsGamepadButtonPressed(0, GamepadButton.LeftFaceUp))
        {
            presses |= ControlPresses.FocusPrevious;
        }

        return presses;
    }
}
