namespace YardWarden.Engine.Content;

/// <summary>What a lint looks at: the library, and the dormant objects of one scene or template (or none).</summary>
public sealed class ContentLintContext
{
    private readonly List<ContentProblem> _problems;

    internal ContentLintContext(ContentLibrary library, World world, string file, string? sceneName,
        string? templateName, IReadOnlyList<GameObject> roots, List<ContentProblem> problems)
    {
        Library = library;
        World = world;
        File = file;
        SceneName = sceneName;
        TemplateName = templateName;
        Roots = roots;
        _problems = problems;
    }

    public ContentLibrary Library { get; }

    /// <summary>The throwaway world the content was built in (templates are built on demand in it).</summary>
    public World World { get; }

    /// <summary>The file looked at, relative to the content folder ("scenes/Level1.json", or the scene list).</summary>
    public string File { get; }

    /// <summary>The scene being checked, or null.</summary>
    public string? SceneName { get; }

    /// <summary>The template being checked, or null.</summary>
    public string? TemplateName { get; }

    /// <summary>The whole-content pass: no scene or template, no objects.</summary>
    public bool IsWholeContent => SceneName is null && TemplateName is null;

    /// <summary>The scene's roots, or the template's prototype root; never awakened.</summary>
    public IReadOnlyList<GameObject> Roots { get; }

    public void Report(string fileOrScene, string? objectPath, string? component, string? field, string message) =>
        _problems.Add(new ContentProblem(fileOrScene, objectPath, component, field, message));

    /// <summary>Reports a problem made in full (with its line, say).</summary>
    public void Report(ContentProblem problem) => _problems.Add(problem);

    /// <summary>Reports a problem of an object of <see cref="File"/>.</summary>
    public void Report(GameObject gameObject, Component? component, string? field, string message)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        _problems.Add(new ContentProblem(File, gameObject.Path, component?.GetType().Name, field, message)
        {
            Line = LineOf(gameObject),
            ObjectId = gameObject.Id,
        });
    }

    /// <summary>The line of the file that made the object: its own, else that of the nearest ancestor that has one.</summary>
    public static int LineOf(GameObject gameObject)
    {
        for (var current = gameObject; current is not null; current = current.Transform.Parent?.GameObject)
        {
            if (current.ContentLine > 0)
            {
                return current.ContentLine;
            }
        }

        return 0;
    }

    /// <summary>Reads a serialized field (private ones too) of a component or record by its exact name.</summary>
    /// <exception cref="ArgumentException">The type has no serialized field of that name.</exception>
    public static T? FieldValue<T>(object owner, string field)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var info = SerializedType.Of(owner.GetType()).Find(field)
                   ?? throw new ArgumentException($"'{owner.GetType().Name}' has no serialized field '{field}'.", nameof(field));
        return (T?)info.Info.GetValue(owner);
    }

    /// <summary>Every component of type <typeparamref name="T"/> under <see cref="Roots"/>, inactive ones too.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in Roots)
        {
            root.GetComponentsInChildren(found, includeInactive: true);
        }

        return found;
    }
}
