using System.Runtime.CompilerServices;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Support;

public sealed class TuningSourceTests
{
    // The typed setters follow the components: a field added, renamed or retyped shows here until the file is rewritten.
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

        Assert.True(File.Exists(path) && File.ReadAllText(path) == source,
            $"{Path.GetFileName(path)} is out of step with the components: run the tests once with YW_WRITE_TUNING=1.");
    }

    private static string TestsRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));
}
