using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace YardWarden.Engine.Content;

/// <summary>
/// The content folder: <c>scenes.json</c> (the scene list, in play order), <c>scenes/&lt;Name&gt;.json</c> and
/// <c>templates/&lt;Name&gt;.json</c>. Scenes are built afresh on every load as dormant trees; template
/// prototypes are built once per world and only ever copied. Reading the scene list changes nothing in a world:
/// the host hands <see cref="SceneNames"/> to the scene manager itself.
/// </summary>
public sealed partial class ContentLibrary : ISceneSource
{
    public const string SceneListFile = "scenes.json";

    private readonly ConditionalWeakTable<World, TemplateSet> _templates = new();
    private readonly List<string> _sceneList = [];
    private readonly List<int> _sceneListLines = [];

    /// <summary>Opens a content folder; component classes are looked up in the engine and in <paramref name="assemblies"/>.</summary>
    /// <exception cref="ContentException">The scene list is missing or malformed.</exception>
    public ContentLibrary(string root, IEnumerable<Assembly>? assemblies = null)
        : this(root, assemblies ?? [], null)
    {
    }

    /// <summary>As the public constructor, but scene-list problems go to <paramref name="problems"/> when it is given.</summary>
    internal ContentLibrary(string root, IEnumerable<Assembly> assemblies, List<ContentProblem>? problems)
    {
        Root = Path.GetFullPath(root);
        var registered = assemblies.ToList();
        Types = new ComponentTypes(registered);
        foreach (var assembly in registered)
        {
            LayerNames.Add(assembly);
        }

        var found = new List<ContentProblem>();
        ReadSceneList(found);
        if (found.Count > 0)
        {
            if (problems is null)
            {
                throw new ContentException(found);
            }

            problems.AddRange(found);
        }
    }

    public string Root { get; }

    /// <summary>The scene list of <c>scenes.json</c>, in play order.</summary>
    public IReadOnlyList<string> SceneNames => _sceneList;

    /// <summary>The line of <c>scenes.json</c> that names each scene of <see cref="SceneNames"/> (0 when unknown).</summary>
    public IReadOnlyList<int> SceneListLines => _sceneListLines;

    /// <summary>Every scene file, listed or not, by name.</summary>
    public IReadOnlyList<string> SceneFileNames => NamesIn("scenes");

    public IReadOnlyList<string> TemplateNames => NamesIn("templates");

    internal ComponentTypes Types { get; }

    /// <summary>The layer names content may use: the engine's and the registered assemblies'.</summary>
    public Physics.LayerNames LayerNames { get; } = new();

