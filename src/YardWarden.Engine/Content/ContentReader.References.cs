/*
 * Handles fields that point to other objects. While the file is read, TryQueueReference checks the
 * shape of each reference and queues it with the slot it belongs to; once the objects exist,
 * ResolveReferences finds each target and lets Pick choose the object or component to assign.
 * References by "scene" take another road: they are kept in _sceneReferences and reach a _pending
 * list when a scene makes an instance of the template.
 */
using System.Text.Json;

namespace YardWarden.Engine.Content;

/// <summary><c>{"ref": "id"}</c> and <c>{"template": "Name"}</c> values, resolved once the file is built.</summary>
internal sealed partial class ContentReader
{
    private const string ReferenceShape = "{\"ref\": \"id\"} or {\"template\": \"Name\"}";

    /// <summary>Writes every queued reference into its slot, reporting those that lead nowhere.</summary>
    public void ResolveReferences()
    {
        // Building a template may not queue more references here (it has its own reader), but stay safe.
        for (var i = 0; i < _pending.Count; i++)
        {
            var pending = _pending[i];
            GameObject? target;
            string what;
            if (pending.Id is { } id)
            {
                if (!_ids.TryGetValue(id, out target))
                {
                    // A broken id belongs to an object whose own problem is already reported, so a
                    // second report would only add noise.
                    if (!_brokenIds.Contains(id))
                    {
                        Report(pending.Site, $"dangling reference: no object with id '{id}' in this file{Suggestions.Hint(id, _ids.Keys)}");
                    }

                    continue;
                }

                what = $"object '{id}'";
            }
            else
            {
                // The target is the template's shared prototype, not a new copy. Template is set
                // here because a queued reference has either an id or a template.
                target = _library.ResolveTemplate(pending.Template!, this, pending.Site);
                if (target is null)
                {
                    continue;
                }

                what = $"template '{pending.Template}'";
            }

            // When Pick finds nothing it has reported why, and the slot is left untouched.
            if (Pick(target, pending, what) is { } value)
            {
                pending.Slot.Assign(value);
            }
        }

        // Emptied so that a second call does not report or assign the same references again.
        _pending.Clear();
    }

    /// <summary>
    /// True means the value is acceptable, not that it was resolved; a target that does not exist
    /// shows up later, in ResolveReferences. False means a problem was reported and nothing was
    /// queued.
    /// </summary>
    private bool TryQueueReference(JsonElement e, Type type, ProblemSite site, ValueSlot slot)
    {
        // An explicit null is a valid empty reference, so nothing is queued for it.
        if (e.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        if (e.ValueKind != JsonValueKind.Object)
        {
            return Wrong(site, ReferenceShape, e);
        }

        string? id = null;
        string? sceneId = null;
        string? template = null;
        Type? componentType = null;
        var ok = true;
        foreach (var property in e.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "ref":
                case "scene":
                case "template":
                case "component":
                    if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } text)
                    {
                        // This break leaves the switch, not the loop, so the remaining keys are
                        // still checked and reported.
                        ok = Wrong(site, $"\"{property.Name}\" to be a name", value);
                        break;
                    }

                    if (property.Name == "ref")
                    {
                        id = text;
                    }
                    else if (property.Name == "scene")
                    {
                        sceneId = text;
                    }
                    else if (property.Name == "template")
                    {
                        template = text;
                    }
                    else
                    {
                        componentType = _library.Types.Find(text, out var error);
                        if (componentType is null)
                        {
                            Report(site, error);
                            ok = false;
                        }
                    }

                    break;
                default:
                    Report(site, $"unknown key '{property.Name}' in a reference (expected \"ref\", \"scene\" or \"template\", optionally \"component\")");
                    ok = false;
                    break;
            }
        }

        // Counts the targets named: {"ref": "a", "template": "B"} gives 2 and {"component": "C"}
        // gives 0, and both are refused. Skipped when a key was already bad, as the count would
        // then mislead.
        if (ok && (id is null ? 0 : 1) + (sceneId is null ? 0 : 1) + (template is null ? 0 : 1) != 1)
        {
            Report(site, $"expected {ReferenceShape}: a reference names exactly one of \"ref\", \"scene\" and \"template\"");
            ok = false;
        }

        if (ok && sceneId is not null && !_readingTemplate)
        {
            Report(site, "\"scene\" refers to the scene that uses a template, so only a template may use it (write \"ref\" here)");
            ok = false;
        }

        // Caught here, before any target is looked up. A field of type GameObject accepts no
        // "component", while one of type object accepts any.
        if (ok && componentType is not null && !type.IsAssignableFrom(componentType))
        {
            Report(site, $"component '{componentType.Name}' does not fit a field of type '{type.Name}'");
            ok = false;
        }

        // The scene id is stored where a "ref" id would be, so once the reference is moved to a
        // scene's _pending it resolves like any other id.
        if (ok && sceneId is not null)
        {
            // Left empty in the template itself; each scene that instances it fills it from its own objects.
            _sceneReferences.Add(new PendingReference(slot, type, sceneId, null, componentType, site));
        }
        else if (ok)
        {
            _pending.Add(new PendingReference(slot, type, id, template, componentType, site));
        }

        return ok;
    }

    /// <summary>The object itself, its Transform or the component the field takes.</summary>
    private object? Pick(GameObject target, PendingReference pending, string what)
    {
        var type = pending.FieldType;
        // A named component wins over the field's type. It is known to fit, as TryQueueReference
        // checked that before queuing.
        if (pending.ComponentType is { } named)
        {
            var component = target.GetComponent(named);
            if (component is null)
            {
                Report(pending.Site, $"{what} has no component '{named.Name}'");
            }

            return component;
        }

        // A field of type object says nothing about which component is wanted, so it gets the
        // object itself.
        if (type == typeof(GameObject) || type == typeof(object))
        {
            return target;
        }

        var match = target.GetComponent(type);
        if (match is null)
        {
            Report(pending.Site, $"{what} has no component of type '{type.Name}'");
        }

        return match;
    }
}
