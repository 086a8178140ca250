/*
 * Damages a run in various ways and checks that it ends with the matching exit code and a message
 * naming the cause. The content tests change a copy of the shipped content as text, then launch
 * twice: a short headless play and a bare --check-content, which must agree on the exit code. The
 * unexpected fault comes from FailingDriver, handed straight to GameLauncher.Run. The output file
 * test asks GameLauncher.OutputFileProblem first and then confirms through a launch that the run
 * is refused before it prints anything.
 */
using System.Numerics;
using YardWarden.Desktop;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

/// <summary>How a run ends when something goes wrong: a message and a code that says what, never an unhandled exception.</summary>
public sealed class FailureExitTests
{
    // Guards against a fault nobody expected ending the process with a stack dump and no summary.
    [Fact]
    public void AnUnexpectedErrorGivesItsMessageTheSummaryAndExitCode70()
    {
        using var data = new TempFolder();
        // Thirty frames are asked for so that the run cannot finish by itself before the driver
        // throws at frame 10.
        var options = HostOptions.Parse(["--headless", "--frames", "30", "--data-dir", data.Path], out _)!;
        var output = new StringWriter();
        var errors = new StringWriter();

        // HostRun.Launch takes only command line words, so the launcher is called directly to pass
        // in the failing driver.
        var code = GameLauncher.Run(options, output, errors, new FailingDriver(atFrame: 10));

        Assert.Equal(Program.ExitUnexpected, code);
        Assert.Contains("unexpected error", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains(FailingDriver.Message, errors.ToString(), StringComparison.Ordinal);
        // The driver still answers for frame 9 and throws when asked for frame 10, so the summary
        // must say 9: the frame that failed is not counted.
        Assert.StartsWith($"{HostRun.SummaryPrefix}9 scene=Level1", output.ToString(), StringComparison.Ordinal);
    }

    // Guards against a first scene the check refuses crashing the game instead of being told as content.
    [Theory]
    [InlineData("\"_eventsSender\": {\"ref\": \"loader\", \"component\": \"EventsSender\"}", "\"_levels\": []", "_eventsSender")]
    [InlineData("{\"type\": \"EventsSender\"}", "{\"type\": \"Trigger\"}", "EventsSender")]
    [InlineData("\"type\": \"LevelLoader\",", "\"type\": \"LevelLoader\", \"_levels\": [\"Boot\", \"Level1\", \"Level2\", \"Level3\", \"Level4\"],", "_levels")]
    public void ABrokenFirstSceneEndsWithTheChecksMessageAndExitCode1(string shipped, string broken, string named)
    {
        using var copy = new TempFolder();
        var root = ContentCheckTests.CopyShippedContent(copy.Path);
        var boot = Path.Combine(root, "scenes", "Boot.json");
        var text = File.ReadAllText(boot);
        // Replace returns the text unchanged when nothing matches, so without this check a change
        // to the shipped Boot.json would leave the scene whole and the test would launch good
        // content.
        Assert.Contains(shipped, text, StringComparison.Ordinal);
        File.WriteAllText(boot, text.Replace(shipped, broken, StringComparison.Ordinal));

        var run = HostRun.Launch("--headless", "--frames", "10", "--content-dir", root, "--data-dir", Path.Combine(copy.Path, "data"));
        // The check on its own must reach the same verdict as the play, so that a content author
        // sees the problem without starting the game.
        var check = HostRun.Launch("--check-content", "--content-dir", root);

        Assert.Equal(Program.ExitContentProblems, run.ExitCode);
        Assert.Contains("Boot.json", run.Errors, StringComparison.Ordinal);
        Assert.Contains(named, run.Errors, StringComparison.Ordinal);
        Assert.Equal(Program.ExitContentProblems, check.ExitCode);
    }

    // Guards against a scene list that opens with a missing scene being told as a bad command line (exit 2).
    [Fact]
    public void AFirstSceneTheContentDoesNotHaveIsAContentProblem()
    {
        using var copy = new TempFolder();
        var root = ContentCheckTests.CopyShippedContent(copy.Path);
        var list = Path.Combine(root, "scenes.json");
        // The quotes in the pattern limit the change to the whole name. A replacement that found
        // nothing would show up below, where the message has to contain 'Bot'.
        File.WriteAllText(list, File.ReadAllText(list).Replace("\"Boot\"", "\"Bot\"", StringComparison.Ordinal));

        var run = HostRun.Launch("--headless", "--frames", "5", "--content-dir", root, "--data-dir", Path.Combine(copy.Path, "data"));
        var check = HostRun.Launch("--check-content", "--content-dir", root);

        Assert.Equal(Program.ExitContentProblems, run.ExitCode);
        Assert.Contains("opens with 'Bot'", run.Errors, StringComparison.Ordinal);
        Assert.Equal(Program.ExitContentProblems, check.ExitCode);
    }

    // Guards against the game sitting for ever on a scene it plays as a level that can be neither won nor lost.
    [Theory]
    [InlineData("Boot, Showcase, Level2, Level3, Level4, Level5")]
    [InlineData("Boot, Level1, Boot, Level3, Level4, Level5")]
    [InlineData("Level1, Boot, Level2, Level3, Level4, Level5")]
    public void ASceneListThatPlaysANonLevelEndsWithExitCode1(string scenes)
    {
        using var copy = new TempFolder();
        var root = ContentCheckTests.CopyShippedContent(copy.Path);
        // Puts each name in quotes for the JSON array: Level1, Boot becomes "Level1", "Boot".
        var names = string.Join(", ", scenes.Split(", ").Select(n => $"\"{n}\""));
        File.WriteAllText(Path.Combine(root, "scenes.json"), $"{{\"scenes\": [{names}]}}");
        var data = Path.Combine(copy.Path, "data");
        // True just for the row Boot, Level1, Boot, Level3: there the first level played is a real
        // one, so a fresh run would not open the wrong scene.
        if (scenes.Contains("Boot, Level3", StringComparison.Ordinal))
        {
            // The second level of the list is the one that is not a level.
            Directory.CreateDirectory(data);
            // A saved LevelKey of 1 makes the run start at the second level, counting from 0 after
            // the opening Boot: Level1 is 0 and the repeated Boot is 1.
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"ints\": {\"LevelKey\": 1}}");
        }

        var run = HostRun.Launch("--headless", "--frames", "10", "--content-dir", root, "--data-dir", data);
        var check = HostRun.Launch("--check-content", "--content-dir", root);

        Assert.Equal(Program.ExitContentProblems, run.ExitCode);
        Assert.Contains("scenes.json", run.Errors, StringComparison.Ordinal);
        Assert.Equal(Program.ExitContentProblems, check.ExitCode);
    }

