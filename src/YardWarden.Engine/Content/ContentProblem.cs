using System.Text;

namespace YardWarden.Engine.Content;

/// <summary>
/// One thing wrong with the content: the file (relative to the content folder) and its line, where in it (the
/// object path from its root and the object's id, the component type, the field) and what is wrong.
/// </summary>
public sealed record ContentProblem(string File, string? ObjectPath, string? Component, string? Field, string Message)
{
    /// <summary>The 1-based line in <see cref="File"/> of the value the problem is about; 0 when unknown.</summary>
    public int Line { get; init; }

    /// <summary>The id of the object, when it has one (names repeat; ids do not).</summary>
    public string? ObjectId { get; init; }

    public override string ToString() => Format(File);

    /// <summary>As <see cref="ToString"/>, with the file given as <paramref name="file"/> (a path a terminal or editor can open).</summary>
    public string Format(string file)
    {
        var text = new StringBuilder(file);
        if (Line > 0)
        {
            text.Append(':').Append(Line);
        }

        var separator = ": ";
        if (ObjectPath is not null)
        {
            // Names repeat (six markers may all be "Marker"); the id, when it says more than the name, does not.
            if (ObjectId is not null && ObjectId != LastName(ObjectPath))
            {
                text.Append(separator).Append("id '").Append(ObjectId).Append('\'');
                separator = ", ";
            }

            text.Append(separator).Append("object '").Append(ObjectPath).Append('\'');
            separator = ", ";
        }

        if (Component is not null)
        {
            text.Append(separator).Append("component '").Append(Component).Append('\'');
            separator = ", ";
        }

        if (Field is not null)
        {
            text.Append(separator).Append("field '").Append(Field).Append('\'');
        }

        return text.Append(": ").Append(Message).ToString();
    }

    private static string LastName(string path) => path[(path.LastIndexOf('/') + 1)..];
}
