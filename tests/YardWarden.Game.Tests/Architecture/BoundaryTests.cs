using System.Reflection;
using System.Text.RegularExpressions;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Architecture;

/// <summary>The layers and folder boundaries that hold today; a change that reaches across one fails here.</summary>
public sealed class BoundaryTests
{
    private static readonly Assembly Engine = typeof(World).Assembly;
    private static readonly Assembly TheGame = typeof(global::General.LevelLoader).Assembly;
    private static readonly Subsystems Folders = new(TheGame);

    // Beside the runtime's own assemblies a layer may reference only the layers below it: never one above, and
    // never the window library (only the desktop host draws).
    [Theory]
    [InlineData("YardWarden.Engine", new string[0])]
    [InlineData("YardWarden.Game", new[] { "YardWarden.Engine" })]
    public void ALayerReferencesOnlyTheRuntimeAndTheLayersBelowIt(string layer, string[] below)
    {
        Assembly[] all = [Engine, TheGame, typeof(GameSession).Assembly];
        var assembly = all.Single(a => a.GetName().Name == layer);

        var others = assembly.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(name => !IsRuntime(name) && !below.Contains(name));

        Assert.Empty(others);
    }

    private static bool IsRuntime(string name) =>
        name is "netstandard" or "mscorlib" ||
        name.StartsWith("System", StringComparison.Ordinal) ||
        name.StartsWith("Microsoft", StringComparison.Ordinal);

    [Fact]
    public void TheEngineSpeaksNoWordOfTheGame()
    {
        var words = new Regex(@"prisoner|vehicle|dollar|\btraps?\b|guard|driver|rubble|\bjail|shackle|reputation|\byard\b|escape|fence",
            RegexOptions.IgnoreCase);
        var source = Path.Combine(Folders.Root, "src", "YardWarden.Engine");

        var found = Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (f, i, line)))
            .Where(l => words.IsMatch(l.line))
            .Select(l => $"{Path.GetRelativePath(source, l.f)}:{l.i + 1}: {l.line.Trim()}");

        Assert.Empty(found);
    }

    [Theory]
    [InlineData("Common")]
    [InlineData("Pooling")]
    [InlineData("Platform")]
    [InlineData("Figures")]
    public void ALeafFolderDependsOnNoOtherSubsystem(string leaf)
    {
        var uses = Folders.Uses().Where(u => u.Key.From == leaf).SelectMany(u => u.Value);

        Assert.Empty(uses);
    }

    [Fact]
    public void LintFoldersAndTheTopSubsystemsAreUsedByNothingElse()
    {
        // The lints' shared helpers live beside what they look at (Pooling's ScenePools), not in another folder's lints.
        var uses = Folders.Uses()
            .Where(u => u.Key.To.EndsWith("Lint", StringComparison.Ordinal) || u.Key.To is "Feedback" or "Tutorial" or "UI")
            .Where(u => !u.Key.To.StartsWith(u.Key.From, StringComparison.Ordinal))
            .SelectMany(u => u.Value.Select(v => $"{u.Key.From} → {u.Key.To}: {v}"));

        Assert.Empty(uses);
    }

}
