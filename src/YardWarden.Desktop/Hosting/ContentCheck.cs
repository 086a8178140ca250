using General;
using YardWarden.Engine.Content;
using YardWarden.Engine.Content.Schema;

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

        var code = Run(root, output);
        WriteSchema(root, output, errors);
        return code;
    }

    /// <summary>
    /// Keeps <c>schema/</c> of the content folder in step with the component classes, so the editor's completion
    /// and descriptions follow every new or renamed field (the check runs before every landing).
    /// </summary>
    public static void WriteSchema(string root, TextWriter output, TextWriter errors)
    {
        try
        {
            foreach (var name in ContentSchema.WriteTo(root, ComponentCatalog.Build([typeof(LevelLoader).Assembly])))
            {
                output.WriteLine($"yardwarden: wrote {ProblemText.FilePath(root, Path.Combine(ContentSchema.Folder, name))} (the components changed)");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"yardwarden: warning: the schema in {Path.Combine(root, ContentSchema.Folder)} cannot be written: {e.Message}");
        }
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
