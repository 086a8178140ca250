/*
 * Turns component entries of the content JSON into components and applies a template instance's
 * overrides to its copied components. Both ways in end in ReadFields, which walks the JSON keys
 * and passes each one it does not handle itself to ReadField, where the name is matched to a
 * serialized field and the value is set by reflection. Bad shapes and unknown names are reported
 * rather than thrown, with a ProblemSite that gains the component and the field on the way down,
 * and reading goes on with the next entry.
 */
using System.Reflection;
using System.Text.Json;

namespace YardWarden.Engine.Content;

/// <summary>Components of objects and the overrides of template instances.</summary>
internal sealed partial class ContentReader
{
    /// <summary>
    /// A bad entry is reported and skipped, so the object keeps its other components. The component
    /// is added before its fields are read, because the fields are looked up on its own class and
    /// written straight into it.
    /// </summary>
    private void ReadComponent(JsonElement element, GameObject gameObject, string path)
    {
        var site = At(new ProblemSite(path) { ObjectId = gameObject.Id }, element);
        if (element.ValueKind != JsonValueKind.Object)
        {
            Report(site, $"a component: expected an object, found {ContentJson.KindName(element.ValueKind)}");
            return;
        }

        if (!element.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            Report(site, "a component needs \"type\": \"ClassName\"");
            return;
        }

        var name = typeName.GetString()!;
        // From here on problems name the component too, an unknown type included.
        site = site with { Component = name };
        var type = _library.Types.Find(name, out var error);
        if (type is null)
        {
            Report(site, error);
            return;
        }

        Component component;
        try
        {
            component = gameObject.AddComponent(type);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what the constructor threw in a TargetInvocationException; the
            // inner message says what went wrong.
            Report(site, $"cannot create the component: {e.InnerException?.Message ?? e.Message}");
            return;
        }

        ReadFields(element, component, site, skipType: true);
    }

    /// <summary>Sets "enabled" and the serialized fields a component entry names.</summary>
    private void ReadFields(JsonElement element, Component component, ProblemSite site, bool skipType)
    {
        var serialized = SerializedType.Of(component.GetType());
        foreach (var property in element.EnumerateObject())
        {
            // In a component entry "type" has already picked the class. In an override the entry's
            // key is the class, so there "type" is looked up like any field name.
            if (skipType && property.Name == "type")
            {
                continue;
            }

            // Taken before the serialized fields, so this name means the component's own switch
            // whatever fields its class has.
            if (property.Name == "enabled")
            {
                if (ReadBool(property.Value, At(site, property.Value), "enabled") is { } enabled)
                {
                    component.Enabled = enabled;
                }

                continue;
            }

            ReadField(property, component, serialized, site);
        }
    }

    /// <summary>One field of a component or record; an unknown name is reported with the closest serialized one.</summary>
    private void ReadField(JsonProperty property, object owner, SerializedType serialized, ProblemSite site)
    {
        // A site that already has a field means a record inside it is being read, so the name is
        // added below: "speed" in a record at "_door" is reported as "_door.speed".
        var fieldSite = At(site.Field is null ? site.WithField(property.Name) : site.Below("." + property.Name), property.Value);
        var field = serialized.Find(property.Name);
        if (field is null)
        {
            Report(fieldSite, UnknownField(property.Name, serialized));
            return;
        }

        // The slot says where the value belongs, so a reference can be queued now and written once
        // the file is built. On false the field keeps the value it had.
        if (TryRead(property.Value, field.FieldType, fieldSite, ValueSlot.OfField(owner, field.Info), out var value))
        {
            field.Info.SetValue(owner, value);
        }
    }

    private static string UnknownField(string name, SerializedType serialized)
    {
        if (serialized.Names.Length == 0)
        {
            return $"unknown field ('{serialized.Type.Name}' has no serialized fields)";
        }

        var hint = Suggestions.Hint(name, serialized.Names);
        return hint.Length > 0
            ? "unknown field" + hint
            : $"unknown field (serialized fields: {string.Join(", ", serialized.Names)})";
    }

    /// <summary><c>"overrides": {"ComponentType": {"_field": value}}</c> on a copy of a template.</summary>
    private void ReadOverrides(JsonElement element, GameObject copy, string template, ProblemSite instanceSite)
    {
        var site = At(instanceSite, element);
        if (element.ValueKind != JsonValueKind.Object)
        {
            Report(site, $"\"overrides\": expected {{\"ComponentType\": {{\"_field\": value}}}}, found {ContentJson.KindName(element.ValueKind)}");
            return;
        }

        foreach (var entry in element.EnumerateObject())
        {
            var componentSite = At(site with { Component = entry.Name }, entry.Value);
            var type = _library.Types.Find(entry.Name, out var error);
            if (type is null)
            {
                Report(componentSite, error);
                continue;
            }

            // Overrides change components the template has; a missing one is reported, not added.
            if (FindInTree(copy, type) is not { } component)
            {
                Report(componentSite, $"template '{template}' has no component '{entry.Name}'");
                continue;
            }

            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                Report(componentSite, $"expected an object of field values, found {ContentJson.KindName(entry.Value.ValueKind)}");
                continue;
            }

            ReadFields(entry.Value, component, componentSite, skipType: false);
        }
    }

    /// <summary>The first component of a type in a tree, the root's own first.</summary>
    private static Component? FindInTree(GameObject root, Type type)
    {
        // Depth first: the root, then each child's whole subtree before the next child. When
        // several components match, an override reaches the one found first.
        if (root.GetComponent(type) is { } own)
        {
            return own;
        }

        var transform = root.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (FindInTree(transform.GetChild(i).GameObject, type) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
