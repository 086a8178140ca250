using System.Text.Json;

namespace YardWarden.Engine.Content;

/// <summary>
/// Builds the dormant object trees of one content file. Every problem is collected (the reader never stops at the
/// first); references are resolved once the whole file is built, so they may point forward.
/// </summary>
internal sealed partial class ContentReader
{
    private readonly ContentLibrary _library;
    private readonly Dictionary<string, GameObject> _ids = new(StringComparer.Ordinal);
    private readonly HashSet<string> _brokenIds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedTemplates = new(StringComparer.Ordinal);
    private readonly List<PendingReference> _pending = [];
    private readonly List<PendingReference> _sceneReferences = [];
    private bool _readingTemplate;

    private readonly SourceLines? _lines;

    public ContentReader(ContentLibrary library, World world, string file, List<ContentProblem> problems, SourceLines? lines = null)
    {
        _library = library;
        _lines = lines;
        World = world;
        File = file;
        Problems = problems;
    }

    public World World { get; }

    /// <summary>The file's path relative to the content folder, as problems name it.</summary>
    public string File { get; }

    public List<ContentProblem> Problems { get; }

    /// <summary>Reads <c>{"objects": [ … ]}</c> into root objects.</summary>
    public List<GameObject> ReadScene(JsonElement root)
    {
        var roots = new List<GameObject>();
        if (root.ValueKind != JsonValueKind.Object)
        {
            Report(At(default, root), $"expected {{\"objects\": [ … ]}}, found {ContentJson.KindName(root.ValueKind)}");
            return roots;
        }

        var found = false;
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name == SchemaKey)
            {
                continue;
            }

            if (property.Name != "objects")
            {
                Report(At(default, property.Value), $"unknown key '{property.Name}' (a scene file has only \"objects\")");
                continue;
            }

            found = true;
            if (property.Value.ValueKind != JsonValueKind.Array)
            {
                Report(At(default, property.Value), $"\"objects\": expected an array, found {ContentJson.KindName(property.Value.ValueKind)}");
                continue;
            }

            foreach (var element in property.Value.EnumerateArray())
            {
                if (ReadObject(element, null, null) is { } gameObject)
                {
                    roots.Add(gameObject);
                }
            }
        }

        if (!found)
        {
            Report(default, "a scene file needs \"objects\": [ … ]");
        }

        return roots;
    }

    /// <summary>Reads a template file: one object.</summary>
    public GameObject? ReadTemplate(JsonElement root)
    {
        _readingTemplate = true;
        return ReadObject(root, null, null);
    }

    /// <summary>A template's <c>{"scene": …}</c> references, in the slots of its prototype.</summary>
    public IReadOnlyList<PendingReference> SceneReferences => _sceneReferences;

    public void Report(ProblemSite site, string message) =>
        Problems.Add(new ContentProblem(File, site.ObjectPath, site.Component, site.Field, message)
        {
            Line = site.Line,
            ObjectId = site.ObjectId,
        });

    /// <summary>The 1-based line where a value of this file starts (0 when unknown).</summary>
    private int LineOf(JsonElement element) => _lines?.LineOf(element) ?? 0;

    /// <summary>The site moved to the line of <paramref name="element"/>.</summary>
    private ProblemSite At(ProblemSite site, JsonElement element) =>
        LineOf(element) is var line and > 0 ? site with { Line = line } : site;

    /// <summary>Takes over the problems of a template this file uses (once per template).</summary>
    public void AddTemplateProblems(string template, IReadOnlyList<ContentProblem> problems)
    {
        if (!_reportedTemplates.Add(template))
        {
            return;
        }

        foreach (var problem in problems)
        {
            if (!Problems.Contains(problem))
            {
                Problems.Add(problem);
            }
        }
    }

    private static string Join(string? parentPath, string name) => parentPath is null ? name : parentPath + "/" + name;

    private void RegisterId(string? id, GameObject gameObject, string path)
    {
        if (id is null)
        {
            return;
        }

        if (_ids.TryGetValue(id, out var existing))
        {
            var where = existing.ContentLine > 0 ? $" at line {existing.ContentLine}" : "";
            Report(new ProblemSite(path) { ObjectId = id, Line = gameObject.ContentLine },
                $"duplicate id '{id}' (already used by object '{existing.Path}'{where})");
            return;
        }

        _ids.Add(id, gameObject);
    }

    /// <summary>References to an object that could not be built are not reported again as dangling.</summary>
    private void MarkBroken(string? id)
    {
        if (id is not null)
        {
            _brokenIds.Add(id);
        }
    }

    private string? ReadText(JsonElement element, string key, ProblemSite site)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text)
        {
            return text;
        }

        Report(At(site, value), $"\"{key}\": expected a non-empty string, found {ContentJson.KindName(value.ValueKind)}");
        return null;
    }

    private bool? ReadBool(JsonElement value, ProblemSite site, string key)
    {
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        Report(At(site, value), $"\"{key}\": expected true or false, found {ContentJson.KindName(value.ValueKind)}");
        return null;
    }

    private IEnumerable<JsonElement> Elements(JsonElement value, ProblemSite site, string key)
    {
        if (value.ValueKind == JsonValueKind.Array)
        {
            return value.EnumerateArray();
        }

        Report(At(site, value), $"\"{key}\": expected an array, found {ContentJson.KindName(value.ValueKind)}");
        return [];
    }
}