    /// <summary>
    /// OutputFileProblem returns null for a usable path and otherwise a text with the reason.
    /// Asking must neither create the file nor alter one that exists.
    /// </summary>
    [Fact]
    public void AFileTheRunWouldWriteThatCannotBeWrittenIsFoundBeforeThePlay()
    {
        using var data = new TempFolder();
        // A plain file stands where a folder would be needed, so nothing can be created beneath
        // it, whatever rights the test runs with.
        var blocker = Path.Combine(data.Path, "a-file");
        File.WriteAllText(blocker, "x");

        Assert.Contains("cannot be written", GameLauncher.OutputFileProblem(Path.Combine(blocker, "shot.png")), StringComparison.Ordinal);
        Assert.Contains("is a folder", GameLauncher.OutputFileProblem(data.Path), StringComparison.Ordinal);
        // The folder "new" does not exist yet, and that alone must not count as a problem.
        var fine = Path.Combine(data.Path, "new", "shot.png");
        Assert.Null(GameLauncher.OutputFileProblem(fine));
        Assert.False(File.Exists(fine));
        Assert.Equal("x", File.ReadAllText(blocker));

        var run = HostRun.Launch("--headless", "--frames", "5", "--run-stats", Path.Combine(blocker, "stats.json"), "--data-dir", data.Path);
        Assert.Equal(Program.ExitBadOption, run.ExitCode);
        // Empty output means that not even the summary line was printed, so the refusal came
        // before the play.
        Assert.Equal("", run.Output);
    }

    /// <summary>
    /// Reports a released pointer at the origin until atFrame, then throws on every call from there
    /// on.
    /// </summary>
    private sealed class FailingDriver(int atFrame) : IPointerDriver
    {
        public const string Message = "the pointer broke";

        public (bool Down, Vector2 Position) Next(int frame, World world) =>
            frame >= atFrame ? throw new InvalidOperationException(Message) : (false, Vector2.Zero);
    }
}
