using YardWarden.Engine.Content;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// Content problems as the host prints them: each names its file by a path that opens from where the game was
/// started (relative inside the current folder, absolute elsewhere), so every message says which content folder.
/// </summary>
public static class ProblemText
{
    public static string Line(ContentProblem problem, string root)
    {
        ArgumentNullException.ThrowIfNull(problem);
        return problem.Format(FilePath(root, problem.File));
    }

    public static string Lines(IEnumerable<ContentProblem> problems, string root) =>
        string.Join(Environment.NewLine, problems.Select(p => Line(p, root)));

    /// <summary>The path of a content file, relative to the current directory when it lies below it.</summary>
    public static string FilePath(string root, string file)
    {
        var full = Path.GetFullPath(Path.Combine(root, file));
        var relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), full);
        var outside = Path.IsPathRooted(relative) || relative == ".." ||
                      relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return (outside ? full : relative).Replace('\\', '/');
    }
}
