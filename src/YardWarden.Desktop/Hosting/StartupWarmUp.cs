using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// First uses the start path is bound to make, begun on another core while the main thread reads the command line
/// and opens the console: loading the game's classes (the content library looks through all of them for
/// components), the JSON reader's own start, the components' serialized fields, then the runtime's generic code the level's load and first frame
/// compile at their first call (it has no precompiled code for our uses of it), and what the first frame's Starts
/// would otherwise set up themselves: the store's save code, the level list, the accessors of the events they
/// subscribe to. Nothing here changes what the game
/// does — it writes no file and touches no game state —; the main thread only finds the work done (or waits for
/// the part it reaches first).
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "start-up warm-up" };
        thread.Start();
        HotCodeWarmUp.Begin();
    }

    private static void Run()
    {
        CompileLaunchValues();
        try
        {
            _ = typeof(Engine.World).Assembly.GetTypes();
            _ = typeof(General.LevelLoader).Assembly.GetTypes();
            using var document = JsonDocument.Parse("{\"scenes\": [\"Level\"]}"u8.ToArray(), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });

            // The components' serialized fields, which the level's read looks up for every component it makes, and
            // the frame hooks each class overrides, looked up when its first component is enabled.
            Engine.Content.FieldDescriptions.Prepare(typeof(General.LevelLoader).Assembly);
            Engine.Content.FieldDescriptions.Prepare(typeof(Engine.World).Assembly);
            PrepareFrameHooks();
        }
        catch (Exception e) when (e is System.Reflection.ReflectionTypeLoadException or JsonException)
        {
            // The main thread meets the same trouble and reports it.
        }

        CompileWorldValues();
        CompileLoadCollections();
        CompileRecordWriting();
        CompileFirstFrameValues();
        PrepareFirstFrame();

        // Last, while the level plays: the routine slots' first growth, and the --stats report's number formats
        // (written once the play is over).
        Engine.Routines.RoutineRunner.PrepareGrowth();
        var report = new ReportLines();
        report.Add($"{1} {2.5:0.0} {3L}");
    }

    private static void PrepareFrameHooks()
    {
        foreach (var assembly in (ReadOnlySpan<System.Reflection.Assembly>)[typeof(General.LevelLoader).Assembly, typeof(Engine.World).Assembly])
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsSubclassOf(typeof(Engine.Component)) && !type.IsAbstract && !type.IsGenericTypeDefinition)
                {
                    Engine.World.PrepareFrameHooks(type);
                }
            }
        }
    }

    // The runtime's code without a precompiled copy (tuned to the processor, or generic over our types) that the main
    // thread would compile itself. First, what the command line's reading and the console meet within milliseconds:
    // ordinal comparisons, strings of one repeated character.
    private static void CompileLaunchValues() => _ = string.CompareOrdinal("Level", "Level6") + new string(' ', 3).Length;

    // Then what the store's load, the level's build and the bot's first frame meet: searches of sorted ids, counts
    // read from a dictionary, empty arrays, the processor's multiply-add, tuples of the bot's and the screen's values.
    private static void CompileWorldValues()
    {
        var sum = Array.BinarySearch([1, 2, 3], 2);
        var counts = new Dictionary<string, int>(StringComparer.Ordinal) { ["a"] = 1 };
        sum += counts.GetValueOrDefault("a") + counts.GetValueOrDefault("b", 1);
        sum += Array.Empty<float>().Length + Array.Empty<Engine.Animation.Keyframe>().Length;
        var input = (Stick: Vector2.One * sum, Presses: Engine.Input.ControlPresses.None);
        var area = (float.MultiplyAddEstimate(input.Stick.X, 2f, 1f), 1f, 1f, (float)double.MultiplyAddEstimate(1d, 2d, 3d));
        _ = area.Item1 + area.Item4;
    }

    // Content lists of vectors (the walkable rectangles), filled through IList as the content reader does; the
    // trap picker's counts; keys and slots.
    private static void CompileLoadCollections()
    {
        IList rects = new List<Vector4>();
        for (var i = 0; i < 5; i++)
        {
            rects.Add(Vector4.Zero);
        }

        var typed = (List<Vector4>)rects;
        var corner = typed.Count > 0 ? typed[0] : default;
        corner[0] = 1f;
        _ = new Dictionary<UI.Traps.TrapType, uint> { [UI.Traps.TrapType.Dog] = (uint)corner.X };

        // A curve's keys read through their read-only list; the bag's empty slot array.
        IReadOnlyList<Engine.Animation.Keyframe> keys = new Engine.Animation.Keyframe[1];
        _ = keys.Count > 0 ? keys[0] : default;
        _ = Array.Empty<Vector3>();
    }

    // An analytics record and the prefs file as they are written, into memory only: the relaxed escaping's tables,
    // the round-trip time format, a temporary file's name.
    private static void CompileRecordWriting()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        foreach (var indented in (ReadOnlySpan<bool>)[false, true])
        {
            buffer.Clear();
            using var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
            {
                Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
                Indented = indented,
            });
            writer.WriteStartObject();
            writer.WriteString("time", DateTime.Now.ToString("o", CultureInfo.InvariantCulture));
            writer.WriteString("params", "{\"level_number\": 1, \"level_name\": \"Level\", \"count\": 1, \"day\": \"01/01/2000\"}");
            writer.WriteNumber("count", 1);
            writer.WritePropertyName("amount");
            writer.WriteRawValue(12.5f.ToString("R", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
            writer.Flush();
            buffer.GetSpan(1)[0] = (byte)'\n';
            buffer.Advance(1);
        }

        _ = $"{Environment.ProcessId}-{Guid.NewGuid():N}-{DateTime.Now.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture)}";
        _ = DateTime.TryParseExact(
            DateTime.Now.ToString("o", CultureInfo.InvariantCulture), "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _);

        // The events' texts: composite formats of boxed numbers and strings, and the records' enum names.
        _ = string.Format(CultureInfo.InvariantCulture, "{{\"level\":\"{0}\", \"name\":\"{1}\"}}", [1, "x"]);
        // Text parameters are escaped on their own first (through UTF-8, another search than the writer's).
        _ = JsonEncodedText.Encode("01/01/2000", JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value;
        _ = Platform.ProgressionStatus.Start.ToString() + Platform.ResourceFlow.Sink.ToString();
    }

    // What the level's Starts meet first in the first frame: the store's save, the level list, the accessors of
    // the events the components subscribe to, the analytics' appends (to the null device: no file is written), their
    // writer's options and the in-memory fallback's list of records.
    private static void PrepareFirstFrame()
    {
        Engine.Storage.KeyValueStore.PrepareSaving();
        AppendToNullDevice();
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Platform.JsonLinesFile).TypeHandle);
        _ = typeof(List<Platform.MetricsRecord>).TypeHandle;
        var levels = General.LevelLoader.LevelsOf(new List<string> { "Menu", "Level" });
        _ = levels.Contains("Level");
        _ = new List<string>(levels);
        try
        {
            // The game's components, and the engine's (buttons, animators) that the game's components listen to.
            foreach (var assembly in (ReadOnlySpan<System.Reflection.Assembly>)[typeof(General.LevelLoader).Assembly, typeof(Engine.World).Assembly])
            {
                foreach (var type in assembly.GetTypes())
                {
                    if (type.IsSubclassOf(typeof(Engine.Component)) && !type.IsAbstract && !type.IsGenericTypeDefinition)
                    {
                        Engine.Subscriptions.PrepareEvents(type);
                    }
                }
            }
        }
        catch (System.Reflection.ReflectionTypeLoadException)
        {
            // The main thread meets the same trouble and reports it.
        }
    }

    // An analytics line is appended as JsonLinesFile does it: opened alone for appending, unbuffered, one write.
    private static void AppendToNullDevice()
    {
        const string nullDevice = "/dev/null";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        try
        {
            _ = Path.GetDirectoryName(Path.GetFullPath(nullDevice));
            using var stream = new FileStream(nullDevice, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write("{}\n"u8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a warm-up: the first real append does this itself.
        }
    }

    // Values of the runtime's generic types over vectors, and events with several handlers, as play makes them.
    private static void CompileFirstFrameValues()
    {
        var a = Vector2.One;
        var pairs = ((a, a), (a, a, true), (true, a), (a, 1), (1f, 1f, 1f, Vector3.One), (Vector3.One, Quaternion.Identity));
        Vector3? maybe = Vector3.Transform(pairs.Item6.Item1, pairs.Item6.Item2);
        _ = EqualityComparer<float>.Default.Equals(maybe.Value.X, pairs.Item5.Item1);

        var sum = 0;

        // The enumerators of the lists the first frame's Starts run through (the pending components, the level names).
        foreach (var component in new List<Engine.Component>())
        {
            sum += component.GetHashCode();
        }

        foreach (var name in new List<string> { "Level" })
        {
            sum += name.Length;
        }

        Action? plain = () => sum++;
        plain += () => sum++;
        plain();
        Action<int>? ofInt = n => sum += n;
        ofInt += n => sum += n;
        ofInt(1);
        Action<float>? ofFloat = f => sum += (int)f;
        ofFloat += f => sum += (int)f;
        ofFloat(1f);
        Action<bool>? ofBool = b => sum += b ? 1 : 0;
        ofBool += b => sum += b ? 1 : 0;
        ofBool(true);
        Action<string>? ofText = s => sum += s.Length;
        ofText += s => sum += s.Length;
        ofText("x");
    }
}
