using System.Text;

namespace YardWarden.Engine.Content;

/// <summary>
/// One thing wrong with the content: the file (relative to the content folder), where in it (the object path from
/// its root, the component type, the field) and what is wrong.
/// </summary>
public sealed record ContentProblem(string File, string? ObjectPath, string? Component, string? Field, string Message)
{
    public override string ToString()
    {
        var text = new StringBuilder(File);
        var separator = ": ";
        if (ObjectPath is not null)
        {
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
}
