using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Input;

namespace YardWarden.Desktop.Hosting;

/// <summary>Where the frame's input comes from when it is not the player at the machine: a script or the bot.</summary>
public interface IPointerDriver
{
    /// <summary>The pointer for frame <paramref name="frame"/> (1-based), in game pixels (origin bottom-left).</summary>
    (bool Down, Vector2 Position) Next(int frame, World world);

    /// <summary>The seconds frame <paramref name="frame"/> lasts; null for the runner's own (1/60 s for drivers).</summary>
    float? FrameSeconds(int frame) => null;

    /// <summary>True when the driver sets the game's screen size itself (a replay): the window then leaves it alone.</summary>
    bool OwnsScreen => false;

    /// <summary>Steering and presses of the same frame, asked right after <see cref="Next"/>; none by default.</summary>
    (Vector2 Stick, ControlPresses Presses) Controls(int frame, World world) => (Vector2.Zero, ControlPresses.None);
}