    /// <summary>Makes the component classes and layers of another assembly (the game's) nameable in content.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        Types.Add(assembly);
        LayerNames.Add(assembly);
    }

    /// <summary>True when <c>scenes/&lt;name&gt;.json</c> exists (listed or not).</summary>
    public bool HasScene(string name) => IsPlainName(name) && File.Exists(Path.Combine(Root, "scenes", name + ".json"));

    public bool HasTemplate(string name) => IsPlainName(name) && File.Exists(Path.Combine(Root, "templates", name + ".json"));

    /// <summary>Builds a scene's objects as dormant trees (the scene manager awakens them).</summary>
    /// <exception cref="ContentException">Anything is wrong with the scene or a template it uses.</exception>
    public IReadOnlyList<GameObject> BuildScene(string name, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var file = $"scenes/{name}.json";
        if (!HasScene(name))
        {
            throw new ContentException(new ContentProblem(file, null, null, null,
                $"unknown scene '{name}'{Suggestions.Hint(name ?? "", SceneFileNames)}"));
        }

        var problems = new List<ContentProblem>();
        var roots = new List<GameObject>();
        using (var document = ContentJson.Load(Path.Combine(Root, "scenes", name + ".json"), file, problems, out var lines))
        {
            if (document is not null)
            {
                var reader = new ContentReader(this, world, file, problems, lines);
                roots = reader.ReadScene(document.RootElement);
                reader.ResolveReferences();
            }
        }

        return problems.Count > 0 ? throw new ContentException(problems) : roots;
    }

    /// <summary>The dormant prototype root of a template in <paramref name="world"/>, built on first use.</summary>
    /// <exception cref="ContentException">The template is unknown or has problems.</exception>
    public GameObject GetTemplate(string name, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var set = _templates.GetValue(world, static _ => new TemplateSet());
        if (set.Built.TryGetValue(name, out var built))
        {
            return built;
        }

        if (!HasTemplate(name))
        {
            throw new ContentException(new ContentProblem($"templates/{name}.json", null, null, null,
                $"unknown template '{name}'{Suggestions.Hint(name ?? "", TemplateNames)}"));
        }

        return BuildTemplate(name, world, set, out var failures) ?? throw new ContentException(failures);
    }

    /// <summary>The prototype of a template in the current world.</summary>
    public GameObject GetTemplate(string name) => GetTemplate(name, World.Current);

    /// <summary>A file at the root of a checkout: its <c>content</c> folder is the one designers edit.</summary>
    public const string CheckoutMarker = "YardWarden.slnx";

    /// <summary>
    /// The content folder: the <c>content</c> folder of the checkout the game runs in (found walking up from the
    /// current directory, then from the executable), so an edited file takes effect at the next run without a
    /// build; else the copy beside the executable; else the first <c>content</c> folder with a scene list found
    /// walking up from the current directory. Null when there is none.
    /// </summary>
    public static string? FindContentRoot() =>
        FindCheckoutContent(Directory.GetCurrentDirectory()) ?? FindCheckoutContent(AppContext.BaseDirectory)
        ?? FindContentRoot(AppContext.BaseDirectory, walkUp: false) ?? FindContentRoot(Directory.GetCurrentDirectory(), walkUp: true);

    /// <summary>The content folder of the checkout that holds <paramref name="startDirectory"/>, or null.</summary>
    public static string? FindCheckoutContent(string startDirectory)
    {
        for (var directory = new DirectoryInfo(startDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (File.Exists(Path.Combine(directory.FullName, CheckoutMarker)) && File.Exists(Path.Combine(candidate, SceneListFile)))
            {
                return candidate;
            }
        }

        return null;
    }

    public static string? FindContentRoot(string startDirectory, bool walkUp)
    {
        for (var directory = new DirectoryInfo(startDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (File.Exists(Path.Combine(candidate, SceneListFile)))
            {
                return candidate;
            }

            if (!walkUp)
            {
                break;
            }
        }

        return null;
    }

    private void ReadSceneList(List<ContentProblem> problems)
    {
        var path = Path.Combine(Root, SceneListFile);
        if (!File.Exists(path))
        {
            problems.Add(new ContentProblem(SceneListFile, null, null, null,
                $"missing: the content folder '{Root}' needs a scene list {{\"scenes\": [\"Name\", …]}}"));
            return;
        }

        using var document = ContentJson.Load(path, SceneListFile, problems, out var lines);
        if (document is null)
        {
            return;
        }

        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scenes", out var scenes) ||
            scenes.ValueKind != JsonValueKind.Array)
        {
            problems.Add(new ContentProblem(SceneListFile, null, null, null, "expected {\"scenes\": [\"Name\", …]}"));
            return;
        }

        foreach (var property in root.EnumerateObject())
        {
            if (property.Name != "scenes" && property.Name != "$schema")
            {
                problems.Add(new ContentProblem(SceneListFile, null, null, null,
                    $"unknown key '{property.Name}' (the scene list has only \"scenes\")"));
            }
        }

        var index = 0;
        foreach (var scene in scenes.EnumerateArray())
        {
            var line = lines?.LineOf(scene) ?? 0;
            if (scene.ValueKind == JsonValueKind.String && IsPlainName(scene.GetString()))
            {
                _sceneList.Add(scene.GetString()!);
                _sceneListLines.Add(line);
            }
            else
            {
                problems.Add(new ContentProblem(SceneListFile, null, null, null,
                    $"scene {index}: expected a scene name, found {ContentJson.KindName(scene.ValueKind)}") { Line = line });
            }

            index++;
        }

        if (index == 0)
        {
            // The game opens the list's first scene: with none it has nothing to start, so the check says so too.
            problems.Add(new ContentProblem(SceneListFile, null, null, null, "the scene list names no scenes; the game would have nothing to open"));
        }
    }

    private List<string> NamesIn(string folder)
    {
        var directory = Path.Combine(Root, folder);
        if (!Directory.Exists(directory))
        {
            return [];
        }

        var names = Directory.GetFiles(directory, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToList();
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>A scene or template name is a bare file name: never a path that leaves its folder.</summary>
    private static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." &&
        name.IndexOfAny(['/', '\\', ':']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
}
