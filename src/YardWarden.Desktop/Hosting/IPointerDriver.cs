using System.Numerics;
using YardWarden.Engine;

namespace YardWarden.Desktop.Hosting;

/// <summary>Where the frame's pointer comes from when it is not the mouse: a script or the bot.</summary>
public interface IPointerDriver
{
    /// <summary>The pointer for frame <paramref name="frame"/> (1-based), in game pixels (origin bottom-left).</summary>
    (bool Down, Vector2 Position) Next(int frame, World world);

    /// <summary>The seconds frame <paramref name="frame"/> lasts; null for the runner's own (1/60 s for drivers).</summary>
    float? FrameSeconds(int frame) => null;

    /// <summary>True when the driver sets the game's screen size itself (a replay): the window then leaves it alone.</summary>
    bool OwnsScreen => false;
}
