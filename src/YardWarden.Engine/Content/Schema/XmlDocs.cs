using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace YardWarden.Engine.Content.Schema;

/// <summary>
/// The summaries of the doc comments the compiler writes beside an assembly (<c>Name.xml</c>), by member id
/// ("T:Ns.Type", "F:Ns.Type._field"), as plain one-line text.
/// </summary>
internal sealed partial class XmlDocs
{
    private readonly Dictionary<string, string> _summaries = new(StringComparer.Ordinal);

    public void Load(Assembly assembly)
    {
        if (string.IsNullOrEmpty(assembly.Location))
        {
            return;
        }

        var path = Path.ChangeExtension(assembly.Location, ".xml");
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            foreach (var member in XDocument.Load(path).Descendants("member"))
            {
                if (member.Attribute("name")?.Value is { } name && member.Element("summary") is { } summary)
                {
                    _summaries[name] = Plain(summary);
                }
            }
        }
        catch (Exception e) when (e is IOException or System.Xml.XmlException or UnauthorizedAccessException)
        {
            // Without the doc file the catalog still has every field, only without its text.
        }
    }

    public string? OfType(Type type) => _summaries.GetValueOrDefault("T:" + Id(type));

    public string? OfField(FieldInfo field) => _summaries.GetValueOrDefault($"F:{Id(field.DeclaringType!)}.{field.Name}");

    // A field of a generic base is documented once, on the open type ("Ns.Base`1").
    private static string Id(Type type) =>
        ((type.IsGenericType ? type.GetGenericTypeDefinition() : type).FullName ?? type.Name).Replace('+', '.');

    // <see cref="T:A.B"/> reads as B, <c>x</c> as x; whitespace collapses to single spaces.
    private static string Plain(XElement element)
    {
        var text = new StringBuilder();
        foreach (var node in element.Nodes())
        {
            text.Append(node switch
            {
                XText t => t.Value,
                XElement { Name.LocalName: "see" or "seealso" } see =>
                    see.Attribute("cref")?.Value is { } cref ? ShortName(cref) : see.Attribute("langword")?.Value ?? see.Value,
                XElement { Name.LocalName: "paramref" or "typeparamref" } reference => reference.Attribute("name")?.Value ?? "",
                XElement other => Plain(other),
                _ => "",
            });
        }

        return Spaces().Replace(text.ToString(), " ").Trim();
    }

    private static string ShortName(string cref)
    {
        var name = cref.Length > 2 && cref[1] == ':' ? cref[2..] : cref;
        var cut = name.IndexOf('(');
        if (cut >= 0)
        {
            name = name[..cut];
        }

        return name[(name.LastIndexOf('.') + 1)..];
    }

    [GeneratedRegex(@"\s+")]
    private static partial Regex Spaces();
}
