using System.Text.Json;
using System.Text.RegularExpressions;

namespace YardWarden.Engine.Content;

/// <summary>Reading content files as JSON with comments and trailing commas.</summary>
internal static partial class ContentJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The parsed file, or null with the reason added to <paramref name="problems"/>.</summary>
    public static JsonDocument? Parse(string text, string file, List<ContentProblem> problems)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            problems.Add(Malformed(file, e));
            return null;
        }
    }

    /// <summary>Reads a file; a missing or unreadable one is a problem, not an exception.</summary>
    public static JsonDocument? Load(string path, string file, List<ContentProblem> problems) =>
        Load(path, file, problems, out _);

    /// <summary>As <see cref="Load(string, string, List{ContentProblem})"/>, with the lines of the file for locating problems.</summary>
    public static JsonDocument? Load(string path, string file, List<ContentProblem> problems, out SourceLines? lines)
    {
        lines = null;
        try
        {
            // Parsed from the bytes themselves so that every value can be traced back to its line.
            ReadOnlyMemory<byte> bytes = File.ReadAllBytes(path);
            if (bytes.Span.StartsWith(Utf8Bom))
            {
                bytes = bytes[Utf8Bom.Length..];
            }

            var document = JsonDocument.Parse(bytes, Options);
            lines = new SourceLines(bytes);
            if (!Utf8Check.Check(document, lines, file, problems))
            {
                document.Dispose();
                lines = null;
                return null;
            }

            return document;
        }
        catch (JsonException e)
        {
            problems.Add(Malformed(file, e));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentProblem(file, null, null, null, $"cannot read the file: {e.Message}"));
        }

        return null;
    }

    public static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static ContentProblem Malformed(string file, JsonException e)
    {
        var line = (e.LineNumber ?? 0) + 1;
        var position = (e.BytePositionInLine ?? 0) + 1;
        return new ContentProblem(file, null, null, null, $"malformed JSON at position {position}: {Reason(e.Message)}")
        {
            Line = (int)line,
        };
    }

    // The parser's own message ends with its line and path, which we give in our own words.
    private static string Reason(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        }

        return LongQuote().Replace((cut < 0 ? message : message[..cut]).TrimEnd('.', ' '), "'$1…'");
    }

    // The parser quotes a bad token whole, which may be the rest of the file: a message keeps its start.
    [GeneratedRegex("'([^']{40})[^']+'")]
    private static partial Regex LongQuote();
}
