namespace YardWarden.Engine.Content;

/// <summary>The template prototypes built for one world, those that failed, and those being built right now.</summary>
internal sealed class TemplateSet
{
    public Dictionary<string, GameObject> Built { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, IReadOnlyList<ContentProblem>> Failed { get; } = new(StringComparer.Ordinal);

    /// <summary>The <c>{"scene": …}</c> references of each built template that has any.</summary>
    public Dictionary<string, PendingReference[]> SceneReferences { get; } = new(StringComparer.Ordinal);

    /// <summary>Templates whose objects are being built, outermost first (a name here again is a cycle).</summary>
    public List<string> Building { get; } = [];
}
