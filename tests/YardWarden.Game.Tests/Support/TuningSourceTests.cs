using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Support;

public sealed class TuningSourceTests
{
    // The typed setters follow the components: a field renamed, retyped or removed shows here until the file is
    // written again (a new field merely has no setter yet; the string Set serves until then).
    [Theory]
    [InlineData("engine")]
    [InlineData("game")]
    public void TheTypedSettersAreInStepWithTheComponents(string which)
    {
        var (path, source) = which == "engine"
            ? (Path.Combine(TestsRoot(), "Shared", "EngineTuning.g.cs"), TuningSource.For(typeof(World).Assembly, "EngineTuning", internalsVisible: false))
            : (Path.Combine(TestsRoot(), "YardWarden.Game.Tests", "Support", "GameTuning.g.cs"),
                TuningSource.For(typeof(global::General.LevelLoader).Assembly, "GameTuning", internalsVisible: true));
        if (Environment.GetEnvironmentVariable("YW_WRITE_TUNING") == "1")
        {
            File.WriteAllText(path, source);
        }

        var wanted = Setters(source).ToHashSet(StringComparer.Ordinal);
        var stale = Setters(File.ReadAllText(path)).Where(setter => !wanted.Contains(setter)).ToList();

        Assert.True(stale.Count == 0,
            $"{Path.GetFileName(path)} has setters for fields that changed; run the tests once with YW_WRITE_TUNING=1:\n{string.Join("\n", stale)}");
    }

    // One setter: its signature line and the line that names the field.
    private static IEnumerable<string> Setters(string source) =>
        Regex.Matches(source.ReplaceLineEndings("\n"), @"public static [^\n]+\n\s+component\.Set\(""[^""]+"", value\);")
            .Select(m => m.Value);

    private static string TestsRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));
}
