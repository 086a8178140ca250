using System.Globalization;
using System.Numerics;
using System.Text;
using YardWarden.Desktop.Hosting;

namespace YardWarden.Game.Tests.Host;

/// <summary>
/// Writes an input script (window pixels, origin top-left) that drives the vehicle in straight legs between
/// points of the yard. The camera looks along +z with no turn, so screen up is world +z and screen right is +x;
/// the joystick's centre is where the press lands, and a push of <c>share</c> of its radius gives that share of
/// the vehicle's top speed.
/// </summary>
internal sealed class DrivingScript(Vector2 anchor, float joystickRadius, float maxSpeed)
{
    private const float FramesPerSecond = 60f;

    private readonly StringBuilder _text = new();

    /// <summary>
    /// Presses at <paramref name="frame"/>, pushes toward <paramref name="to"/> the frame after and lets go once the
    /// vehicle has covered the distance from <paramref name="from"/>. Returns the frame of the release.
    /// </summary>
    public int Drive(int frame, Vector3 from, Vector3 to, float share = 0.5f)
    {
        var offset = new Vector2(to.X - from.X, to.Z - from.Z);
        var distance = offset.Length();
        var movingFrames = (int)MathF.Round(distance / (maxSpeed * share) * FramesPerSecond);
        var direction = offset / distance;
        var knob = anchor + (new Vector2(direction.X, -direction.Y) * joystickRadius * share);
        Add(frame, "down", anchor);
        Add(frame + 1, "move", knob);
        Add(frame + 1 + movingFrames, "up", knob);
        return frame + 1 + movingFrames;
    }

    /// <summary>The script so far, for a run that replays it before the rest is known.</summary>
    public InputScript Parse() => InputScript.Parse(_text.ToString().Split('\n'));

    public string Save(string path)
    {
        File.WriteAllText(path, _text.ToString());
        return path;
    }

    private void Add(int frame, string action, Vector2 at) =>
        _text.Append(CultureInfo.InvariantCulture, $"{frame} {action} {at.X:0.###} {at.Y:0.###}\n");
}
