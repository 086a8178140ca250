namespace YardWarden.Engine.Content;

/// <summary>Content that cannot be loaded, with every problem found in it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(IReadOnlyList<ContentProblem> problems)
        : base(string.Join(Environment.NewLine, problems))
    {
        Problems = problems;
    }

    public ContentException(ContentProblem problem)
        : this([problem])
    {
    }

    public IReadOnlyList<ContentProblem> Problems { get; }
}
