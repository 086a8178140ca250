using System.Numerics;
using YardWarden.Engine.Input;

namespace YardWarden.Desktop.Replay;

/// <summary>One line of a replay's frame log: before frame <see cref="Frame"/> is ticked, this happened.</summary>
/// <param name="Seconds">The frame length, for <see cref="ReplayEventKind.FrameSeconds"/>.</param>
/// <param name="Down">The button, for <see cref="ReplayEventKind.Pointer"/>.</param>
/// <param name="Value">The pointer position in game pixels (origin bottom-left), the stick, or the screen size.</param>
/// <param name="Presses">The presses, for <see cref="ReplayEventKind.Presses"/>.</param>
public readonly record struct ReplayEvent(
    int Frame, ReplayEventKind Kind, float Seconds = 0f, bool Down = false, Vector2 Value = default, ControlPresses Presses = ControlPresses.None);
