/*
 * Builds the game objects of a content file, recursing through "children". ReadObject makes a
 * plain object from its keys; an element with a "template" key goes to ReadInstance, which clones
 * the template's prototype and then applies id, name, pose and overrides. Ids are registered as
 * the objects are made, while references wait in a queue until ResolveReferences, so an object may
 * refer to one written further down. References a template leaves to its scene are carried onto
 * each copy by QueueSceneReferences.
 */
using System.Text.Json;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Content;

/// <summary>Objects, template instances and the keys they share.</summary>
internal sealed partial class ContentReader
{
    /// <summary>The key by which a content file names its JSON schema, for editors.</summary>
    private const string SchemaKey = "$schema";

    /// <summary>
    /// Used for spelling hints; what is accepted is decided by the switch in ReadObject and by
    /// ReadPoseKey, so a new key belongs in both places.
    /// </summary>
    private static readonly string[] ObjectKeys =
        ["id", "name", "active", "static", "layer", "position", "rotation", "scale", "components", "children"];

    /// <summary>
    /// The hint list for instances. Layer, static flag, components and children are absent, as they
    /// come from the template.
    /// </summary>
    private static readonly string[] InstanceKeys =
        ["template", "id", "name", "active", "position", "rotation", "scale", "overrides"];

    /// <summary>
    /// Null when the element is not an object or its template cannot be used; the problem has been
    /// reported by then. A parentPath of null marks the root of a tree.
    /// </summary>
    private GameObject? ReadObject(JsonElement element, Transform? parent, string? parentPath)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Report(At(new ProblemSite(parentPath), element), $"expected an object, found {ContentJson.KindName(element.ValueKind)}");
            return null;
        }

        // The key alone decides, whatever its value: a "template" that is not a string is reported
        // by ReadInstance and does not fall back to a plain object.
        if (element.TryGetProperty("template", out var template))
        {
            return ReadInstance(element, template, parent, parentPath);
        }

        var line = LineOf(element);
        // Id and name are read ahead of the loop because the object is created with them and
        // problems of the other keys are reported under its path. The loop then passes over both.
        var id = ReadText(element, "id", new ProblemSite(parentPath) { Line = line });
        // Without a name the id serves, and without either "Object", so the path has a part for
        // this object.
        var name = ReadText(element, "name", new ProblemSite(parentPath) { Line = line }) ?? id ?? "Object";
        var path = Join(parentPath, name);
        var site = new ProblemSite(path) { ObjectId = id, Line = line };
        var gameObject = new GameObject(World, name, parent, dormant: true) { Id = id, ContentLine = line };
        RegisterId(id, gameObject, path);

        foreach (var property in element.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "id":
                case "name":
                    break;
                // Accepted at the root of a tree; on a nested object it falls to the default case
                // and is reported as unknown.
                case SchemaKey when parentPath is null:
                    // A template file names its schema for editors; nothing to build.
                    break;
                case "static":
                    if (ReadBool(value, At(site, value), "static") is { } isStatic)
                    {
                        gameObject.IsStatic = isStatic;
                    }

                    break;
                case "layer":
                    ReadLayer(value, At(site, value), gameObject);
                    break;
                case "components":
                    foreach (var component in Elements(value, site, "components"))
                    {
                        ReadComponent(component, gameObject, path);
                    }

                    break;
                case "children":
                    foreach (var child in Elements(value, site, "children"))
                    {
                        ReadObject(child, gameObject.Transform, path);
                    }

                    break;
                default:
                    if (!ReadPoseKey(property, site, gameObject))
                    {
                        Report(At(site, value), $"unknown object key '{property.Name}'{Suggestions.Hint(property.Name, ObjectKeys)}");
                    }

                    break;
            }
        }

        return gameObject;
    }

    /// <summary>
    /// The order matters: clone, attach, name, register ids, queue the template's scene references,
    /// then apply the remaining keys. Paths are built from the final name, and overrides must land
    /// on the copy, not on the shared prototype.
    /// </summary>
    private GameObject? ReadInstance(JsonElement element, JsonElement template, Transform? parent, string? parentPath)
    {
        var line = LineOf(element);
        var id = ReadText(element, "id", new ProblemSite(parentPath) { Line = line });
        var name = ReadText(element, "name", new ProblemSite(parentPath) { Line = line });
        if (template.ValueKind != JsonValueKind.String)
        {
            Report(new ProblemSite(Join(parentPath, name ?? id ?? "Object")) { ObjectId = id, Line = line },
                $"\"template\": expected a template name, found {ContentJson.KindName(template.ValueKind)}");
            // ResolveReferences stays quiet about ids in _brokenIds, so one failed instance does
            // not also bring a dangling reference report for each field that points to it.
            MarkBroken(id);
            return null;
        }

        var templateName = template.GetString()!;
        // A template that cannot be resolved is reported at the line of the "template" value, not
        // at the start of the instance.
        var prototype = _library.ResolveTemplate(templateName, this,
            new ProblemSite(Join(parentPath, name ?? id ?? templateName)) { ObjectId = id, Line = LineOf(template) });
        if (prototype is null)
        {
            MarkBroken(id);
            return null;
        }

        // These are the template's references still waiting for a scene. Their owners are objects
        // of the prototype, so the clone has to tell which copied object stands for each:
        // copies[i] answers owners[i].
        var open = _library.SceneReferencesOf(templateName, World);
        var owners = new object[open.Count];
        var copies = new object?[open.Count];
        for (var i = 0; i < open.Count; i++)
        {
            owners[i] = open[i].Slot.Owner;
        }

        var copy = ObjectCloner.CloneDormant(prototype, World, owners, copies);
        copy.ContentLine = line;
        if (parent is not null)
        {
            // The local pose is kept instead of the world one, so a template's position counts
            // from its new parent.
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        // Must come before the path is built, since the path, the inner paths and later problems
        // use it. Without a name in the file the copy keeps the one it was cloned with.
        if (name is not null)
        {
            copy.Name = name;
        }

        var path = Join(parentPath, copy.Name);
        // An instance without an id registers nothing, so the objects inside it cannot be reached
        // by "ref" either.
        if (id is not null)
        {
            copy.Id = id;
            RegisterId(id, copy, path);
            RegisterInnerIds(id, copy.Transform, path);
        }

        // Queued before the overrides are read. In a file that is not a template both land in
        // _pending, which is worked through in order, so an override of the same field is assigned
        // last.
        QueueSceneReferences(open, copies, prototype.Name, path, line);

        var site = new ProblemSite(path) { ObjectId = id, Line = line };
        foreach (var property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                case "template":
                case "id":
                case "name":
                    break;
                case SchemaKey when parentPath is null:
                    break;
                case "overrides":
                    ReadOverrides(property.Value, copy, templateName, site);
                    break;
                default:
                    if (!ReadPoseKey(property, site, copy))
                    {
                        Report(At(site, property.Value), $"unknown key '{property.Name}' for a template instance{Suggestions.Hint(property.Name, InstanceKeys)}");
                    }

                    break;
            }
        }

        return copy;
    }

    /// <summary>Objects inside an instance are reachable from its file as <c>"instanceId/innerId"</c>.</summary>
    private void RegisterInnerIds(string id, Transform below, string path)
    {
        // The instance id stays the same at each depth: for "gateA", an object "lamp" two levels
        // down is "gateA/lamp". An object without an id is passed over, but its children are still
        // visited.
        for (var i = 0; i < below.ChildCount; i++)
        {
            var child = below.GetChild(i).GameObject;
            var childPath = path + "/" + child.Name;
            if (child.Id is { } inner)
            {
                RegisterId(id + "/" + inner, child, childPath);
            }

            RegisterInnerIds(id, child.Transform, childPath);
        }
    }

    /// <summary>
    /// The template's <c>{"scene": …}</c> references, moved onto the copy and resolved against this file's ids (or
    /// handed on again when this file is itself a template).
    /// </summary>
    private void QueueSceneReferences(IReadOnlyList<PendingReference> open, object?[] copies, string templateRoot, string path, int line)
    {
        for (var i = 0; i < open.Count; i++)
        {
            // No copy answers to this owner, so there is nothing to write the reference into.
            if (copies[i] is not { } owner)
            {
                continue;
            }

            var reference = open[i];
            var inner = reference.Site.ObjectPath;
            // Swaps the template's root name for the instance's path: with root "Gate" and
            // instance "Yard/North", "Gate/Lamp" becomes "Yard/North/Lamp". A path that does not
            // start with the root name falls back to the instance itself.
            var at = inner is null || !inner.StartsWith(templateRoot, StringComparison.Ordinal) ? path : path + inner[templateRoot.Length..];
            // Reported in this file, at the instance: the template's own line means nothing here.
            var moved = reference with
            {
                Slot = reference.Slot with { Owner = owner },
                Site = reference.Site with { ObjectPath = at, ObjectId = null, Line = line },
            };
            (_readingTemplate ? _sceneReferences : _pending).Add(moved);
        }
    }

    /// <summary>Keys an object and a template instance share; false when the key is not one of them.</summary>
    private bool ReadPoseKey(JsonProperty property, ProblemSite objectSite, GameObject gameObject)
    {
        // True means the key is known, not that its value was good. A bad value leaves the object
        // as it was and must still give true, or the caller would report the key as unknown as
        // well.
        var value = property.Value;
        var site = At(objectSite, value);
        switch (property.Name)
        {
            case "active":
                if (ReadBool(value, site, "active") is { } active)
                {
                    gameObject.SetActiveSelfSilently(active);
                }

                return true;
            case "position":
                if (TryReadVector(value, 3, site, out var position, "position"))
                {
                    gameObject.Transform.LocalPosition = new(position.X, position.Y, position.Z);
                }

                return true;
            case "rotation":
                if (TryReadVector(value, 3, site, out var euler, "rotation"))
                {
                    gameObject.Transform.LocalRotation = MathUtil.Euler(euler.X, euler.Y, euler.Z);
                }

                return true;
            case "scale":
                if (TryReadVector(value, 3, site, out var scale, "scale"))
                {
                    gameObject.Transform.LocalScale = new(scale.X, scale.Y, scale.Z);
                }

                return true;
            default:
                return false;
        }
    }

    private void ReadLayer(JsonElement value, ProblemSite site, GameObject gameObject)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            Report(site, $"\"layer\": expected a layer name, found {ContentJson.KindName(value.ValueKind)}");
            return;
        }

        var name = value.GetString()!;
        var layers = _library.LayerNames;
        var layer = layers.NameToLayer(name);
        // A negative number means no such layer. The object then keeps the layer it had, and the
        // problem gives a near match or, failing that, the known names.
        if (layer < 0)
        {
            var hint = Suggestions.Hint(name, layers.Known);
            Report(site, hint.Length > 0
                ? $"unknown layer '{name}'{hint}"
                : $"unknown layer '{name}' (layers: {string.Join(", ", layers.Known)})");
            return;
        }

        gameObject.Layer = layer;
    }
}
