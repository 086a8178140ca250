using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace YardWarden.Engine.Content.Schema;

/// <summary>
/// Writes the JSON schema of the content files from a <see cref="ComponentCatalog"/>: <c>content.schema.json</c>
/// with a definition per component (every field with its type, default and description), and the two small roots
/// that scene and template files name in their "$schema" key, so an editor completes and explains as you type.
/// </summary>
public static partial class ContentSchema
{
    public const string Folder = "schema";
    public const string Definitions = "content.schema.json";
    public const string SceneRoot = "scene.schema.json";
    public const string TemplateRoot = "template.schema.json";

    /// <summary>What a scene or template file writes as its first key.</summary>
    public static string ReferenceFrom(string kind) => $"../{Folder}/{kind}";

    /// <summary>The three files by name, as text.</summary>
    public static IReadOnlyDictionary<string, string> Build(ComponentCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [Definitions] = Write(writer => WriteDefinitions(writer, catalog)),
            [SceneRoot] = Write(writer => WriteRoot(writer, "A scene file: its objects, each a full object or a template instance.", scene: true)),
            [TemplateRoot] = Write(writer => WriteRoot(writer, "A template file: one object (with children) that scenes copy.", scene: false)),
        };
    }

    /// <summary>Writes the files into <c>schema/</c> of a content folder where they differ; returns the names written.</summary>
    public static List<string> WriteTo(string contentRoot, ComponentCatalog catalog)
    {
        var written = new List<string>();
        var folder = Path.Combine(contentRoot, Folder);
        foreach (var (name, text) in Build(catalog))
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path) && File.ReadAllText(path) == text)
            {
                continue;
            }

            Directory.CreateDirectory(folder);
            File.WriteAllText(path, text);
            written.Add(name);
        }

        return written;
    }

    private static string Write(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        // Relaxed escaping keeps quotes and apostrophes readable in the descriptions.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            body(writer);
        }

        return Encoding.UTF8.GetString(buffer.ToArray()).Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }

    private static void WriteRoot(Utf8JsonWriter w, string title, bool scene)
    {
        w.WriteStartObject();
        w.WriteString("$schema", "http://json-schema.org/draft-07/schema#");
        w.WriteString("title", title);
        w.WriteString("description", "Generated from the component classes by --check-content; do not edit by hand (on a merge conflict take either side and run the check again).");
        if (scene)
        {
            w.WriteString("type", "object");
            w.WriteStartObject("properties");
            w.WriteStartObject("$schema");
            w.WriteString("type", "string");
            w.WriteEndObject();
            w.WriteStartObject("objects");
            w.WriteString("type", "array");
            w.WriteStartObject("items");
            w.WriteString("$ref", $"{Definitions}#/definitions/object");
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteBoolean("additionalProperties", false);
        }
        else
        {
            w.WriteString("$ref", $"{Definitions}#/definitions/object");
        }

        w.WriteEndObject();
    }

    private static void WriteDefinitions(Utf8JsonWriter w, ComponentCatalog catalog)
    {
        w.WriteStartObject();
        w.WriteString("$schema", "http://json-schema.org/draft-07/schema#");
        w.WriteString("description", "Content files: objects, components and their fields. Generated from the component classes by --check-content; do not edit by hand (on a merge conflict take either side and run the check again).");
        w.WriteStartObject("definitions");
        WriteObject(w, catalog.Layers);
        WriteShared(w);
        w.WriteStartObject("component");
        w.WriteStartArray("anyOf");
        foreach (var component in catalog.Components)
        {
            w.WriteStartObject();
            w.WriteString("$ref", $"#/definitions/components/{component.Name}");
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();

        w.WriteStartObject("components");
        foreach (var component in catalog.Components)
        {
            WriteComponent(w, component, withType: true);
        }

        w.WriteEndObject();
        w.WriteStartObject("overrides");
        w.WriteString("description", "Field values for components of the template, by component class.");
        w.WriteString("type", "object");
        w.WriteStartObject("properties");
        foreach (var component in catalog.Components)
        {
            WriteComponent(w, component, withType: false);
        }

        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
