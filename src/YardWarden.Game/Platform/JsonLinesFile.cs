using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using YardWarden.Engine;
using YardWarden.Engine.Storage;

namespace Platform;

/// <summary>
/// An append-only file of JSON objects, one a line. Every record is written and flushed as soon as it is
/// made, so a crash keeps everything sent before it; the folder is made when it is missing.
/// </summary>
public sealed class JsonLinesFile
{
    // Quotes inside values come out as \" (the default encoder writes \u0022), which keeps the lines readable.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };


    // About a second of waiting at most; analytics never hold the file longer than one line takes.
    private const int MaxAttempts = 1000;

    private readonly IClock _clock;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);

    public JsonLinesFile(string path, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clock);
        Path = path;
        _clock = clock;
    }

    public string Path { get; }

    /// <summary>
    /// Raised with a message when a record could not be written (disk full, no access); the record is lost but
    /// the game goes on, as it would when a service is unreachable.
    /// </summary>
    public event Action<string>? WriteFailed;

    /// <summary>Starts a record with its "time" (the clock's local time, ISO-8601 round-trip form).</summary>
    public Utf8JsonWriter Begin()
    {
        _buffer.Clear();
        var writer = new Utf8JsonWriter(_buffer, WriterOptions);
        writer.WriteStartObject();
        writer.WriteString("time", _clock.Now.ToString("o", CultureInfo.InvariantCulture));
        return writer;
    }

    /// <summary>Closes the record begun with <see cref="Begin"/> and appends it to the file.</summary>
    public void End(Utf8JsonWriter writer)
    {
        writer.WriteEndObject();
        writer.Flush();
        writer.Dispose();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);

        try
        {
            var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            Append(_buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed?.Invoke($"Analytics record not written to '{Path}': {e.Message}");
        }
    }

    // Copies of the game may write one file at once. A stream does not append atomically (it writes at the end
    // it found on opening, over what another copy wrote since), so the line is written while the file is held
    // alone: the end is found under the hold and the whole line goes down in one write. A copy that finds the
    // file held waits a moment and tries again.
    private void Append(ReadOnlySpan<byte> line)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                using var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
                stream.Write(line);
                return;
            }
            catch (IOException e) when (FileSharing.IsHeldElsewhere(e) && attempt < MaxAttempts)
            {
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>A float as a JSON number that always shows it is one: 12 is written 12.0.</summary>
    public static void WriteAmount(Utf8JsonWriter writer, string name, float amount)
    {
        if (!float.IsFinite(amount))
        {
            writer.WriteNull(name);
            return;
        }

        var text = amount.ToString("R", CultureInfo.InvariantCulture);
        if (text.IndexOfAny(['.', 'E', 'e']) < 0)
        {
            text += ".0";
        }

        writer.WritePropertyName(name);
        writer.WriteRawValue(text);
    }
}
