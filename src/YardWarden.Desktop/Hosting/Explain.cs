/*
 * Looks a component up in the catalog and prints its description, or follows a dotted path down to
 * one field and prints that field with its children. Run resolves the argument and chooses the
 * exit code, while the recursive Field lays out the text for both cases. A name that is not found
 * goes to the error writer with a hint and the names available there.
 */
using System.Text;
using General;
using YardWarden.Engine.Content.Schema;

namespace YardWarden.Desktop.Hosting;

/// <summary>The --explain run: what a component is for and what each of its fields means, from the same source as the schema.</summary>
public static class Explain
{
    public static int Run(string what, TextWriter output, TextWriter errors)
    {
        var catalog = ComponentCatalog.Build([typeof(LevelLoader).Assembly]);
        // Cuts at the first dot only: "Door.lock.time" gives "Door" and "lock.time", and the
        // second part is split again further down.
        var parts = what.Split('.', 2);
        var component = catalog.Find(parts[0]) ?? catalog.Components.FirstOrDefault(c => c.Type.FullName == parts[0]);
        if (component is null)
        {
            errors.WriteLine($"yardwarden: --explain: unknown component '{parts[0]}'{catalog.Hint(parts[0])}");
            errors.WriteLine($"yardwarden: components: {string.Join(", ", catalog.Components.Select(c => c.Name))}");
            return Program.ExitBadOption;
        }

        if (parts.Length == 1)
        {
            output.Write(Describe(component));
            return Program.ExitOk;
        }

        var fields = component.Fields;
        FieldDoc? field = null;
        var path = component.Name;
        // Each name is looked up among the fields of the one before. When "time" is missing in
        // "Door.lock.time", path is still "Door.lock", which is what the message names.
        foreach (var name in parts[1].Split('.'))
        {
            field = fields.FirstOrDefault(f => f.Name == name);
            if (field is null)
            {
                var hint = ComponentCatalog.Hint(name, fields.Select(f => f.Name));
                errors.WriteLine($"yardwarden: --explain: {path} has no field '{name}'{hint}" +
                                 (fields.Count > 0 ? $" (fields: {string.Join(", ", fields.Select(f => f.Name))})" : " (it has no serialized fields)"));
                return Program.ExitBadOption;
            }

            path += "." + name;
            fields = field.Fields;
        }

        var text = new StringBuilder();
        // Split yields at least one part, even for an argument ending in a dot, so the loop has
        // run and field is set here.
        Field(text, field!, path, "");
        output.Write(text.ToString());
        return Program.ExitOk;
    }

    public static string Describe(ComponentDoc component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var text = new StringBuilder();
        text.Append(component.Name);
        if (component.Type.FullName != component.Name)
        {
            text.Append(" (").Append(component.Type.FullName).Append(')');
        }

        text.AppendLine().AppendLine(component.Documentation is { } doc ? "  " + doc : "  (no description)");
        if (component.Fields.Count == 0)
        {
            text.AppendLine("  no fields to set from content");
        }

        foreach (var field in component.Fields)
        {
            Field(text, field, field.Name, "  ");
        }

        return text.ToString();
    }

    private static void Field(StringBuilder text, FieldDoc field, string name, string indent)
    {
        text.AppendLine().Append(indent).Append(name).Append(": ").Append(field.Shape);
        if (field.Default is { } value)
        {
            text.Append(", default ").Append(value);
        }

        text.AppendLine().Append(indent).Append("  ").AppendLine(field.Documentation ?? "(no description)");
        foreach (var child in field.Fields)
        {
            // Children show their bare names four spaces deeper; only a field asked for by path
            // carries the whole path.
            Field(text, child, child.Name, indent + "    ");
        }
    }
}
