using General;
using YardWarden.Engine.Content;

namespace YardWarden.Desktop.Hosting;

/// <summary>The --check-content run: validates every scene and template and lints them.</summary>
public static class ContentCheck
{
    public static int Run(HostOptions options, TextWriter output, TextWriter errors)
    {
        var root = options.ContentDirectory is { } chosen ? Path.GetFullPath(chosen) : ContentLibrary.FindContentRoot();
        if (root is null)
        {
            errors.WriteLine("yardwarden: the game's content folder (content/scenes.json) was not found; name one with --content-dir");
            return Program.ExitContentProblems;
        }

        return Run(root, output);
    }

    /// <summary>Checks the content under <paramref name="root"/>; prints one line per problem.</summary>
    public static int Run(string root, TextWriter output)
    {
        var report = ContentChecker.RunAllLints(root, [typeof(LevelLoader).Assembly]);
        if (report.IsClean)
        {
            output.WriteLine($"yardwarden: content in {root} is fine");
            return Program.ExitOk;
        }

        foreach (var problem in report.Problems)
        {
            output.WriteLine(ProblemText.Line(problem, root));
        }

        output.WriteLine($"yardwarden: {report.Problems.Count} content problem(s) in {root}");
        return Program.ExitContentProblems;
    }
}
