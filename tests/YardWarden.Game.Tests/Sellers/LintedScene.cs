/*
 * Turns JSON fragments from lint tests into a list of problem messages. Problems writes them to a
 * temporary folder, runs the content checker there with the one lint it is given, and returns the
 * findings as strings.
 */
using YardWarden.Engine.Content;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Sellers;

/// <summary>Writes one level scene (and templates) to a fresh content folder and runs the content check with a lint.</summary>
public static class LintedScene
{
    public static List<string> Problems(IContentLint lint, string objects, Dictionary<string, string>? templates = null)
    {
        using var content = new TempFolder();
        Directory.CreateDirectory(Path.Combine(content.Path, "scenes"));
        Directory.CreateDirectory(Path.Combine(content.Path, "templates"));
        File.WriteAllText(Path.Combine(content.Path, ContentLibrary.SceneListFile), """{"scenes": ["Level1"]}""");
        // The argument holds comma-separated objects without the enclosing brackets, which are
        // added here; the file name must match the entry in the scene list.
        File.WriteAllText(Path.Combine(content.Path, "scenes", "Level1.json"), $"{{\"objects\": [{objects}]}}");
        foreach (var (name, text) in templates ?? [])
        {
            File.WriteAllText(Path.Combine(content.Path, "templates", name + ".json"), text);
        }

        var report = ContentChecker.Run(content.Path, [typeof(Price).Assembly], [lint]);
        return report.Problems.Select(p => p.ToString()).ToList();
    }
}
