using System.Text.Json;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// First uses the start path is bound to make, begun on another core while the main thread reads the command line
/// and opens the console: loading the game's classes (the content library looks through all of them for
/// components) and the JSON reader's own start. Nothing here changes what the game does; the main thread only
/// finds the work done (or waits for the part it reaches first).
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "start-up warm-up" };
        thread.Start();
    }

    private static void Run()
    {
        try
        {
            _ = typeof(Engine.World).Assembly.GetTypes();
            _ = typeof(General.LevelLoader).Assembly.GetTypes();
            using var document = JsonDocument.Parse("{\"scenes\": [\"Level\"]}"u8.ToArray(), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (Exception e) when (e is System.Reflection.ReflectionTypeLoadException or JsonException)
        {
            // The main thread meets the same trouble and reports it.
        }
    }
}
