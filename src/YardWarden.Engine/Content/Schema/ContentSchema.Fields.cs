/*
 * Turns the catalog's component and field descriptions into JSON schema objects. WriteComponent
 * opens a component and hands its fields to WriteFields, which writes each field's text and
 * default and lets WriteType add the constraint; records lead back to WriteFields, so nesting
 * follows the FieldDoc tree. Everything goes straight to one forward-only writer, so each method
 * must close what it opens and be called inside an open object.
 */
using System.Numerics;
using System.Text.Json;
using YardWarden.Engine.Animation;

namespace YardWarden.Engine.Content.Schema;

/// <summary>The schema of each component: its "type", "enabled" and every serialized field with its type, default and text.</summary>
public static partial class ContentSchema
{
    /// <summary>
    /// With withType the result describes an entry of a components list, which must name its class
    /// in "type". Without it the result describes an overrides entry, where the property name
    /// already gives the class.
    /// </summary>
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

        // Only the properties listed above are accepted, so a misspelt field is flagged, and so is
        // a "type" key inside overrides.
        w.WriteBoolean("additionalProperties", false);
        w.WriteEndObject();
    }

    private static void WriteFields(Utf8JsonWriter w, IReadOnlyList<FieldDoc> fields)
    {
        foreach (var field in fields)
        {
            w.WriteStartObject(field.Name);
            var text = field.Documentation ?? "";
            // The default is appended only when the doc text doesn't mention one; the match is
            // case-sensitive. "Speed." with 2.5 becomes "Speed. Default 2.5.", and an empty text
            // becomes "Default 2.5." once trimmed.
            if (field.Default is { } value && !text.Contains("Default", StringComparison.Ordinal))
            {
                text = (text + $" Default {value}.").Trim();
            }

            w.WriteString("description", text);
            if (field.Default is { } raw)
            {
                w.WritePropertyName("default");
                // The catalog already holds the default as JSON text, with strings in quotes, so
                // it goes in raw; written as a string, 2.5 would become "2.5".
                w.WriteRawValue(raw, skipInputValidation: false);
            }

            WriteType(w, field.Type, field.Fields);
            w.WriteEndObject();
        }
    }

    /// <summary>
    /// Adds members to the object the caller has opened. The tests run in the same order as
    /// ComponentCatalog.ShapeOf, so keep the two in step. A type that matches no branch adds no
    /// constraint.
    /// </summary>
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
            // A quaternion shares the three-number shape because content writes it as angles in
            // degrees.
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
            // Lists must be tested before records, since a List<T> would itself pass as a record.
            w.WriteString("$ref", "#/definitions/reference");
        }
        else if (SerializedType.ElementTypeOf(type) is { } element)
        {
            w.WriteString("type", "array");
            w.WriteStartObject("items");
            // For a list of records the catalog stores the element's fields on the list field, so
            // they pass through unchanged.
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
}
