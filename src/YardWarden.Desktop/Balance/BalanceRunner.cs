/*
 * Runs the balance measurement from the options to the written reports. Run checks the content
 * folder and the level names before any game starts, then PlayAll spreads the games over an
 * IRunPlayer. The single results are grouped into one LevelBalance per skill and level, and those
 * rows feed the console table, the target check, the summary CSV and the chart. The per-game CSV
 * takes the ungrouped results.
 */
using System.Globalization;
using Spectre.Console;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine.Content;

namespace YardWarden.Desktop.Balance;

/// <summary>
/// The --balance run: the bot plays every chosen level over many seeds and skills, headless and several games at
/// once; the result is a table per level, balance.csv and balance.png in the data folder.
/// </summary>
public static class BalanceRunner
{
    public const string CsvFileName = "balance.csv";
    public const string RunsCsvFileName = "balance-runs.csv";
    public const string ChartFileName = "balance.png";
    public const int DefaultRuns = 20;

    /// <summary>Half the machine, and never more than six games at once: the machine is shared.</summary>
    public static int DefaultJobs => Math.Clamp(Environment.ProcessorCount / 2, 1, 6);

    /// <summary>
    /// Returns a program exit code. A missed target is only printed and still ends in ExitOk. A
    /// player passed in is used as it is, and the jobs option then has no effect.
    /// </summary>
    public static int Run(HostOptions options, TextWriter output, TextWriter errors, IRunPlayer? player = null)
    {
        var root = options.ContentDirectory is { } folder ? Path.GetFullPath(folder) : ContentLibrary.FindContentRoot();
        if (root is null)
        {
            errors.WriteLine("yardwarden: the game's content folder (content/scenes.json) was not found");
            return Program.ExitContentProblems;
        }

        var library = new ContentLibrary(root, [typeof(General.LevelLoader).Assembly]);
        var levels = options.BalanceLevels is { Count: > 0 } chosen ? chosen : Levels(library);
        // A mistyped name is reported here, before time goes into playing the other levels.
        foreach (var level in levels)
        {
            if (!library.HasScene(level))
            {
                errors.WriteLine($"yardwarden: unknown level '{level}'; the known scenes are: {string.Join(", ", library.SceneFileNames)}");
                return Program.ExitBadOption;
            }
        }

        var skills = options.BotSkills ?? [Autoplay.BotSkill.DefaultValue];
        var runs = options.Runs ?? DefaultRuns;
        var jobs = options.Jobs ?? DefaultJobs;
        // With one job, or when ForThisProgram gives null, the games run in this process, one at a
        // time.
        player ??= (jobs > 1 ? ProcessRunPlayer.ForThisProgram(jobs, root) : null) ?? (IRunPlayer)new InProcessRunPlayer(root);

        var console = Balance.ReportConsole.Create(output);
        console.MarkupLine(Markup.Escape(string.Create(CultureInfo.InvariantCulture,
            $"yardwarden: balance of {levels.Count} level(s), {runs} seed(s), skill {string.Join(", ", skills)}, {player.Parallelism} at once")));

        var started = DateTime.UtcNow;
        IReadOnlyList<RunStats> results;
        // Parallel.For wraps what a game throws in an AggregateException, so the filter looks at
        // the inner exception. Only an InvalidOperationException becomes a message and an exit
        // code; others pass through, and no report is written.
        try
        {
            results = PlayAll(console, player, levels, skills, runs);
        }
        catch (AggregateException e) when (e.InnerException is InvalidOperationException inner)
        {
            errors.WriteLine($"yardwarden: {inner.Message}");
            return Program.ExitContentProblems;
        }

        // Skill is the outer loop, so the rows of one skill keep the order of the level list.
        // BalanceTargets.Check relies on that order for the first level, the last level and the
        // dips.
        var rows = (from skill in skills
                    from level in levels
                    select LevelBalance.Of(level, skill, [.. results.Where(r => r.Level == level && r.Skill == skill)])).ToList();

        console.Write(BalanceTable.Build(rows));
        // The targets are judged at one skill: the default when it was played, otherwise the first
        // listed. Skills 0.2 and 0.8 are judged at 0.2.
        var targetSkill = skills.Contains(Autoplay.BotSkill.DefaultValue) ? Autoplay.BotSkill.DefaultValue : skills[0];
        foreach (var (target, met) in BalanceTargets.Check([.. rows.Where(r => r.Skill == targetSkill)]))
        {
            console.MarkupLine($"{(met ? "[green]met[/]" : "[red]NOT met[/]")}  {Markup.Escape(target)}");
        }

        var data = options.DataDirectory ?? GameLauncher.DefaultDataDirectory();
        // The folder must exist before the writers below run, because File.WriteAllText does not
        // create it.
        Directory.CreateDirectory(data);
        BalanceCsv.WriteSummary(Path.Combine(data, CsvFileName), rows);
        BalanceCsv.WriteRuns(Path.Combine(data, RunsCsvFileName), results);
        BalanceChart.Save(Path.Combine(data, ChartFileName), rows, levels, skills);
        console.MarkupLine(Markup.Escape(string.Create(CultureInfo.InvariantCulture,
            $"yardwarden: {results.Count} games in {(DateTime.UtcNow - started).TotalSeconds:0} s; wrote {Path.Combine(data, CsvFileName)} and {Path.Combine(data, ChartFileName)}")));
        return Program.ExitOk;
    }

    /// <summary>The levels of the scene list: every scene after the first, which boots the game.</summary>
    public static IReadOnlyList<string> Levels(ContentLibrary library) => [.. library.SceneNames.Skip(1)];

    private static List<RunStats> PlayAll(IAnsiConsole console, IRunPlayer player, IReadOnlyList<string> levels,
        IReadOnlyList<float> skills, int runs)
    {
        // Every level and skill meets the same seeds, 1 to runs, so their results compare like
        // with like. 3 levels, 2 skills and 20 runs make 120 games.
        var work = (from skill in skills
                    from level in levels
                    from seed in Enumerable.Range(1, runs)
                    select (level, seed, skill)).ToList();
        // Each game writes only the slot of its own index. The workers need no lock, and the
        // results keep the work order whichever game ends first.
        var results = new RunStats[work.Count];
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask("playing", maxValue: work.Count);
                // The player sets the limit: InProcessRunPlayer reports 1 because its games share
                // process-wide singletons.
                Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = player.Parallelism }, i =>
                {
                    var (level, seed, skill) = work[i];
                    results[i] = player.Play(level, seed, skill);
                    task.Increment(1);
                });
            });
        return [.. results];
    }
}
