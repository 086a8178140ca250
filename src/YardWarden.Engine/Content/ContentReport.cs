namespace YardWarden.Engine.Content;

/// <summary>What a content check found: every problem, one line each.</summary>
public sealed class ContentReport
{
    public ContentReport(IReadOnlyList<ContentProblem> problems)
    {
        Problems = problems;
    }

    public IReadOnlyList<ContentProblem> Problems { get; }

    public bool IsClean => Problems.Count == 0;

    public override string ToString() => string.Join(Environment.NewLine, Problems);
}
