using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;

namespace YardWarden.Engine.Content;

/// <summary>
/// Finds text in a content file that is not UTF-8 (a file saved in another encoding, a stray byte). The parser
/// lets such bytes through inside strings and fails only when the text is read, far from the file; this names
/// the line, the object and the field instead.
/// </summary>
internal static class Utf8Check
{
    /// <summary>Adds one problem per value or name with bytes that are not UTF-8; false when there was any.</summary>
    public static bool Check(JsonDocument document, SourceLines lines, string file, List<ContentProblem> problems)
    {
        if (Utf8.IsValid(lines.Utf8.Span))
        {
            return true;
        }

        var before = problems.Count;
        Walk(document.RootElement, new Site(null, null, null, null), lines, file, problems);
        if (problems.Count == before)
        {
            // Outside any value (a comment): still not a file the game should read.
            problems.Add(new ContentProblem(file, null, null, null, Message));
        }

        return false;
    }

    private const string Message = "holds bytes that are not UTF-8; save the file as UTF-8";

    private static void Walk(JsonElement element, Site site, SourceLines lines, string file, List<ContentProblem> problems)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var name = Text(element, "name") ?? (element.TryGetProperty("name", out _) ? "(a name that is not UTF-8)" : null);
                var here = site with
                {
                    Path = name is null ? site.Path : site.Path is null ? name : $"{site.Path}/{name}",
                    Id = Text(element, "id") ?? site.Id,
                    Component = Text(element, "type") ?? site.Component,
                };
                foreach (var property in element.EnumerateObject())
                {
                    if (!Utf8.IsValid(JsonMarshal.GetRawUtf8PropertyName(property)))
                    {
                        Report(here with { Field = "(a field name)" }, property.Value, lines, file, problems);
                        continue;
                    }

                    Walk(property.Value, here with { Field = property.Name }, lines, file, problems);
                }

                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Walk(item, site with { Field = site.Field is null ? null : $"{site.Field}[{index}]" }, lines, file, problems);
                    index++;
                }

                break;
            case JsonValueKind.String when !Utf8.IsValid(JsonMarshal.GetRawUtf8Value(element)):
                Report(site, element, lines, file, problems);
                break;
        }
    }

    private static void Report(Site site, JsonElement at, SourceLines lines, string file, List<ContentProblem> problems) =>
        problems.Add(new ContentProblem(file, site.Path, site.Component, site.Field, Message)
        {
            Line = lines.LineOf(at),
            ObjectId = site.Id,
        });

    // A name, id or type that is itself broken is left out of the site rather than read.
    private static string? Text(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String &&
        Utf8.IsValid(JsonMarshal.GetRawUtf8Value(value))
            ? value.GetString()
            : null;

    private readonly record struct Site(string? Path, string? Id, string? Component, string? Field);
}
