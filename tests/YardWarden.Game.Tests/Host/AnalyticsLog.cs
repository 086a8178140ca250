using System.Text.Json.Nodes;
using Platform;

namespace YardWarden.Game.Tests.Host;

/// <summary>Reads the analytics files a run left in its data folder.</summary>
internal static class AnalyticsLog
{
    public static List<JsonObject> Metrics(string dataDirectory) => Read(dataDirectory, FileEventMetrics.FileName);

    public static List<JsonObject> Progression(string dataDirectory) => Read(dataDirectory, FileProgressionAnalytics.FileName);

    /// <summary>The parameter string of every metrics event of that name, in order.</summary>
    public static List<string> Params(string dataDirectory, string eventName) =>
        [.. Metrics(dataDirectory).Where(r => (string?)r["event"] == eventName).Select(r => (string)r["params"]!)];

    /// <summary>The records without their time stamps, as text, for comparing two runs.</summary>
    public static List<string> WithoutTimes(IEnumerable<JsonObject> records) =>
        [.. records.Select(r =>
        {
            var copy = (JsonObject)r.DeepClone();
            Assert.True(copy.Remove("time"), $"a record without a time: {r.ToJsonString()}");
            return copy.ToJsonString();
        })];

    private static List<JsonObject> Read(string dataDirectory, string fileName)
    {
        var path = Path.Combine(dataDirectory, FileEventMetrics.FolderName, fileName);
        if (!File.Exists(path))
        {
            return [];
        }

        return [.. File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => (JsonObject)JsonNode.Parse(l)!)];
    }
}
