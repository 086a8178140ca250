using System.Numerics;
using YardWarden.Engine.Input;

namespace YardWarden.Desktop.Hosting;

/// <summary>Everything the player did in one frame: the pointer (game pixels, origin bottom-left), the steering stick and the presses.</summary>
public readonly record struct InputFrame(bool Down, Vector2 Position, Vector2 Stick, ControlPresses Presses);
