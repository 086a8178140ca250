using System.Globalization;
using System.Numerics;
using YardWarden.Engine;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// A scripted pointer read from a file of lines <c>FRAME down|move|up X Y</c> in window pixels (origin top-left).
/// Blank lines and lines starting with '#' are skipped. A press and a release never fall in one frame: a change
/// of the button waits for the next frame, as a real press would.
/// </summary>
public sealed class InputScript : IPointerDriver
{
    /// <summary>The largest pixel coordinate a script may give, either sign.</summary>
    public const float MaxCoordinate = 100_000f;

    private const int MaxQuoted = 60;

    private readonly List<ScriptEvent> _events;
    private int _next;
    private bool _down;
    private Vector2 _windowPosition;

    private InputScript(List<ScriptEvent> events)
    {
        _events = events;
    }

    public int EventCount => _events.Count;

    /// <summary>Reads a script; a bad line gives an error naming the file, the line and what is wrong.</summary>
    public static InputScript Load(string path)
    {
        if (Directory.Exists(path))
        {
            throw new InputScriptException($"input script '{path}' is a folder, not a file");
        }

        if (!File.Exists(path))
        {
            throw new InputScriptException($"input script '{path}' does not exist");
        }

        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"input script '{path}' cannot be read: {e.Message}");
        }

        return Parse(lines, path);
    }

    public static InputScript Parse(IReadOnlyList<string> lines, string name = "input")
    {
        var events = new List<ScriptEvent>();
        var lastFrame = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var where = $"{name}:{i + 1}";
            if (parts.Length != 4)
            {
                throw new InputScriptException($"{where}: expected 'FRAME down|move|up X Y', got '{Cut(line)}'");
            }

            if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                throw new InputScriptException($"{where}: the frame must be a whole number from 1, not '{Cut(parts[0])}'");
            }

            if (frame < lastFrame)
            {
                throw new InputScriptException($"{where}: frame {frame} comes after frame {lastFrame}; keep the lines in frame order");
            }

            var kind = parts[1] switch
            {
                "down" => ScriptEventKind.Down,
                "move" => ScriptEventKind.Move,
                "up" => ScriptEventKind.Up,
                _ => throw new InputScriptException($"{where}: unknown action '{Cut(parts[1])}' (use down, move or up)"),
            };
            if (!TryCoordinate(parts[2], out var x) || !TryCoordinate(parts[3], out var y))
            {
                throw new InputScriptException(
                    $"{where}: X and Y must be pixel numbers from {-MaxCoordinate} to {MaxCoordinate}, not '{Cut(parts[2])} {Cut(parts[3])}'");
            }

            lastFrame = frame;
            events.Add(new ScriptEvent(frame, kind, new Vector2(x, y)));
        }

        return new InputScript(events);
    }

    // NaN, infinities and 1e39 (which reads as infinity) would poison the joystick's direction; no window is this big.
    private static bool TryCoordinate(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) &&
        float.IsFinite(value) && MathF.Abs(value) <= MaxCoordinate;

    // A line of a script can be anything; a message quotes only its start.
    private static string Cut(string text) => text.Length <= MaxQuoted ? text : text[..MaxQuoted] + "…";

    public (bool Down, Vector2 Position) Next(int frame, World world)
    {
        var wasDown = _down;
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next];
            var down = e.Kind switch
            {
                ScriptEventKind.Down => true,
                ScriptEventKind.Up => false,
                _ => _down,
            };
            if (down != _down && _down != wasDown)
            {
                // The button already changed this frame; this event waits for the next one.
                break;
            }

            _down = down;
            _windowPosition = e.Position;
            _next++;
        }

        var height = world.Screen.Height;
        return (_down, new Vector2(_windowPosition.X, height - _windowPosition.Y));
    }

    private enum ScriptEventKind
    {
        Down,
        Move,
        Up,
    }

    private readonly record struct ScriptEvent(int Frame, ScriptEventKind Kind, Vector2 Position);
}
