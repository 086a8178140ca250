/*
 * Turns the command-line arguments into one record of settings, or into null and a one-sentence
 * message. Parse walks the arguments once, left to right; each recognised option replaces the
 * record with a changed copy, and the small converters below turn its text into a checked value. A
 * converter reports a bad value by throwing a private exception, which Parse catches and turns
 * into the message. Only after the whole line is read does Parse test which options may stand
 * together, so their order on the line does not matter. Nothing is opened or started here.
 */
using System.Globalization;

namespace YardWarden.Desktop.Hosting;

/// <summary>The command line of the game, parsed by hand so that every mistake gets a plain message.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// The defaults named in this text are plain words, tied to nothing: a changed default, such as
    /// the window size, or a new arm in Parse's switch has to be written here by hand as well. The
    /// raw string drops the indentation of its closing quotes from every line, so text lines must
    /// stay at least that far in.
    /// </summary>
    public const string Usage = """
        Yard Warden — catch escaping prisoners before the yard empties your reputation.

        Usage: YardWarden [options]

          --data-dir DIR       where prefs.json and the analytics files live
                               (default: the local application data folder, YardWarden/)
          --content-dir DIR    the content folder to play and check (default: the checkout's content/ when
                               run inside one, else the copy beside the executable)
          --level NAME         open that scene directly instead of the first scene
          --headless           no window: fixed 1/60 s frames, as fast as the machine allows
          --frames N           quit after N frames
          --seed N             seed of the game's random numbers (same seed, same input: same game)
          --camera VIEW        with a window: "game" (default) or "overview", the whole yard from above (F4 switches)
          --overlay            with a window: draw the walkable area, colliders and triggers (F2 switches)
          --screenshot FILE    with a window: save a PNG of the last frame before quitting
          --window WxH         the window's size in pixels (default 540x960; it can be resized)
          --shot NAME          with --screenshot: play to a named moment (first-screen, tutorial-catch, pause,
                               win, …) fast, then show it in the window and save it
          --skip-to N          with a window and --autoplay: play the first N frames fast, headless, then open
                               the window (screenshots of late moments without waiting for them)
          --fps N              the window's frame rate cap (default 60; 0 draws as fast as it can)
          --stats              when quitting, print where the start-up and the frame time went and what was
                               in play (F3 in the window shows the frames' part for the last frame)
          --input FILE         scripted input: lines "FRAME down|move|up X Y" (window pixels, origin top-left),
                               "FRAME key W|A|S|D|UP|DOWN|LEFT|RIGHT|ESC|M|ENTER|SPACE|TAB down|up",
                               "FRAME stick X Y" (a gamepad stick, -1 to 1, y up)
          --autoplay           a simple bot plays through the pointer
          --record FILE        write the run as a replay: seed, scene, saved state and every input with its frame
          --replay FILE        play a recorded run back (in the window, or with --headless) to its summary line;
                               exit 4 when this build or content no longer gives the recorded result
          --bot-skill S        how well the bot plays, 0 to 1 (default 0.5); --balance takes a list: 0.3,0.5,0.8
          --check-content      validate every scene and template, print the problems, exit 0 or 1
          --explain NAME       what a component (NAME) or one of its fields (NAME._field) means: kind, default, text
          --balance [LEVEL…]   the bot plays each level (default: all) headless over many seeds; prints a table
                               and writes balance.csv and balance.png into the data folder
          --runs N             seeds per level and skill for --balance (default 20)
          --jobs N             games played at once by --balance (default: half the cores, at most 6)
          --run-stats FILE     write what happened in the level (outcome, time, escapes, money, purchases) as JSON
          --report-analytics DIR  the funnel per level from the analytics files of a data folder, with a chart
          --help               show this text

        Controls: hold the left mouse button and drag to steer, or WASD / the arrow keys, or a gamepad's
        left stick; Esc (or Start) pauses; M mutes the sound; Enter / Space (or A) press the focused button.
        """;

    /// <summary>
    /// Null when not given. Unlike the content folder, Parse does not check that it exists.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>The content folder; null to find it (<see cref="Engine.Content.ContentLibrary.FindContentRoot()"/>).</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>
    /// Null when not given. The name is taken as typed; a scene that does not exist gets no message
    /// from Parse.
    /// </summary>
    public string? Level { get; init; }

    /// <summary>
    /// Parse refuses this together with SkipTo, Shot, Screenshot or Fps, since those four only make
    /// sense with a window.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>
    /// Null means no limit was asked for; a number from Parse is at least 1.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Zero both when --seed is absent and when it is given as 0, so the record cannot tell the two
    /// apart. Negative seeds are accepted.
    /// </summary>
    public int Seed { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Start the window on the whole yard from above.</summary>
    public bool Overview { get; init; }

    /// <summary>Start the window with the walkable area, colliders and triggers drawn.</summary>
    public bool Overlay { get; init; }

    /// <summary>A named documentation screenshot to take (see <see cref="Shots.ShotPlan"/>).</summary>
    public string? Shot { get; init; }

    /// <summary>Frames a windowed bot run plays headless before the window opens; null for none.</summary>
    public int? SkipTo { get; init; }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) Window { get; init; } = (540, 960);

    /// <summary>The window's frame rate cap, 0 for none; null for the default.</summary>
    public int? Fps { get; init; }

    /// <summary>Print the frame statistics of the run when quitting.</summary>
    public bool Stats { get; init; }

    /// <summary>
    /// A path only; the script's lines are not read or checked during parsing. Cannot be combined
    /// with Autoplay or Replay, because each of them supplies the input itself.
    /// </summary>
    public string? InputScript { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Where to write the run as a replay, or null.</summary>
    public string? Record { get; init; }

    /// <summary>A replay to play back, or null.</summary>
    public string? Replay { get; init; }

    public bool CheckContent { get; init; }

    /// <summary>A component, or Component._field, to explain; null otherwise.</summary>
    public string? Explain { get; init; }

    /// <summary>The bot's skills: one for --autoplay, one line each for --balance; null for the default.</summary>
    public IReadOnlyList<float>? BotSkills { get; init; }

    /// <summary>Set by --balance: the levels to measure, empty for every level of the scene list.</summary>
    public IReadOnlyList<string>? BalanceLevels { get; init; }

    /// <summary>
    /// Null leaves the choice of default to the reader of the record. Parse accepts a number only
    /// when BalanceLevels is not null, and the same goes for Jobs.
    /// </summary>
    public int? Runs { get; init; }

    public int? Jobs { get; init; }

    public string? RunStats { get; init; }

    public string? ReportAnalytics { get; init; }

    /// <summary>
    /// Does not cut parsing short: a mistake later on the line, or a refused combination, still
    /// gives null and an error instead of a record with Help set.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Parses the arguments; on a mistake returns null and a message naming it.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // The caller can rely on the pair: a returned record goes with a null error, a null result
        // with a message.
        error = null;
        var options = new HostOptions();
        // The index is also moved inside the body, by Value and Names, which leave it on the last
        // argument they used. With "--seed 7 --stats", Value moves it from 0 to 1 and the loop's
        // own step then lands on --stats.
        for (var i = 0; i < args.Count; i++)
        {
            // Kept apart from args[i], because Value moves i on and the messages must still name
            // the option, not its value.
            var arg = args[i];
            string Value()
            {
                // Only a double dash marks the next option, so "--level --headless" is reported as
                // a missing value while "--seed -5" reads -5.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new OptionException($"option {arg} needs a value");
                }

                var value = args[++i];
                if (string.IsNullOrWhiteSpace(value))
                {
                    // An empty folder or file name would mean "here" to some calls and fail in others.
                    throw new OptionException($"option {arg} needs a value, not an empty text");
                }

                return value;
            }

            // The first mistake ends the parsing, so one message is given even when several
            // arguments are wrong. Other kinds of exception are not caught.
            try
            {
                // Names match exactly, case included. A repeated option overwrites the earlier
                // one: "--seed 1 --seed 2" gives 2.
                options = arg switch
                {
                    "--data-dir" => options with { DataDirectory = Value() },
                    "--content-dir" => options with { ContentDirectory = Value() },
                    "--level" => options with { Level = Value() },
                    "--headless" => options with { Headless = true },
                    "--frames" => options with { Frames = PositiveInt(arg, Value()) },
                    "--seed" => options with { Seed = AnyInt(arg, Value()) },
                    "--screenshot" => options with { Screenshot = Value() },
                    "--camera" => options with { Overview = CameraView(Value()) },
                    "--overlay" => options with { Overlay = true },
                    "--window" => options with { Window = Size(arg, Value()) },
                    "--shot" => options with { Shot = ShotName(arg, Value()) },
                    "--skip-to" => options with { SkipTo = PositiveInt(arg, Value()) },
                    "--fps" => options with { Fps = NonNegativeInt(arg, Value()) },
                    "--stats" => options with { Stats = true },
                    "--input" => options with { InputScript = Value() },
                    "--autoplay" => options with { Autoplay = true },
                    "--record" => options with { Record = Value() },
                    "--replay" => options with { Replay = Value() },
                    "--check-content" => options with { CheckContent = true },
                    "--explain" => options with { Explain = Value() },
                    "--bot-skill" => options with { BotSkills = Skills(arg, Value()) },
                    "--balance" => options with { BalanceLevels = [.. Names(args, ref i)] },
                    "--runs" => options with { Runs = PositiveInt(arg, Value()) },
                    "--jobs" => options with { Jobs = PositiveInt(arg, Value()) },
                    "--run-stats" => options with { RunStats = Value() },
                    "--report-analytics" => options with { ReportAnalytics = Value() },
                    "--help" or "-h" or "-?" => options with { Help = true },
                    _ => throw new OptionException(arg.StartsWith('-')
                        ? $"unknown option {arg} (see --help)"
                        : $"unexpected argument '{arg}' (see --help)"),
                };
            }
            catch (OptionException e)
            {
                error = e.Message;
                return null;
            }
        }

        // From here on the options are complete and checked against each other. The first rule
        // broken gives the message, so the order of these checks decides what a player with
        // several conflicts reads.
        if (options.SkipTo is not null && (options.Headless || !options.Autoplay))
        {
            error = "--skip-to needs a window and --autoplay (a script's frames would no longer line up)";
            return null;
        }

        // Comes before the general screenshot rule, so --shot with --headless gets the message
        // about --shot, even when --screenshot is there too.
        if (options.Shot is not null && (options.Screenshot is null || options.Headless))
        {
            error = "--shot needs --screenshot and a window";
            return null;
        }

        if (options.Headless && options.Screenshot is not null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }

        // Tests for null rather than for a number above 0, so "--fps 0" with --headless is refused
        // as well.
        if (options.Headless && options.Fps is not null)
        {
            error = "--fps caps the window's frame rate; headless runs take fixed frames as fast as they can";
            return null;
        }

        // Runs only when the option was given. A path that leads to a file also counts as no
        // folder.
        if (options.ContentDirectory is { } content && !Directory.Exists(content))
        {
            error = $"--content-dir: there is no folder '{content}'";
            return null;
        }

        if (options.Replay is not null && (options.Autoplay || options.InputScript is not null || options.Level is not null ||
                                           options.DataDirectory is not null || options.Seed != 0))
        {
            error = "--replay brings its own input, scene, seed and saved state; drop --autoplay, --input, --level, --seed and --data-dir";
            return null;
        }

        if (options.Autoplay && options.InputScript is not null)
        {
            error = "--autoplay and --input both drive the pointer; use one of them";
            return null;
        }

        // One skill passes without --balance; a list such as "0.3,0.5" does not. The pattern is
        // false for null, so an absent option passes too.
        if (options.BotSkills is { Count: > 1 } && options.BalanceLevels is null)
        {
            error = "only --balance plays several bot skills; --autoplay takes one";
            return null;
        }

        // An empty list differs from null here: "--balance --runs 5" names no level, yet gives a
        // list and passes.
        if (options.BalanceLevels is null && (options.Runs is not null || options.Jobs is not null))
        {
            error = "--runs and --jobs belong to --balance";
            return null;
        }

        return options;
    }

    /// <summary>The values after an option up to the next option.</summary>
    private static List<string> Names(IReadOnlyList<string> args, ref int i)
    {
        var names = new List<string>();
        // Having no names is allowed, unlike in Value, and gives an empty list. The caller's index
        // ends on the last name taken, so the loop goes on with the next option.
        while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            names.Add(args[++i]);
        }

        return names;
    }

    private static float[] Skills(string option, string text)
    {
        // Empty entries are kept on purpose of the check below: "0.3,,0.8" gives three parts, and
        // the middle one is refused instead of being dropped silently.
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        var skills = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // The invariant culture keeps the point as decimal sign on every machine, which leaves
            // the comma free as separator. Written as "not within the range", the test also
            // refuses NaN, which would slip through "below 0 or above 1".
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ||
                !(value is >= 0f and <= 1f))
            {
                throw new OptionException($"option {option} needs numbers from 0 to 1, not '{parts[i]}'");
            }

            skills[i] = value;
        }

        return skills;
    }

    private static bool CameraView(string text) => text switch
    {
        "overview" => true,
        "game" => false,
        _ => throw new OptionException($"option --camera takes game or overview, not '{text}'"),
    };

    private static int PositiveInt(string option, string text)
    {
        // Text such as "1.5" or a number too large for an int, like 3000000000, fails to parse and
        // gets the same message as 0 or -3.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value <= 0)
        {
            throw new OptionException($"option {option} needs a whole number above 0, not '{text}'");
        }

        return value;
    }

    /// <summary>
    /// Looks the name up now, so that a misspelt shot fails at once with the list of known ones.
    /// The text itself is kept, not the plan found.
    /// </summary>
    private static string ShotName(string option, string text) => Shots.ShotPlan.Find(text) is not null
        ? text
        : throw new OptionException(
            $"option {option}: unknown shot '{text}' (known: {string.Join(", ", Shots.ShotPlan.All.Select(p => p.Name))})");

    private static int NonNegativeInt(string option, string text)
    {
        // Zero has to pass because --fps uses it for "no cap"; that is the difference from
        // PositiveInt.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 0)
        {
            throw new OptionException($"option {option} needs a whole number, 0 or more, not '{text}'");
        }

        return value;
    }

    private static (int Width, int Height) Size(string option, string text)
    {
        var parts = text.Split('x', 'X');
        // Both limits are inclusive, and the parts are tested left to right: "540x960" passes,
        // "540" and "1x2x3" fail on the count, "100x960" on the width.
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var width) &&
            int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var height) &&
            width is >= 120 and <= 8192 && height is >= 120 and <= 8192)
        {
            return (width, height);
        }

        throw new OptionException($"option {option} needs a size like 960x540 (each side from 120 to 8192), not '{text}'");
    }

    private static int AnyInt(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            throw new OptionException($"option {option} needs a whole number, not '{text}'");
        }

        return value;
    }

    /// <summary>
    /// Carries a message from Value, the switch or a converter to the catch in Parse. Every throw
    /// happens inside that try, so callers never see this type.
    /// </summary>
    private sealed class OptionException(string message) : Exception(message);
}
