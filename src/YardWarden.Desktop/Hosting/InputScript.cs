using System.Globalization;
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Input;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// Scripted input read from a file of lines, in frame order:
/// <c>FRAME down|move|up X Y</c> (the pointer, window pixels, origin top-left),
/// <c>FRAME key NAME down|up</c> (W A S D, the arrows UP DOWN LEFT RIGHT steer while held; ESC, M, ENTER, SPACE,
/// TAB press once when they go down) and <c>FRAME stick X Y</c> (a gamepad stick from -1 to 1, y up, held until
/// the next stick line). Blank lines and lines starting with '#' are skipped. A press and a release of the pointer
/// never fall in one frame: a change of the button waits for the next frame, as a real press would.
/// </summary>
public sealed class InputScript : IPointerDriver
{
    /// <summary>The largest pixel coordinate a script may give, either sign.</summary>
    public const float MaxCoordinate = 100_000f;

    private const int MaxQuoted = 60;

    private static readonly string[] KeyNames = ["W", "A", "S", "D", "UP", "DOWN", "LEFT", "RIGHT", "ESC", "M", "ENTER", "SPACE", "TAB"];

    private readonly List<ScriptEvent> _events;
    private readonly HashSet<string> _heldKeys = new(StringComparer.Ordinal);
    private int _next;
    private bool _down;
    private Vector2 _windowPosition;
    private Vector2 _stick;
    private ControlPresses _presses;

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
                throw new InputScriptException(
                    $"{where}: expected 'FRAME down|move|up X Y', 'FRAME key NAME down|up' or 'FRAME stick X Y', got '{Cut(line)}'");
            }

            if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            {
                throw new InputScriptException($"{where}: the frame must be a whole number from 1, not '{parts[0]}'");
            }

            if (frame < lastFrame)
            {
                throw new InputScriptException($"{where}: frame {frame} comes after frame {lastFrame}; keep the lines in frame order");
            }

            lastFrame = frame;
            events.Add(parts[1] switch
            {
                "down" or "move" or "up" => PointerEvent(parts, frame, where),
                "key" => KeyEvent(parts, frame, where),
                "stick" => StickEvent(parts, frame, where),
                _ => throw new InputScriptException($"{where}: unknown action '{Cut(parts[1])}' (use down, move, up, key or stick)"),
            });
        }

        return new InputScript(events);
    }

    public (bool Down, Vector2 Position) Next(int frame, World world)
    {
        var wasDown = _down;
        _presses = ControlPresses.None;
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next];
            if (e.Kind == ScriptEventKind.Key)
            {
                ApplyKey(e.Key!, e.Pressed);
                _next++;
                continue;
            }

            if (e.Kind == ScriptEventKind.Stick)
            {
                _stick = e.Position;
                _next++;
                continue;
            }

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

    /// <summary>Held direction keys win over the stick, as on the desktop.</summary>
    public (Vector2 Stick, ControlPresses Presses) Controls(int frame, World world)
    {
        var keys = KeySteering.Push(Held("W", "UP"), Held("S", "DOWN"), Held("A", "LEFT"), Held("D", "RIGHT"));
        return (keys != Vector2.Zero ? keys : _stick, _presses);
    }

    private bool Held(string key, string arrow) => _heldKeys.Contains(key) || _heldKeys.Contains(arrow);

    private void ApplyKey(string key, bool down)
    {
        var wasHeld = !_heldKeys.Add(key);
        if (!down)
        {
            _heldKeys.Remove(key);
            return;
        }

        if (wasHeld)
        {
            return;
        }

        _presses |= ControlKeys.PressOf(key, shift: false);
    }

    private static ScriptEvent PointerEvent(string[] parts, int frame, string where)
    {
        var kind = parts[1] switch
        {
            "down" => ScriptEventKind.Down,
            "move" => ScriptEventKind.Move,
            _ => ScriptEventKind.Up,
        };
        // No window is this big; far larger values would overflow the joystick's arithmetic.
        if (!TryNumber(parts[2], out var x) || !TryNumber(parts[3], out var y) ||
            MathF.Abs(x) > MaxCoordinate || MathF.Abs(y) > MaxCoordinate)
        {
            throw new InputScriptException(
                $"{where}: X and Y must be pixel numbers from {-MaxCoordinate} to {MaxCoordinate}, not '{Cut(parts[2])} {Cut(parts[3])}'");
        }

        return new ScriptEvent(frame, kind, new Vector2(x, y), null, false);
    }

    private static ScriptEvent KeyEvent(string[] parts, int frame, string where)
    {
        var key = parts[2].ToUpperInvariant();
        if (key == "ESCAPE")
        {
            key = "ESC";
        }

        if (Array.IndexOf(KeyNames, key) < 0)
        {
            throw new InputScriptException($"{where}: unknown key '{Cut(parts[2])}' (use one of {string.Join(", ", KeyNames)})");
        }

        var pressed = parts[3] switch
        {
            "down" => true,
            "up" => false,
            _ => throw new InputScriptException($"{where}: a key goes 'down' or 'up', not '{Cut(parts[3])}'"),
        };
        return new ScriptEvent(frame, ScriptEventKind.Key, Vector2.Zero, key, pressed);
    }

    private static ScriptEvent StickEvent(string[] parts, int frame, string where)
    {
        if (!TryNumber(parts[2], out var x) || !TryNumber(parts[3], out var y) || Math.Abs(x) > 1f || Math.Abs(y) > 1f)
        {
            throw new InputScriptException($"{where}: a stick's X and Y are numbers from -1 to 1, not '{Cut(parts[2])} {Cut(parts[3])}'");
        }

        return new ScriptEvent(frame, ScriptEventKind.Stick, new Vector2(x, y), null, false);
    }

    // A line of a script can be anything; a message quotes only its start.
    private static string Cut(string text) => text.Length <= MaxQuoted ? text : text[..MaxQuoted] + "…";

    // NaN, infinities and 1e39 (which reads as infinity) would poison every position computed from them.
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private enum ScriptEventKind
    {
        Down,
        Move,
        Up,
        Key,
        Stick,
    }

    private readonly record struct ScriptEvent(int Frame, ScriptEventKind Kind, Vector2 Position, string? Key, bool Pressed);
}
