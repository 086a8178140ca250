using System.Buffers;
using System.Text;
using System.Text.Json;

namespace YardWarden.Engine.Storage;

/// <summary>
/// The persistent key-value store: integer and text values kept in <c>prefs.json</c>, shaped
/// <c>{"ints": {...}, "strings": {...}}</c>. Writes go to a temporary file that is flushed and renamed over
/// the old one, so a crash never leaves half a file. A file that cannot be read is moved aside, never deleted; an
/// entry that cannot be read is left out and the rest kept (with a copy of the file as it was).
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private const string IntsSection = "ints";
    private const string StringsSection = "strings";
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly List<string> _skipped = [];
    private readonly string? _path;
    private bool _dirty;
    private bool _isReadOnly;
    private bool _saveFailureReported;
    private WriteBehind? _writer;

    private KeyValueStore(string? path, bool readOnly)
    {
        _path = path;
        _isReadOnly = readOnly;
    }

    /// <summary>Where the values are kept, or null for a store that lives in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>Set when the file on disk could not be read and was moved to this path; the store then started empty.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>Why the file could not be read, when <see cref="RecoveredFrom"/> is set.</summary>
    public string? RecoveryReason { get; private set; }

    /// <summary>Entries of the file that could not be read and were left out (the others were kept).</summary>
    public IReadOnlyList<string> SkippedEntries => _skipped;

    /// <summary>True when this store never writes its file: opened read-only, or its file could not be kept safe.</summary>
    public bool IsReadOnly => _isReadOnly;

    /// <summary>
    /// Raised with a message the first time a save could not be written (later failures are quiet); the values are
    /// kept in memory.
    /// </summary>
    public event Action<string>? SaveFailed;

    public static KeyValueStore InMemory() => new(null, readOnly: false);

    /// <summary>Opens the store at <paramref name="path"/>; a read-only store reads the file but never changes it.</summary>
    public static KeyValueStore Open(string path, bool readOnly = false)
    {
        var store = new KeyValueStore(path, readOnly);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        _dirty = true;
    }

    public string GetString(string key, string defaultValue = "") =>
        _strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _strings[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        _dirty |= _ints.Remove(key) | _strings.Remove(key);
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _strings.Clear();
        _dirty = true;
    }

    /// <summary>
    /// From now on a save hands the writing of the file (the same atomic write: temporary file, flushed to disk,
    /// renamed over the old one) to a thread of its own and returns at once: the game's own store, whose first save
    /// comes in the first frame, where the flush to disk alone took 1-9 ms. <see cref="Flush"/> waits for the writing;
    /// a write that failed is reported, on the caller's thread, by the next <see cref="ReportBackgroundSaves"/>, save or
    /// flush, and its values count as unsaved again.
    /// </summary>
    public void SaveInBackground() => _writer ??= new WriteBehind(bytes => TryWrite(bytes));

    /// <summary>
    /// Raises <see cref="SaveFailed"/> for a background save that could not be written since the last call (cheap when
    /// there is none: the host calls it every frame).
    /// </summary>
    public void ReportBackgroundSaves()
    {
        if (_writer is not { HasNews: true } writer)
        {
            return;
        }

        if (writer.TakeFailure(out var newestFailed) is { } problem)
        {
            // The next flush tries again, as after a save that failed at once.
            _dirty |= newestFailed;
            ReportFailure(problem);
        }
    }

    /// <summary>Writes the values to storage now (atomically), or hands them to the writing thread (<see cref="SaveInBackground"/>).</summary>
    public void Save()
    {
        if (_path is null || _isReadOnly)
        {
            _dirty = false;
            return;
        }

        var bytes = Serialize();
        if (_writer is not null)
        {
            ReportBackgroundSaves();
            _writer.Hand(bytes.WrittenSpan.ToArray());
            _dirty = false;
            return;
        }

        if (TryWrite(bytes.WrittenSpan) is { } problem)
        {
            // The values stay in memory, and dirty, so the next save tries again.
            ReportFailure(problem);
            return;
        }

        _dirty = false;
    }

    // The atomic write of the whole file; null when done, else why not. Safe from the writing thread: it reads only
    // the path.
    private string? TryWrite(ReadOnlySpan<byte> bytes)
    {
        // A temporary name of its own, so two copies saving at once never write into one temporary file.
        var temporary = $"{_path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(_path!));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, _path!, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder must not stop the game; the old file is left as it was.
            TryDelete(temporary);
            return e.Message;
        }
    }

    private void ReportFailure(string problem)
    {
        if (!_saveFailureReported)
        {
            _saveFailureReported = true;
            SaveFailed?.Invoke($"{_path} could not be written ({problem}); progress is kept in memory while the game runs");
        }
    }

    /// <summary>
    /// Runs a save's writing once on a throwaway store, in memory only, so that the first real save (it comes as
    /// the game starts) finds the code it needs ready, and starts the thread that writes background saves: a
    /// start-up thread calls it. Writes no file.
    /// </summary>
    public static void PrepareSaving()
    {
        WriteBehind.StartThread();
        var store = InMemory();
        store.SetInt("b", 1);
        store.SetInt("a", 2);
        store.SetString("d", "+01:00");
        store.SetString("c", "text");
        _ = store.Serialize();
    }

    // Written straight to UTF-8 with the keys in ordinal order; the document model and the serializer cost a few
    // milliseconds to set up, and the first save comes as the game starts.
    private ArrayBufferWriter<byte> Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            // Keep stored text readable ("+01:00", not "\u002B01:00"); the file is ours alone, never embedded in HTML.
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });
        writer.WriteStartObject();
        writer.WriteStartObject(IntsSection);
        foreach (var key in SortedKeys(_ints))
        {
            writer.WriteNumber(key, _ints[key]);
        }

        writer.WriteEndObject();
        writer.WriteStartObject(StringsSection);
        foreach (var key in SortedKeys(_strings))
        {
            writer.WriteString(key, _strings[key]);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        return buffer;
    }

    private static string[] SortedKeys<T>(Dictionary<string, T> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; nothing to report.
        }
    }

    /// <summary>
    /// Saves only when something changed since the last save (the clean-exit flush); returns once the values are
    /// written, background saves included.
    /// </summary>
    public void Flush()
    {
        WaitForBackgroundSaves();
        if (_dirty)
        {
            Save();
            WaitForBackgroundSaves();
        }
    }

    /// <summary>
    /// Returns once the saves handed to the writing thread are written (for a reader of the file in this process),
    /// reporting any that failed; saves nothing itself.
    /// </summary>
    public void WaitForBackgroundSaves()
    {
        if (_writer is not null)
        {
            _writer.Wait();
            ReportBackgroundSaves();
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(_path, StrictUtf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            MoveAside(e.Message);
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not a JSON object");
            }

            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in root.EnumerateObject())
            {
                if (!sections.Add(section.Name))
                {
                    throw new FormatException($"\"{section.Name}\" is written twice");
                }

                if (section.Name is IntsSection or StringsSection && section.Value.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException($"\"{section.Name}\" is not a JSON object");
                }
            }

            // One bad value must not cost the good ones beside it: each entry is read on its own.
            if (root.TryGetProperty(IntsSection, out var ints))
            {
                ReadEntries(ints, IntsSection, _ints, static v =>
                    v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? (true, n) : (false, 0),
                    "a whole number from -2147483648 to 2147483647");
            }

            if (root.TryGetProperty(StringsSection, out var strings))
            {
                ReadEntries(strings, StringsSection, _strings, static v =>
                    v.ValueKind == JsonValueKind.String ? (true, v.GetString()!) : (false, ""), "a text");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            _ints.Clear();
            _strings.Clear();
            _skipped.Clear();
            MoveAside(e.Message);
            return;
        }

        if (_skipped.Count > 0)
        {
            KeepCopy();
        }
    }

    private void ReadEntries<T>(JsonElement section, string sectionName, Dictionary<string, T> into,
        Func<JsonElement, (bool Ok, T Value)> read, string expected)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in section.EnumerateObject())
        {
            seen[entry.Name] = seen.GetValueOrDefault(entry.Name) + 1;
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (seen[entry.Name] > 1)
            {
                // Which of two values was meant cannot be known; neither is trusted.
                if (seen[entry.Name] != int.MaxValue)
                {
                    _skipped.Add($"{sectionName}.{entry.Name} is written {seen[entry.Name]} times");
                    seen[entry.Name] = int.MaxValue;
                }

                continue;
            }

            var (ok, value) = read(entry.Value);
            if (ok)
            {
                into[entry.Name] = value;
            }
            else
            {
                _skipped.Add($"{sectionName}.{entry.Name} ({Cut(entry.Value.GetRawText())}) is not {expected}");
            }
        }
    }

    private static string Cut(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";

    // The file as it was is kept beside the store, so a value left out is never lost for good.
    private void KeepCopy()
    {
        var aside = AsidePath();
        try
        {
            File.Copy(_path!, aside);
            RecoveredFrom = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy, the next save would drop the left-out values for good: this run saves nothing.
            _isReadOnly = true;
            RecoveryReason = $"a copy could not be kept ({e.Message}); progress is kept in memory only";
        }
    }

    private void MoveAside(string reason)
    {
        RecoveryReason = reason;
        var aside = AsidePath();
        try
        {
            File.Move(_path!, aside);
            RecoveredFrom = aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder: the damaged file stays where it is, untouched, and this run keeps its values in
            // memory rather than stop.
            _isReadOnly = true;
            RecoveryReason = $"{reason}; it could not be moved aside either ({e.Message}), so progress is kept in memory only";
        }
    }

    private string AsidePath()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{_path}.unreadable-{stamp}";
        var n = 1;
        while (File.Exists(aside))
        {
            aside = $"{_path}.unreadable-{stamp}-{n++}";
        }

        return aside;
    }
}
