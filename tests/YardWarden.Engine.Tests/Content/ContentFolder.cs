/*
 * Writes a small content folder to disk so that tests can run the real ContentLibrary and
 * ContentChecker on it. The constructor lays out the directories and the scene list, Scene and
 * Template add or replace files and return the folder for chaining, and Library or Build then
 * reads what is there.
 */
using YardWarden.Engine.Content;

namespace YardWarden.Engine.Tests.Content;

/// <summary>A content folder in a temporary directory, deleted on dispose.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder(params string[] sceneList)
    {
        // A fresh GUID keeps tests that run in parallel out of each other's files.
        Root = Path.Combine(Path.GetTempPath(), "yw-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
        var names = string.Join(", ", sceneList.Select(n => $"\"{n}\""));
        // The names are listed whether or not their scene files exist.
        File.WriteAllText(Path.Combine(Root, ContentLibrary.SceneListFile), $"{{\"scenes\": [{names}]}}");
    }

    public string Root { get; }

    public ContentFolder Scene(string name, string json)
    {
        File.WriteAllText(Path.Combine(Root, "scenes", name + ".json"), json);
        return this;
    }

    public ContentFolder Template(string name, string json)
    {
        File.WriteAllText(Path.Combine(Root, "templates", name + ".json"), json);
        return this;
    }

    /// <summary>
    /// Each call opens a new library, so a test that compares prototypes has to keep one.
    /// </summary>
    public ContentLibrary Library() => new(Root, [typeof(ContentFolder).Assembly]);

    /// <summary>Builds a scene and returns its roots (dormant).</summary>
    public IReadOnlyList<GameObject> Build(string scene, World world) => Library().BuildScene(scene, world);

    public void Dispose()
    {
        // Deleting a missing directory throws, so this check lets Dispose run twice.
        if (Directory.Exists(Root))
        {
            Directory.Delete(Root, recursive: true);
        }
    }
}
