using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using YardWarden.Engine.Animation;

namespace YardWarden.Engine.Content.Schema;

/// <summary>
/// Writes the JSON schema of the content files from a <see cref="ComponentCatalog"/>: <c>content.schema.json</c>
/// with a definition per component (every field with its type, default and description), and the two small roots
/// that scene and template files name in their "$schema" key, so an editor completes and explains as you type.
/// </summary>
public static class ContentSchema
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
        WriteObject(w, catalog);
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

    private static void WriteObject(Utf8JsonWriter w, ComponentCatalog catalog)
    {
        _ = catalog;
        w.WriteStartObject("object");
        w.WriteString("description", "An object (id, name, pose, components, children) or a copy of a template (template, id, name, pose, overrides).");
        w.WriteString("type", "object");
        w.WriteStartObject("properties");
        Property(w, "$schema", "string", "The schema of this file, for editors.");
        Property(w, "id", "string", "Names the object for references from the same file; unique in the file.");
        Property(w, "name", "string", "The object's name (its id when left out); object paths in messages are made of names.");
        Property(w, "active", "boolean", "Whether the object starts active. Default true.");
        Property(w, "static", "boolean", "Never moves: the physics skips pairs of static colliders. Default false.");
        Property(w, "layer", "string", "Physics layer name (\"Default\", \"Ignore Raycast\", or one the game names).");
        Ref(w, "position", "vector3", "Local position, units.");
        Ref(w, "rotation", "vector3", "Local rotation as Euler angles, degrees.");
        Ref(w, "scale", "vector3", "Local scale. Default [1, 1, 1].");
        w.WriteStartObject("components");
        w.WriteString("description", "The object's components, each {\"type\": \"ClassName\", \"_field\": value, …}.");
        w.WriteString("type", "array");
        w.WriteStartObject("items");
        w.WriteString("$ref", "#/definitions/component");
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteStartObject("children");
        w.WriteString("description", "Child objects (not on a template copy).");
        w.WriteString("type", "array");
        w.WriteStartObject("items");
        w.WriteString("$ref", "#/definitions/object");
        w.WriteEndObject();
        w.WriteEndObject();
        Property(w, "template", "string", "Makes this object a copy of templates/<Name>.json.");
        Ref(w, "overrides", "overrides", "On a template copy: field values for its components, by class.");
        w.WriteEndObject();
        w.WriteBoolean("additionalProperties", false);
        w.WriteEndObject();
    }

    private static void WriteShared(Utf8JsonWriter w)
    {
        foreach (var (name, size) in new[] { ("vector2", 2), ("vector3", 3), ("vector4", 4) })
        {
            w.WriteStartObject(name);
            w.WriteString("type", "array");
            w.WriteStartObject("items");
            w.WriteString("type", "number");
            w.WriteEndObject();
            w.WriteNumber("minItems", size);
            w.WriteNumber("maxItems", size);
            w.WriteEndObject();
        }

        w.WriteStartObject("colour");
        w.WriteString("type", "string");
        w.WriteString("pattern", "^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$");
        w.WriteEndObject();

        w.WriteStartObject("reference");
        w.WriteStartArray("type");
        w.WriteStringValue("object");
        w.WriteStringValue("null");
        w.WriteEndArray();
        w.WriteStartObject("properties");
        Property(w, "ref", "string", "The id of an object of this file (\"instanceId/innerId\" inside a template copy).");
        Property(w, "template", "string", "A template by name.");
        Property(w, "scene", "string", "In a template: an id of the scene that uses the template.");
        Property(w, "component", "string", "Which component of the object, when the field's type does not say.");
        w.WriteEndObject();
        w.WriteBoolean("additionalProperties", false);
        w.WriteEndObject();

        w.WriteStartObject("curve");
        w.WriteString("type", "object");
        w.WriteStartObject("properties");
        w.WriteStartObject("keys");
        w.WriteString("description", "Keys [t, v] or [t, v, inTangent, outTangent], in time order.");
        w.WriteString("type", "array");
        w.WriteStartObject("items");
        w.WriteString("type", "array");
        w.WriteStartObject("items");
        w.WriteString("type", "number");
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteBoolean("additionalProperties", false);
        w.WriteEndObject();
    }

    private static void WriteComponent(Utf8JsonWriter w, ComponentDoc component, bool withType)
    {
        w.WriteStartObject(component.Name);
        if (component.Documentation is { } doc)
        {
            w.WriteString("description", doc);
        }

        w.WriteString("type", "object");
        w.WriteStartObject("properties");
        if (withType)
        {
            w.WriteStartObject("type");
            w.WriteString("const", component.Name);
            w.WriteEndObject();
        }

        Property(w, "enabled", "boolean", "Whether the component starts enabled. Default true.");
        WriteFields(w, component.Fields);
        w.WriteEndObject();
        if (withType)
        {
            w.WriteStartArray("required");
            w.WriteStringValue("type");
            w.WriteEndArray();
        }

        w.WriteBoolean("additionalProperties", false);
        w.WriteEndObject();
    }

    private static void WriteFields(Utf8JsonWriter w, IReadOnlyList<FieldDoc> fields)
    {
        foreach (var field in fields)
        {
            w.WriteStartObject(field.Name);
            var text = field.Documentation ?? "";
            if (field.Default is { } value && !text.Contains("Default", StringComparison.Ordinal))
            {
                text = (text + $" Default {value}.").Trim();
            }

            w.WriteString("description", text);
            if (field.Default is { } raw)
            {
                w.WritePropertyName("default");
                w.WriteRawValue(raw, skipInputValidation: false);
            }

            WriteType(w, field.Type, field.Fields);
            w.WriteEndObject();
        }
    }

    private static void WriteType(Utf8JsonWriter w, Type type, IReadOnlyList<FieldDoc> recordFields)
    {
        if (type == typeof(float) || type == typeof(double))
        {
            w.WriteString("type", "number");
        }
        else if (type == typeof(int) || type == typeof(long))
        {
            w.WriteString("type", "integer");
        }
        else if (type == typeof(bool))
        {
            w.WriteString("type", "boolean");
        }
        else if (type == typeof(string))
        {
            w.WriteString("type", "string");
        }
        else if (type.IsEnum)
        {
            w.WriteStartArray("enum");
            foreach (var name in Enum.GetNames(type))
            {
                w.WriteStringValue(name);
            }

            w.WriteEndArray();
        }
        else if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
        {
            w.WriteString("$ref", type == typeof(Vector2) ? "#/definitions/vector2" : type == typeof(Vector4) ? "#/definitions/vector4" : "#/definitions/vector3");
        }
        else if (type == typeof(Color))
        {
            w.WriteString("$ref", "#/definitions/colour");
        }
        else if (type == typeof(Curve))
        {
            w.WriteString("$ref", "#/definitions/curve");
        }
        else if (SerializedType.IsReference(type))
        {
            w.WriteString("$ref", "#/definitions/reference");
        }
        else if (SerializedType.ElementTypeOf(type) is { } element)
        {
            w.WriteString("type", "array");
            w.WriteStartObject("items");
            WriteType(w, element, recordFields);
            w.WriteEndObject();
        }
        else if (SerializedType.IsRecord(type))
        {
            w.WriteStartArray("type");
            w.WriteStringValue("object");
            w.WriteStringValue("null");
            w.WriteEndArray();
            w.WriteStartObject("properties");
            WriteFields(w, recordFields);
            w.WriteEndObject();
            w.WriteBoolean("additionalProperties", false);
        }
    }

    private static void Property(Utf8JsonWriter w, string name, string type, string description)
    {
        w.WriteStartObject(name);
        w.WriteString("type", type);
        w.WriteString("description", description);
        w.WriteEndObject();
    }

    private static void Ref(Utf8JsonWriter w, string name, string definition, string description)
    {
        w.WriteStartObject(name);
        w.WriteString("description", description);
        w.WriteString("$ref", $"#/definitions/{definition}");
        w.WriteEndObject();
    }
}
