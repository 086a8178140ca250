/*
 * Checks how command lines become HostOptions, and how the program answers those it refuses. Most
 * tests call HostOptions.Parse, which returns either the options with a null error, or null with a
 * message. The help test ties the usage text to the parser by looking up each option's line and
 * then parsing that option. The last two go further: RunMain calls Program.Main with the console
 * captured, and HostRun.Launch reaches the level check that comes after parsing.
 */
using YardWarden.Desktop;
using YardWarden.Desktop.Hosting;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

public class HostOptionsTests
{
    /// <summary>
    /// Each row pairs a faulty command line with a piece of text the message must contain: the
    /// option, the rejected value or the option it lacks. In the row --data-dir --headless the
    /// second word is not swallowed as the folder name. The seed 99999999999 is refused because it
    /// is past the 32-bit limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "--fast")]
    [InlineData(new[] { "Level1" }, "Level1")]
    [InlineData(new[] { "--level" }, "--level needs a value")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "-5" }, "--frames")]
    [InlineData(new[] { "--frames", "x" }, "'x'")]
    [InlineData(new[] { "--frames", "1.5" }, "'1.5'")]
    [InlineData(new[] { "--seed", "x" }, "--seed")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot")]
    [InlineData(new[] { "--autoplay", "--input", "moves.txt" }, "--input")]
    [InlineData(new[] { "--window", "960" }, "like 960x540")]
    [InlineData(new[] { "--window", "20x20" }, "from 120 to 8192")]
    [InlineData(new[] { "--shot", "nope", "--screenshot", "a.png" }, "unknown shot 'nope' (known: first-screen")]
    [InlineData(new[] { "--shot", "win" }, "--shot needs --screenshot")]
    [InlineData(new[] { "--bot-skill", "1.5" }, "'1.5'")]
    [InlineData(new[] { "--bot-skill", "0.2,x" }, "'x'")]
    [InlineData(new[] { "--autoplay", "--bot-skill", "0.2,0.8" }, "--balance")]
    [InlineData(new[] { "--runs", "5" }, "--balance")]
    [InlineData(new[] { "--skip-to", "600" }, "--autoplay")]
    [InlineData(new[] { "--skip-to", "600", "--autoplay", "--headless" }, "window")]
    [InlineData(new[] { "--balance", "--jobs", "0" }, "--jobs")]
    [InlineData(new[] { "--fps", "-1" }, "'-1'")]
    [InlineData(new[] { "--headless", "--fps", "0" }, "--fps")]
    public void ABadCommandLineIsRefusedWithAMessageNamingTheMistake(string[] args, string named)
    {
        var options = HostOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(named, error, StringComparison.Ordinal);
    }

    [Fact]
    public void AGoodCommandLineSetsEveryValue()
    {
        // The seed -3 starts with a dash and must still be taken as a value, unlike a following
        // option name.
        var options = HostOptions.Parse(
            ["--data-dir", "d", "--level", "Level3", "--headless", "--frames", "7", "--seed", "-3", "--input", "in.txt"],
            out var error);

        Assert.Null(error);
        // Compares whole objects, so an option that was not given but lost its default fails the
        // test too.
        Assert.Equal(
            new HostOptions { DataDirectory = "d", Level = "Level3", Headless = true, Frames = 7, Seed = -3, InputScript = "in.txt" },
            options);
    }

    /// <summary>
    /// Zero is a valid cap here, while the refusal rows above turn down -1, and also 0 when
    /// combined with --headless.
    /// </summary>
    [Fact]
    public void TheWindowFrameCapTakesZeroForUncappedAndStatsAreAFlag()
    {
        var options = HostOptions.Parse(["--fps", "0", "--stats"], out var error);

        Assert.Null(error);
        Assert.Equal(new HostOptions { Fps = 0, Stats = true }, options);
    }

    [Fact]
    public void TheBalanceTakesItsLevelsUpToTheNextOptionAndAListOfSkills()
    {
        // The level names end at --runs because it is an option, and the space after the comma in
        // "0.2, 0.8" must not spoil the second number.
        var options = HostOptions.Parse(["--balance", "Level2", "Level3", "--runs", "3", "--bot-skill", "0.2, 0.8", "--jobs", "2"], out var error);
        var all = HostOptions.Parse(["--balance", "--runs", "3"], out _);

        Assert.Null(error);
        Assert.Equal(["Level2", "Level3"], options!.BalanceLevels);
        Assert.Equal([0.2f, 0.8f], options.BotSkills);
        Assert.Equal((3, 2), (options.Runs, options.Jobs));
        // Without names the list is empty rather than null, so --balance alone can still be told
        // from a command line that lacks it.
        Assert.Empty(all!.BalanceLevels!);
    }

    /// <summary>
    /// A new option needs a row here with the placeholder its help line shows, or null for a flag
    /// that takes no value.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "DIR")]
    [InlineData("--level", "NAME")]
    [InlineData("--headless", null)]
    [InlineData("--frames", "N")]
    [InlineData("--seed", "N")]
    [InlineData("--screenshot", "FILE")]
    [InlineData("--input", "FILE")]
    [InlineData("--autoplay", null)]
    [InlineData("--check-content", null)]
    [InlineData("--bot-skill", "S")]
    [InlineData("--balance", "[LEVEL…]")]
    [InlineData("--run-stats", "FILE")]
    [InlineData("--report-analytics", "DIR")]
    [InlineData("--fps", "N")]
    [InlineData("--stats", null)]
    [InlineData("--help", null)]
    public void TheHelpTextListsEveryOptionTheParserTakes(string option, string? placeholder)
    {
        // The space after the name stops a longer option with the same beginning from matching.
        // SingleOrDefault gives null when there is no line and throws when an option is listed
        // twice.
        var line = HostOptions.Usage.Split('\n').Select(l => l.Trim())
            .SingleOrDefault(l => l.StartsWith(option + " ", StringComparison.Ordinal));
        Assert.True(line is not null, $"the help text has no line for {option}");
        if (placeholder is not null)
        {
            Assert.StartsWith($"{option} {placeholder} ", line, StringComparison.Ordinal);
        }

        // Picks a value the parser accepts for the placeholder: "N" gets 5, "S" gets 0.5, and
        // names, files and folders get x, since parsing does not look them up.
        string[] args = placeholder switch
        {
            null => [option],
            "N" => [option, "5"],
            "S" => [option, "0.5"],
            _ => [option, "x"],
        };
        Assert.NotNull(HostOptions.Parse(args, out var error));
        Assert.Null(error);
    }

    [Fact]
    public void ProgramPrintsTheHelpAndRefusesABadOptionWithExitCode2()
    {
        var (helpCode, helpOut, _) = RunMain("--help");
        var (badCode, badOut, badErr) = RunMain("--headless", "--frames", "0");

        Assert.Equal(Program.ExitOk, helpCode);
        Assert.Contains("--check-content", helpOut, StringComparison.Ordinal);
        Assert.Equal(Program.ExitBadOption, badCode);
        // Errors go to the error stream alone, leaving standard output empty for whoever reads it.
        Assert.Equal("", badOut);
        Assert.Contains("--frames", badErr, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownLevelExitsWith2AndListsTheKnownScenes()
    {
        using var data = new TempFolder();

        // Level99 is well formed, so parsing accepts it; the refusal comes from the launcher,
        // which knows the scenes.
        var run = HostRun.Launch("--headless", "--frames", "5", "--level", "Level99", "--data-dir", data.Path);

        Assert.Equal(Program.ExitBadOption, run.ExitCode);
        Assert.Equal("", run.Output);
        Assert.Contains("Level99", run.Errors, StringComparison.Ordinal);
        foreach (var scene in new[] { "Boot", "Level1", "Level6" })
        {
            // The refused name is cut out first, so a match can come only from the list of known
            // scenes.
            Assert.Contains(scene, run.Errors.Replace("Level99", "", StringComparison.Ordinal), StringComparison.Ordinal);
        }

        // Refused before anything was written.
        Assert.Empty(Directory.EnumerateFileSystemEntries(data.Path));
    }

    /// <summary>
    /// Runs the real entry point and returns its exit code with what it wrote to each stream.
    /// </summary>
    private static (int Code, string Output, string Errors) RunMain(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var code = Program.Main(args);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            // The console writers belong to the whole process, so they are put back even if Main
            // throws; otherwise later tests would write into these buffers.
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
