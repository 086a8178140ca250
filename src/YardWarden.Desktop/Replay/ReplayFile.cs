/*
 * Turns the text that ReplayRecorder writes back into typed data, so a change to the format has to
 * be made on both sides. Load reads the file and passes its lines to Parse, which sorts each one
 * by its first word into frame events, the end count, the summary or a header key. Only after the
 * last line does ReadHeader check the collected keys and convert them. Text that breaks the format
 * raises a ReplayException naming the source, so a caller gets either a complete object or none.
 */
using System.Globalization;
using System.Numerics;
using YardWarden.Engine.Input;

namespace YardWarden.Desktop.Replay;

/// <summary>
/// A recorded run: a header (build, content, seed, level, screen, clock, saved state, command line), then one line
/// per input change with its frame, then the frame count and the summary line the run ended with. Text, one
/// item a line, so a bug report can be read and a golden replay diffed.
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "yardwarden-replay 1";

    /// <summary>
    /// Private, so that an instance comes only from Parse, after the frame order and the header
    /// have been checked.
    /// </summary>
    private ReplayFile(ReplayHeader header, List<ReplayEvent> events, int? endFrame, string? summary)
    {
        Header = header;
        Events = events;
        EndFrame = endFrame;
        Summary = summary;
    }

    public ReplayHeader Header { get; }

    /// <summary>The frame log, in frame order.</summary>
    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>How many frames the run lasted; null when it did not end cleanly (the file stops short).</summary>
    public int? EndFrame { get; }

    /// <summary>The summary line the run ended with (without the frame rate), or null.</summary>
    public string? Summary { get; }

    /// <summary>The frames to play back: the recorded count, else up to the last logged frame.</summary>
    public int Frames => EndFrame ?? (Events.Count > 0 ? Events[^1].Frame : 1);

    /// <summary>
    /// A missing file is reported as a ReplayException like a malformed one; other read failures
    /// leave ReadAllLines as they are. The path doubles as the name in Parse's messages.
    /// </summary>
    public static ReplayFile Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new ReplayException($"replay '{path}' does not exist");
        }

        return Parse(File.ReadAllLines(path), path);
    }

    public static ReplayFile Parse(IReadOnlyList<string> lines, string name = "replay")
    {
        // Header lines wait here until the whole text is read, so their order does not matter. A
        // repeated key keeps its last value, and a key ReadHeader does not ask for is ignored.
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var events = new List<ReplayEvent>();
        int? end = null;
        string? summary = null;
        var sawMagic = false;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            var where = $"{name}:{i + 1}";
            // Skipping comments before the magic check lets the recorder put its '#' usage line
            // first.
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (!sawMagic)
            {
                if (line != Magic)
                {
                    throw new ReplayException($"{where}: not a Yard Warden replay (the first line must be '{Magic}')");
                }

                sawMagic = true;
                continue;
            }

            // Splits at the first space only: "12 stick 0 1" gives head "12" and rest "stick 0 1",
            // while a lone "options", its trailing space trimmed away, gives an empty rest.
            var space = line.IndexOf(' ');
            var head = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..];
            // Blank lines were skipped above, so head has at least one character. A leading digit
            // marks a frame event, which means no header key may start with one.
            if (char.IsAsciiDigit(head[0]))
            {
                // The previous event's frame, or 0 for the first, is the lower bound that keeps
                // the list in frame order.
                events.Add(ParseEvent(head, rest, where, events.Count > 0 ? events[^1].Frame : 0));
            }
            else if (head == "end")
            {
                end = Int(rest, where, "the frame count");
            }
            else if (head == "summary")
            {
                summary = rest;
            }
            else
            {
                keys[head] = rest;
            }
        }

        if (!sawMagic)
        {
            throw new ReplayException($"{name}: empty; not a Yard Warden replay");
        }

        return new ReplayFile(ReadHeader(keys, name), events, end, summary);
    }

    private static ReplayHeader ReadHeader(Dictionary<string, string> keys, string name)
    {
        // For keys the recording cannot do without; prefs and options are read with defaults
        // instead.
        string Need(string key) => keys.TryGetValue(key, out var value)
            ? value
            : throw new ReplayException($"{name}: the header has no '{key}' line");

        var screen = Need("screen").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (screen.Length != 2)
        {
            throw new ReplayException($"{name}: 'screen' needs a width and a height");
        }

        // RoundtripKind matches the "o" format the recorder writes and keeps the time's local, UTC
        // or unspecified kind.
        if (!DateTime.TryParse(Need("clock"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var clock))
        {
            throw new ReplayException($"{name}: 'clock' is not a date ({Need("clock")})");
        }

        var level = Need("level");
        // The recorder writes "-" for a null level or prefs, so "-" is turned back into null. A
        // missing prefs line counts as "-" too.
        var prefs = keys.GetValueOrDefault("prefs", "-");
        return new ReplayHeader
        {
            Build = Need("build"),
            Content = Need("content"),
            Seed = Int(Need("seed"), name, "the seed"),
            Level = level == "-" ? null : level,
            ScreenWidth = Int(screen[0], name, "the screen width"),
            ScreenHeight = Int(screen[1], name, "the screen height"),
            Clock = clock,
            Prefs = prefs == "-" ? null : prefs,
            Options = keys.GetValueOrDefault("options", ""),
        };
    }

    private static ReplayEvent ParseEvent(string head, string rest, string where, int lastFrame)
    {
        var frame = Int(head, where, "the frame");
        // An equal frame is allowed because several inputs can change in one frame: 5, 5, 7
        // passes, but 5 followed by 4 is rejected.
        if (frame < 1 || frame < lastFrame)
        {
            throw new ReplayException($"{where}: frame {frame} is out of order (frames count from 1, in order)");
        }

        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Each pattern also checks the number of words, so a known word with too few or too many
        // falls through to the error, as does a frame number with nothing after it. "5 pointer
        // down 1.5 2" becomes frame 5 with Down true and Value (1.5, 2).
        return (parts.Length > 0 ? parts[0] : "") switch
        {
            "dt" when parts.Length == 2 => new ReplayEvent(frame, ReplayEventKind.FrameSeconds, Seconds: Float(parts[1], where)),
            "pointer" when parts.Length == 4 && parts[1] is "down" or "up" =>
                new ReplayEvent(frame, ReplayEventKind.Pointer, Down: parts[1] == "down", Value: new Vector2(Float(parts[2], where), Float(parts[3], where))),
            "screen" when parts.Length == 3 =>
                new ReplayEvent(frame, ReplayEventKind.Screen, Value: new Vector2(Int(parts[1], where, "the width"), Int(parts[2], where, "the height"))),
            "stick" when parts.Length == 3 => new ReplayEvent(frame, ReplayEventKind.Stick, Value: new Vector2(Float(parts[1], where), Float(parts[2], where))),
            "press" when parts.Length == 2 => new ReplayEvent(frame, ReplayEventKind.Presses, Presses: Presses(parts[1], where)),
            "reload" when parts.Length == 1 => new ReplayEvent(frame, ReplayEventKind.Reload),
            _ => throw new ReplayException(
                $"{where}: expected 'FRAME dt S', 'FRAME pointer down|up X Y', 'FRAME stick X Y', 'FRAME press NAME,…', " +
                $"'FRAME screen W H' or 'FRAME reload', got '{head} {rest}'"),
        };
    }

    /// <summary>
    /// Enum.TryParse takes comma-joined names, which must hold no spaces because ParseEvent splits
    /// on them. It would accept a plain number as well, hence the digit test. The text is never
    /// empty, since the split drops empty entries.
    /// </summary>
    private static ControlPresses Presses(string text, string where) =>
        Enum.TryParse<ControlPresses>(text, ignoreCase: false, out var presses) && !char.IsAsciiDigit(text[0])
            ? presses
            : throw new ReplayException($"{where}: '{text}' is not a list of presses ({string.Join(", ", Enum.GetNames<ControlPresses>())})");

    /// <summary>
    /// The invariant culture keeps a replay readable whatever the machine's locale. A value beyond
    /// the int range fails to parse and is reported like any other bad text.
    /// </summary>
    private static int Int(string text, string where, string what) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new ReplayException($"{where}: {what} must be a whole number, not '{text}'");

    /// <summary>
    /// TryParse accepts "NaN" and infinities, so IsFinite is needed to keep them out of the
    /// played-back input.
    /// </summary>
    private static float Float(string text, string where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new ReplayException($"{where}: '{text}' is not a number");
}
