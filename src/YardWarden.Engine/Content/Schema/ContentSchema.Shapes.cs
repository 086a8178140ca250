/*
 * Writes the definitions that the rest of the schema points to by name: the object entry and the
 * value shapes shared between fields. WriteDefinitions calls WriteObject and WriteShared while its
 * "definitions" object is open, and each adds named members there. The names must match the
 * "#/definitions/…" strings used here, in WriteType and in the root files, because nothing checks
 * them when the schema is written. Property and Ref are the helpers for single members, one with
 * an inline type and one with a pointer.
 */
using System.Text.Json;

namespace YardWarden.Engine.Content.Schema;

/// <summary>The schema of an object entry and of the value shapes every field shares (vectors, colours, references, curves).</summary>
public static partial class ContentSchema
{
    /// <summary>
    /// One definition covers both full objects and template copies. It has no "required" list, so
    /// which keys belong together is told only in the descriptions.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter w, IReadOnlyList<string> layers)
    {
        w.WriteStartObject("object");
        w.WriteString("description", "An object (id, name, pose, components, children) or a copy of a template (template, id, name, pose, overrides).");
        w.WriteString("type", "object");
        w.WriteStartObject("properties");
        // The template root is this very definition, so the key must be listed here or the closing
        // additionalProperties would reject it in template files.
        Property(w, "$schema", "string", "The schema of this file, for editors.");
        Property(w, "id", "string", "Names the object for references from the same file; unique in the file.");
        Property(w, "name", "string", "The object's name (its id when left out); object paths in messages are made of names.");
        Property(w, "active", "boolean", "Whether the object starts active. Default true.");
        Property(w, "static", "boolean", "Never moves: the physics skips pairs of static colliders. Default false.");
        w.WriteStartObject("layer");
        w.WriteString("description", "The object's physics layer. Default \"Default\".");
        // The allowed names come from the catalog, so a layer added by one of its assemblies
        // appears once the schema is rebuilt.
        w.WriteStartArray("enum");
        foreach (var layer in layers)
        {
            w.WriteStringValue(layer);
        }

        w.WriteEndArray();
        w.WriteEndObject();
        Ref(w, "position", "vector3", "Local position, units.");
        Ref(w, "rotation", "vector3", "Local rotation as Euler angles, degrees.");
        Ref(w, "scale", "vector3", "Local scale. Default [1, 1, 1].");
        w.WriteStartObject("components");
        w.WriteString("description", "The object's components, each {\"type\": \"ClassName\", \"_field\": value, …}.");
        w.WriteString("type", "array");
        w.WriteStartObject("items");
        // Points to the anyOf over the catalog's components, where the "type" constant of each one
        // tells them apart.
        w.WriteString("$ref", "#/definitions/component");
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteStartObject("children");
        w.WriteString("description", "Child objects (not on a template copy).");
        w.WriteString("type", "array");
        w.WriteStartObject("items");
        // The definition refers to itself, which allows children at any depth without writing the
        // shape again.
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
        // Equal minItems and maxItems fix the length: vector3 takes [1, 2, 3] and rejects [1, 2].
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
        // Six or eight hex digits in either case: "#FF8800" and "#FF880080" pass, "#F80" does not.
        // The anchors are needed because a schema pattern otherwise matches anywhere in the
        // string.
        w.WriteString("pattern", "^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$");
        w.WriteEndObject();

        w.WriteStartObject("reference");
        // Null is accepted beside an object, so a field can be written as holding no reference.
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
        // A key is checked only as an array of numbers, so [0, 1] and [0, 1, 0, 0] both pass; the
        // lengths and the time order are stated in the description.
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

    /// <summary>
    /// Must be called while a "properties" object is open; inside an array the writer throws, since
    /// a named member isn't valid there.
    /// </summary>
    private static void Property(Utf8JsonWriter w, string name, string type, string description)
    {
        w.WriteStartObject(name);
        w.WriteString("type", type);
        w.WriteString("description", description);
        w.WriteEndObject();
    }

    /// <summary>
    /// Takes the bare definition name and adds the prefix, so "vector3" becomes
    /// "#/definitions/vector3". The pointer resolves within the same document, so the target must
    /// be written to the definitions file too.
    /// </summary>
    private static void Ref(Utf8JsonWriter w, string name, string definition, string description)
    {
        w.WriteStartObject(name);
        w.WriteString("description", description);
        w.WriteString("$ref", $"#/definitions/{definition}");
        w.WriteEndObject();
    }
}
