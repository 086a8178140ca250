namespace YardWarden.Engine.Content;

/// <summary>Where in a file a value is read: the object path, the component and the field (any may be absent), the line.</summary>
internal readonly record struct ProblemSite(string? ObjectPath, string? Component = null, string? Field = null)
{
    /// <summary>The id of the object the site is in, or null.</summary>
    public string? ObjectId { get; init; }

    /// <summary>The 1-based line of the value; 0 when unknown.</summary>
    public int Line { get; init; }

    public ProblemSite WithField(string field) => this with { Field = field };

    /// <summary>The site of an element or a record's field below this one ("_list[2]", "_binding._target").</summary>
    public ProblemSite Below(string suffix) => this with { Field = Field is null ? suffix.TrimStart('.') : Field + suffix };
}
