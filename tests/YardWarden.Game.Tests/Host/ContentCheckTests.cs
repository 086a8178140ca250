/*
 * Checks that content errors are found and reported by place, and that the game reads the content
 * folder it should. Tests that need broken or edited content first call CopyShippedContent into a
 * TempFolder and change that copy. The check is then run either directly, through ContentCheck, or
 * as a launch of the game, and its exit code and report lines are compared.
 */
using YardWarden.Desktop;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine.Content;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

public class ContentCheckTests
{
    [Fact]
    public void TheShippedContentPassesTheCheck()
    {
        var run = HostRun.Launch("--check-content");

        // The report is passed as the message, so a failure shows which content is wrong.
        Assert.True(run.ExitCode == Program.ExitOk, run.Output + run.Errors);
        Assert.Contains("fine", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void AMisspeltFieldIsReportedWithItsFileObjectComponentAndField()
    {
        using var copy = new TempFolder();
        var root = CopyShippedContent(copy.Path);
        var scene = Path.Combine(root, "scenes", "Level2.json");
        var text = File.ReadAllText(scene);
        // Without this, a renamed field would make the replacement do nothing and the test would
        // fail further down for an unclear reason.
        Assert.Contains("\"_rects\"", text, StringComparison.Ordinal);
        File.WriteAllText(scene, text.Replace("\"_rects\"", "\"_rect\"", StringComparison.Ordinal));
        var output = new StringWriter();

        var code = ContentCheck.Run(root, output);

        Assert.Equal(Program.ExitContentProblems, code);
        // The closing quote in the filter tells the misspelt '_rect' apart from a mention of
        // '_rects'.
        var line = Assert.Single(output.ToString().Split('\n'), l => l.Contains("_rect'", StringComparison.Ordinal));
        // Newlines before the first match, plus one. Counting in the unedited text is fine, since
        // the replacement leaves the line breaks where they were.
        var lineNumber = text[..text.IndexOf("\"_rects\"", StringComparison.Ordinal)].Count(c => c == '\n') + 1;
        Assert.StartsWith($"{Path.Combine(root, "scenes", "Level2.json").Replace('\\', '/')}:{lineNumber}: ", line.Replace('\\', '/'), StringComparison.Ordinal);
        Assert.Contains("object 'WalkableArea'", line, StringComparison.Ordinal);
        Assert.Contains("component 'NavArea'", line, StringComparison.Ordinal);
        Assert.Contains("field '_rect'", line, StringComparison.Ordinal);
        Assert.Contains("1 content problem", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AnEditedCopyNamedWithContentDirIsWhatTheGamePlaysAndChecks()
    {
        using var copy = new TempFolder();
        using var data = new TempFolder();
        var root = CopyShippedContent(copy.Path);
        // Puts Level3 right after Boot, so a start without --level shows which scene list was
        // read. The data folder is new, so no saved level can decide instead.
        File.WriteAllText(Path.Combine(root, ContentLibrary.SceneListFile), """{"scenes": ["Boot", "Level3", "Level2", "Level1", "Level4", "Level5"]}""");

        var run = HostRun.Launch("--headless", "--frames", "3", "--content-dir", root, "--data-dir", data.Path);
        Assert.Equal("Level3", run.Field("scene"));

        File.WriteAllText(Path.Combine(root, "scenes", "Level3.json"), "{\"objects\": [");
        var check = HostRun.Launch("--check-content", "--content-dir", root);
        Assert.Equal(Program.ExitContentProblems, check.ExitCode);
        Assert.Contains($"{root.Replace('\\', '/')}/scenes/Level3.json:1: malformed JSON", check.Output.Replace('\\', '/'), StringComparison.Ordinal);

        // A folder that does not exist is refused while the options are parsed: no options come
        // back, and the error names the one at fault.
        Assert.Null(HostOptions.Parse(["--check-content", "--content-dir", Path.Combine(copy.Path, "nowhere")], out var error));
        Assert.Contains("--content-dir", error, StringComparison.Ordinal);
    }

    // Guards against the game reading the copy made at build time, so that an edit needed a build to count.
    [Fact]
    public void RunInsideTheCheckoutTheGameReadsTheCheckoutsOwnContentFolder()
    {
        var checkout = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the build output until a folder holds the marker file; outside a checkout it
        // ends with null, which the assertion below reports.
        while (checkout is not null && !File.Exists(Path.Combine(checkout.FullName, ContentLibrary.CheckoutMarker)))
        {
            checkout = checkout.Parent;
        }

        Assert.NotNull(checkout);
        // Both folders must exist, or the last assertion would not show that the checkout's one is
        // preferred.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", ContentLibrary.SceneListFile)), "the build copy is there too");
        Assert.Equal(Path.Combine(checkout.FullName, "content"), ContentLibrary.FindContentRoot());
    }

    /// <summary>Copies the content folder the game ships with; tests break the copy, never the original.</summary>
    internal static string CopyShippedContent(string destination)
    {
        var source = ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("No content folder found.");
        var root = Path.Combine(destination, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return root;
    }
}
