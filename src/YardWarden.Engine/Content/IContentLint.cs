namespace YardWarden.Engine.Content;

/// <summary>
/// A check of what code assumes of its content, beyond what loading finds. <see cref="Check"/> is called once
/// for the content as a whole (<see cref="ContentLintContext.IsWholeContent"/>), then once per scene and once
/// per template with their dormant objects.
/// </summary>
public interface IContentLint
{
    string Name { get; }

    void Check(ContentLintContext context);
}
