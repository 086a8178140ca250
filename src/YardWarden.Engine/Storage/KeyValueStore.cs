using System.Text.Json;
using System.Text.Json.Nodes;

namespace YardWarden.Engine.Storage;

/// <summary>
/// The persistent key-value store: integer and text values kept in <c>prefs.json</c>, shaped
/// <c>{"ints": {...}, "strings": {...}}</c>. Writes go to a temporary file that is flushed and renamed over
/// the old one, so a crash never leaves half a file. A file that cannot be read is moved aside, never deleted.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _dirty;

    private KeyValueStore(string? path)
    {
        _path = path;
    }

    /// <summary>Where the values are kept, or null for a store that lives in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>Set when the file on disk could not be read and was moved to this path; the store then started empty.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>Why the file could not be read, when <see cref="RecoveredFrom"/> is set.</summary>
    public string? RecoveryReason { get; private set; }

    /// <summary>Raised with a message when a save could not be written; the values are kept in memory.</summary>
    public event Action<string>? SaveFailed;

    public static KeyValueStore InMemory() => new(null);

    public static KeyValueStore Open(string path)
    {
        var store = new KeyValueStore(path);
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

    /// <summary>Writes the values to storage now (atomically).</summary>
    public void Save()
    {
        if (_path is null)
        {
            _dirty = false;
            return;
        }

        var root = new JsonObject();
        var ints = new JsonObject();
        foreach (var (key, value) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            ints[key] = value;
        }

        var strings = new JsonObject();
        foreach (var (key, value) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            strings[key] = value;
        }

        root["ints"] = ints;
        root["strings"] = strings;
        var text = root.ToJsonString(new JsonSerializerOptions
        {
            WriteIndented = true,
            // Keep stored text readable ("+01:00", not "\u002B01:00"); the file is ours alone, never embedded in HTML.
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });

        var temporary = _path + ".tmp";
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder must not stop the game: the values stay in memory (and dirty, so
            // the next save tries again) and the old file is left as it was.
            SaveFailed?.Invoke($"{_path} could not be written: {e.Message}");
            return;
        }

        _dirty = false;
    }

    /// <summary>Saves only when something changed since the last save (the clean-exit flush).</summary>
    public void Flush()
    {
        if (_dirty)
        {
            Save();
        }
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path))
        {
            return;
        }

        try
        {
            var text = File.ReadAllText(_path);
            var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
            }) as JsonObject ?? throw new FormatException("the top level is not a JSON object");
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            if (node["ints"] is { } intsNode)
            {
                foreach (var (key, value) in intsNode.AsObject())
                {
                    ints[key] = value?.GetValue<int>() ?? throw new FormatException($"ints.{key} is null");
                }
            }

            if (node["strings"] is { } stringsNode)
            {
                foreach (var (key, value) in stringsNode.AsObject())
                {
                    strings[key] = value?.GetValue<string>() ?? throw new FormatException($"strings.{key} is null");
                }
            }

            foreach (var (key, value) in ints)
            {
                _ints[key] = value;
            }

            foreach (var (key, value) in strings)
            {
                _strings[key] = value;
            }
        }
        // ArgumentException: a key written twice; UnauthorizedAccessException: a file we may not read.
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException
                                       or ArgumentException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{_path}.unreadable-{stamp}";
        var n = 1;
        while (File.Exists(aside))
        {
            aside = $"{_path}.unreadable-{stamp}-{n++}";
        }

        File.Move(_path!, aside);
        RecoveredFrom = aside;
        RecoveryReason = reason;
        _ints.Clear();
        _strings.Clear();
    }
}
