using System.Numerics;
using YardWarden.Engine;

namespace YardWarden.Desktop.Hosting;

/// <summary>Where the frame's pointer comes from when it is not the mouse: a script or the bot.</summary>
public interface IPointerDriver
{
    /// <summary>The pointer for frame <paramref name="frame"/> (1-based), in game pixels (origin bottom-left).</summary>
    (bool Down, Vector2 Position) Next(int frame, World world);
}
