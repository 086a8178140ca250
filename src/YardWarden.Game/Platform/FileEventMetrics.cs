using YardWarden.Engine;

namespace Platform;

/// <summary>
/// Event metrics written to <c>&lt;data dir&gt;/analytics/metrics.jsonl</c>, one event a line, with the parameter
/// string exactly as the sender built it.
/// </summary>
public sealed class FileEventMetrics : IEventMetrics
{
    public const string FolderName = "analytics";

    public const string FileName = "metrics.jsonl";

    private readonly JsonLinesFile _file;

    public FileEventMetrics(string dataDirectory, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        _file = new JsonLinesFile(Path.Combine(dataDirectory, FolderName, FileName), clock);
    }

    public string FilePath => _file.Path;

    /// <summary>Raised with a message when a record could not be written.</summary>
    public event Action<string>? WriteFailed
    {
        add => _file.WriteFailed += value;
        remove => _file.WriteFailed -= value;
    }

    public void ReportEvent(string eventName, string parameters)
    {
        var writer = _file.Begin();
        writer.WriteString("event", eventName);
        writer.WriteString("params", parameters);
        _file.End(writer);
    }
}
