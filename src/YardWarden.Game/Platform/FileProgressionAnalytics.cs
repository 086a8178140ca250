using YardWarden.Engine;

namespace Platform;

/// <summary>
/// Progression analytics written to <c>&lt;data dir&gt;/analytics/progression.jsonl</c>, one event a line; a real
/// service client would queue the same records.
/// </summary>
public sealed class FileProgressionAnalytics : IProgressionAnalytics
{
    public const string FileName = "progression.jsonl";

    private readonly JsonLinesFile _file;

    public FileProgressionAnalytics(string dataDirectory, IClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        _file = new JsonLinesFile(Path.Combine(dataDirectory, FileEventMetrics.FolderName, FileName), clock);
    }

    public string FilePath => _file.Path;

    /// <summary>Raised with a message when a record could not be written.</summary>
    public event Action<string>? WriteFailed
    {
        add => _file.WriteFailed += value;
        remove => _file.WriteFailed -= value;
    }

    /// <summary>Nothing to set up: the file and its folder are made by the first event.</summary>
    public void Initialize()
    {
    }

    public void SendProgression(ProgressionStatus status, string name)
    {
        var writer = _file.Begin();
        writer.WriteString("kind", "progression");
        writer.WriteString("status", status.ToString());
        writer.WriteString("name", name);
        _file.End(writer);
    }

    public void SendResource(ResourceFlow flow, string currency, float amount, string itemType, string itemId)
    {
        var writer = _file.Begin();
        writer.WriteString("kind", "resource");
        writer.WriteString("flow", flow.ToString());
        writer.WriteString("currency", currency);
        JsonLinesFile.WriteAmount(writer, "amount", amount);
        writer.WriteString("itemType", itemType);
        writer.WriteString("itemId", itemId);
        _file.End(writer);
    }
}
