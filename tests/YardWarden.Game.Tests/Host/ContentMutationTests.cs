using System.Text;
using System.Text.Json;
using YardWarden.Desktop;
using YardWarden.Engine.Content;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

/// <summary>
/// Every number of a shipped level and of a shipped template turned into what no field can hold (NaN, ±Infinity,
/// beyond float range), and a text into bytes that are not UTF-8: the check names each, and the game refuses
/// each as content (exit 1) instead of crashing.
/// </summary>
public sealed class ContentMutationTests
{
    private const string Level = "Level2";

    [Theory]
    [InlineData("scenes/" + Level + ".json")]
    [InlineData("templates/Prisoner.json")]
    public void EveryNumberBeyondWhatAFieldHoldsIsNamedByTheCheckAndRefusedByTheGame(string file)
    {
        using var copy = new TempFolder();
        var root = ContentCheckTests.CopyShippedContent(copy.Path);
        var path = Path.Combine(root, file);
        var original = File.ReadAllBytes(path);
        var numbers = Numbers(original);
        Assert.NotEmpty(numbers);

        // Beyond float range: the loader reads on after a bad value, so one mutant shows every field at once.
        foreach (var huge in new[] { "1e39", "-1e39" })
        {
            File.WriteAllBytes(path, Replace(original, numbers, _ => huge));
            var lines = ProblemLines(ContentChecker.Run(root, [typeof(global::General.LevelLoader).Assembly]), file);
            Assert.All(numbers, n => Assert.True(lines.Contains(n.Line) || lines.Contains(n.ValueLine) || lines.Contains(n.FieldLine),
                $"{file}:{n.Line}: {huge} in place of {n.Text} is not named"));
            if (huge == "1e39")
            {
                AssertRefusedByTheGame(root, copy.Path);
            }
        }

        // NaN and the infinities are not JSON: the parser stops at the first, so each number is a mutant of its own.
        // A folder with only the mutated file keeps that fast; the parse is the same one the whole check runs.
        var alone = Path.Combine(copy.Path, "alone");
        foreach (var token in new[] { "NaN", "Infinity", "-Infinity" })
        {
            foreach (var number in numbers)
            {
                WriteAlone(alone, file, Replace(original, [number], _ => token));
                var lines = ProblemLines(ContentChecker.Run(alone, []), file);
                Assert.True(lines.Contains(number.Line), $"{file}:{number.Line}: {token} in place of {number.Text} is not named");
            }
        }

        File.WriteAllBytes(path, Replace(original, [numbers[0]], _ => "NaN"));
        AssertRefusedByTheGame(root, copy.Path);
    }

    [Fact]
    public void AnObjectNameThatIsNotUtf8IsNamedByTheCheckAndRefusedByTheGame()
    {
        using var copy = new TempFolder();
        var root = ContentCheckTests.CopyShippedContent(copy.Path);
        var path = Path.Combine(root, "scenes", Level + ".json");
        var text = File.ReadAllBytes(path);
        var at = text.AsSpan().IndexOf("\"name\": \""u8) + "\"name\": \""u8.Length;
        File.WriteAllBytes(path, [.. text[..at], 0xC3, 0x28, .. text[at..]]);
        var line = text[..at].Count(b => b == '\n') + 1;

        var problems = ContentChecker.Run(root, [typeof(global::General.LevelLoader).Assembly]).Problems;

        Assert.Contains(problems, p => p.Line == line && p.Field == "name" && p.Message.Contains("not UTF-8", StringComparison.Ordinal));
        AssertRefusedByTheGame(root, copy.Path);
    }

    private static void AssertRefusedByTheGame(string root, string scratch)
    {
        var run = HostRun.Launch("--headless", "--frames", "20", "--level", Level, "--content-dir", root,
            "--data-dir", Path.Combine(scratch, "data"));
        Assert.True(run.ExitCode == Program.ExitContentProblems, $"exit {run.ExitCode}: {run.Errors}");
    }

    private static HashSet<int> ProblemLines(ContentReport report, string file) =>
        report.Problems.Where(p => p.File == file).Select(p => p.Line).ToHashSet();

    private static void WriteAlone(string folder, string file, byte[] bytes)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        var target = Path.Combine(folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(Path.Combine(folder, ContentLibrary.SceneListFile), $"{{\"scenes\": [\"{Level}\"]}}");
        File.WriteAllBytes(target, bytes);
    }

    private static byte[] Replace(byte[] source, IReadOnlyList<NumberToken> numbers, Func<NumberToken, string> with)
    {
        var result = new List<byte>(source.Length + (numbers.Count * 8));
        var from = 0;
        foreach (var number in numbers)
        {
            result.AddRange(source[from..number.Start]);
            result.AddRange(Encoding.UTF8.GetBytes(with(number)));
            from = number.Start + number.Length;
        }

        result.AddRange(source[from..]);
        return [.. result];
    }

    // Each number of the file, with its line and the lines where the values of its field start: the nearest
    // property's and the nearest serialized field's ("_flyCurve" holds "keys"), since a vector or a curve is
    // named by its field.
    private static List<NumberToken> Numbers(byte[] bytes)
    {
        var found = new List<NumberToken>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new Stack<(int Depth, int Line, bool IsField)>();
        string? property = null;
        while (reader.Read())
        {
            var start = (int)reader.TokenStartIndex;
            var line = bytes.AsSpan(0, start).Count((byte)'\n') + 1;
            while (open.Count > 0 && open.Peek().Depth > reader.CurrentDepth)
            {
                open.Pop();
            }

            if (property is not null)
            {
                // Kept while the reader is inside the value: until the next property or the end of the object.
                open.Push((reader.CurrentDepth + 1, line, property.StartsWith('_')));
                property = null;
            }

            if (reader.TokenType == JsonTokenType.PropertyName)
            {
                property = reader.GetString();
            }
            else if (reader.TokenType == JsonTokenType.Number)
            {
                var nearest = open.Count > 0 ? open.Peek().Line : line;
                var field = open.FirstOrDefault(o => o.IsField).Line;
                found.Add(new NumberToken(start, reader.ValueSpan.Length, line, nearest, field, Encoding.UTF8.GetString(reader.ValueSpan)));
            }
        }

        return found;
    }

    private readonly record struct NumberToken(int Start, int Length, int Line, int ValueLine, int FieldLine, string Text);
}
