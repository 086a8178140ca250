using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Unicode;

namespace YardWarden.Engine.Content;

/// <summary>
/// Finds text in a content file that cannot be read as text: bytes that are not UTF-8 (a file saved in another
/// encoding, a stray byte) or half a surrogate pair written alone ("\uD800"). The parser lets both through inside
/// strings and fails only when the text is read, far from the file; this names the line, the object and the field.
/// </summary>
internal static class Utf8Check
{
    private const string Message = "holds bytes that are not UTF-8; save the file as UTF-8";
    private const string SurrogateMessage = "holds half a surrogate pair alone (\\uD800–\\uDFFF), which is no text";

    /// <summary>Adds one problem per value or name that cannot be read as text; false when there was any.</summary>
    public static bool Check(JsonDocument document, SourceLines lines, string file, List<ContentProblem> problems)
    {
        var bytes = lines.Utf8.Span;
        var valid = Utf8.IsValid(bytes);
        if (valid && bytes.IndexOf("\\u"u8) < 0)
        {
            return true;
        }

        var before = problems.Count;
        Walk(document.RootElement, new Site(null, null, null, null), lines, file, problems);
        if (problems.Count == before && !valid)
        {
            // Outside any value (a comment): still not a file the game should read.
            problems.Add(new ContentProblem(file, null, null, null, Message));
        }

        return problems.Count == before;
    }

    private static void Walk(JsonElement element, Site site, SourceLines lines, string file, List<ContentProblem> problems)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var name = Text(element, "name") ?? (element.TryGetProperty("name", out _) ? "(a name that is no text)" : null);
                var here = site with
                {
                    Path = name is null ? site.Path : site.Path is null ? name : $"{site.Path}/{name}",
                    Id = Text(element, "id") ?? site.Id,
                    Component = Text(element, "type") ?? site.Component,
                };
                foreach (var property in element.EnumerateObject())
                {
                    if (Problem(JsonMarshal.GetRawUtf8PropertyName(property), () => property.Name) is { } nameProblem)
                    {
                        Report(here with { Field = "(a field name)" }, property.Value, nameProblem, lines, file, problems);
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
            case JsonValueKind.String when Problem(JsonMarshal.GetRawUtf8Value(element), element.GetString) is { } problem:
                Report(site, element, problem, lines, file, problems);
                break;
        }
    }

    // What is wrong with the raw text of a string or name, or null when it reads as text.
    private static string? Problem(ReadOnlySpan<byte> raw, Func<string?> read)
    {
        if (!Utf8.IsValid(raw))
        {
            return Message;
        }

        if (raw.IndexOf("\\u"u8) < 0)
        {
            return null;
        }

        try
        {
            _ = read();
            return null;
        }
        catch (InvalidOperationException)
        {
            return SurrogateMessage;
        }
    }

    private static void Report(Site site, JsonElement at, string message, SourceLines lines, string file, List<ContentProblem> problems) =>
        problems.Add(new ContentProblem(file, site.Path, site.Component, site.Field, message)
        {
            Line = lines.LineOf(at),
            ObjectId = site.Id,
        });

    // A name, id or type that is itself broken is left out of the site rather than read.
    private static string? Text(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String &&
        Problem(JsonMarshal.GetRawUtf8Value(value), value.GetString) is null
            ? value.GetString()
            : null;

    private readonly record struct Site(string? Path, string? Id, string? Component, string? Field);
}
