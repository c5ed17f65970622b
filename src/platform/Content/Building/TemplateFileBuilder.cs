/*
 * Builds the object trees of a template, or of a scene when isScene is set, in two passes joined
 * by _pending. MakeShell walks the JSON with MakeObject, which applies name, tag, layer and
 * placement at once, calls MakeComponent for the components and then recurses into the children.
 * Component fields may refer to ids declared further on, so MakeComponent only queues them, and
 * Fill hands the queue to ValueReader. Most mistakes are reported and skipped, so that one run
 * shows as many problems as it can.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Newtonsoft.Json.Linq;

namespace Lantern.Engine.Content;

/// <summary>
/// Builds a template file <c>{"root": object}</c> or a scene file <c>{"roots": [objects]}</c> into detached object
/// trees: outside every scene, never awake. An object is
/// <c>{"$id", "name", "active", "tag", "layer", "transform" | "rectTransform", "components": [...], "children": [...]}</c>;
/// a component is <c>{"$type", "$id", "$enabled", fields...}</c>. Objects and components are made first, with no
/// callback run, and their fields filled once every id of the file is known.
/// </summary>
internal sealed class TemplateFileBuilder(FileContext ctx, bool isScene) : IFileBuilder
{
    /// <summary>
    /// Serves both as the list of accepted keys and as the text of the problem message. A key that
    /// MakeObject reads but that is missing here would be reported as unknown.
    /// </summary>
    static readonly string[] ObjectKeys = [ContentKeys.Id, "name", "active", "tag", "layer", "transform", "rectTransform", "components", "children"];

    /// <summary>
    /// Components whose fields are still unread, in the order they were made: an object's own
    /// components come before those of its children.
    /// </summary>
    readonly List<(Component Component, JObject Json, string Path)> _pending = [];
    object? _primary;

    public object? Primary => _primary;

    public void MakeShell()
    {
        var json = ctx.Prepared.Json!;
        var rootKey = isScene ? "roots" : "root";
        // A stray key is reported but does not stop the build.
        foreach (var property in json.Properties())
        {
            if (property.Name != rootKey) ctx.Report(property, "", $"unknown key \"{property.Name}\" (a {(isScene ? "scene" : "template")} file holds only \"{rootKey}\")");
        }
        if (!isScene)
        {
            if (json["root"] is not JObject root)
            {
                ctx.Report(json["root"], "", "\"root\" must be an object");
                return;
            }
            _primary = MakeObject(root, "");
            return;
        }
        if (json["roots"] is not JArray roots)
        {
            ctx.Report(json["roots"], "", "\"roots\" must be a list of objects");
            return;
        }
        var made = new List<GameObject>();
        for (var i = 0; i < roots.Count; i++)
        {
            // A bad entry is reported and left out, and the remaining roots are still made.
            if (roots[i] is JObject root && MakeObject(root, "") is { } go) made.Add(go);
            else if (roots[i] is not JObject) ctx.Report(roots[i], $"roots[{i}]", "a root must be an object");
        }
        _primary = new SceneContent(ctx.Prepared.Address, made);
    }

    public void Fill()
    {
        // By now the ids of the whole file are declared, so a component can refer to an object or
        // component written after it.
        foreach (var (component, json, path) in _pending)
            ValueReader.ReadFields(component, json, path, ctx, ContentKeys.Type, ContentKeys.Id, ContentKeys.Enabled);
    }

    GameObject? MakeObject(JObject json, string parentPath)
    {
        var name = "GameObject";
        if (json["name"] is { } nameToken)
        {
            if (nameToken.Type == JTokenType.String) name = (string)nameToken!;
            else ctx.Report(nameToken, parentPath, "an object's \"name\" must be a string");
        }
        // Names are joined from the root down, as in "House/Door". Siblings of the same name share
        // a path, and the line number in the problem tells them apart.
        var path = parentPath.Length == 0 ? name : $"{parentPath}/{name}";
        foreach (var property in json.Properties())
        {
            if (Array.IndexOf(ObjectKeys, property.Name) < 0)
                ctx.Report(property, path, $"unknown key \"{property.Name}\" of an object ({string.Join(", ", ObjectKeys)})");
        }
        // With both keys the build goes on: the object gets a RectTransform, and both blocks are
        // applied to it, "rectTransform" last.
        if (json.ContainsKey("transform") && json.ContainsKey("rectTransform"))
            ctx.Report(json, path, "an object has either a \"transform\" or a \"rectTransform\"");

        // The presence of the key alone picks the kind of transform, and it must be settled here
        // because the setters in RectTransformMembers cast to RectTransform.
        var go = GameObject.CreateDetached(name, rectTransform: json.ContainsKey("rectTransform"));
        if (json.TryGetValue(ContentKeys.Id, out var id)) ctx.Declare(id, go, path);
        // Read gives null for a missing, null or unfit value, so the pattern fails and the object
        // keeps its default. The same holds for tag and layer.
        if (Read(json, "active", typeof(bool), path) is bool active) go.SetActiveSelfSilently(active);
        if (Read(json, "tag", typeof(string), path) is string tag) go.Tag = tag;
        if (Read(json, "layer", typeof(int), path) is int layer) go.Layer = layer;
        if (json["transform"] is { } transform) ReadPlacement(go.Transform, transform, path, TransformMembers);
        if (json["rectTransform"] is { } rect) ReadPlacement(go.Transform, rect, path, RectTransformMembers);

        if (json["components"] is { } components)
        {
            if (components is JArray list)
            {
                foreach (var item in list) MakeComponent(go, item, path);
            }
            else ctx.Report(components, path, "\"components\" must be a list");
        }
        if (json["children"] is { } children)
        {
            if (children is JArray list)
            {
                foreach (var item in list)
                {
                    if (item is not JObject child)
                    {
                        ctx.Report(item, path, "a child must be an object");
                        continue;
                    }
                    // The child comes back with its own subtree already attached, so trees are
                    // joined from the leaves up.
                    if (MakeObject(child, path) is { } made) go.Transform.AttachChildDetached(made.Transform);
                }
            }
            else ctx.Report(children, path, "\"children\" must be a list");
        }
        return go;
    }

    void MakeComponent(GameObject go, JToken token, string path)
    {
        if (token is not JObject json || json[ContentKeys.Type] is not { Type: JTokenType.String } typeToken)
        {
            ctx.Report(token, path, "a component is {\"$type\": name, fields...}");
            return;
        }
        var type = ctx.Types.Find((string)typeToken!, out var problem);
        if (type is null)
        {
            ctx.Report(typeToken, path, problem!);
            return;
        }
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            ctx.Report(typeToken, path, $"{type.Name} is not a component");
            return;
        }
        // CreateDetached has already given the object its transform, so one listed as a component
        // is refused.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            ctx.Report(typeToken, path, "the transform is given by the object's \"transform\" or \"rectTransform\"");
            return;
        }
        // Sets a component apart from a child object in messages: "House/Door > Hinge" is a
        // component on Door.
        var componentPath = $"{path} > {type.Name}";
        Component component;
        try
        {
            // The constructor runs before the component is attached and before its fields are
            // read, so it can rely on neither.
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception ex) when (ex is MissingMethodException or System.Reflection.TargetInvocationException)
        {
            ctx.Report(typeToken, componentPath, $"cannot create {type.Name}: {(ex.InnerException ?? ex).Message}");
            return;
        }
        if (Read(json, ContentKeys.Enabled, typeof(bool), componentPath) is bool enabled) component.SetEnabledSilently(enabled);
        go.AttachDetached(component);
        // Components, objects and nested data assets share one id table per file, so an id used by
        // one of them is taken for the others.
        if (json.TryGetValue(ContentKeys.Id, out var id)) ctx.Declare(id, component, componentPath);
        // Shells are made now, not in Fill, so that a component filled earlier can already refer
        // to a data asset nested in a later one.
        DataFileBuilder.MakeNestedShells(json, componentPath, ctx);
        // Queued last: a component that was refused above never reaches Fill.
        _pending.Add((component, json, componentPath));
    }

    /// <summary>
    /// Folds three cases into null: the key is missing, its value is JSON null, or it does not fit.
    /// TryRead has dealt with the report in the last case.
    /// </summary>
    object? Read(JObject json, string key, Type type, string path) =>
        json[key] is { } token && ValueReader.TryRead(token, type, $"{path}.{key}", ctx, out var value) ? value : null;

    /// <summary>
    /// One placement key and how to apply it. Type must be the exact type that Set unboxes: a float
    /// entry declared as double would throw on the cast.
    /// </summary>
    sealed record PlacementMember(string Name, Type Type, Action<Transform, object> Set);

    /// <summary>
    /// The JSON keys are the property names themselves, so "LocalPosition" is found and
    /// "localPosition" is not.
    /// </summary>
    static readonly PlacementMember[] TransformMembers =
    [
        new(nameof(Transform.LocalPosition), typeof(Vector3), (t, v) => t.LocalPosition = (Vector3)v),
        new(nameof(Transform.LocalAngle), typeof(float), (t, v) => t.LocalAngle = (float)v),
        new(nameof(Transform.LocalScale), typeof(Vector3), (t, v) => t.LocalScale = (Vector3)v),
    ];

    /// <summary>
    /// The casts hold because this table is used only when "rectTransform" is present, the same
    /// test that makes the object with a RectTransform. LocalPosition is not accepted here;
    /// position comes from AnchoredPosition.
    /// </summary>
    static readonly PlacementMember[] RectTransformMembers =
    [
        new(nameof(RectTransform.AnchorMin), typeof(Vector2), (t, v) => ((RectTransform)t).AnchorMin = (Vector2)v),
        new(nameof(RectTransform.AnchorMax), typeof(Vector2), (t, v) => ((RectTransform)t).AnchorMax = (Vector2)v),
        new(nameof(RectTransform.Pivot), typeof(Vector2), (t, v) => ((RectTransform)t).Pivot = (Vector2)v),
        new(nameof(RectTransform.SizeDelta), typeof(Vector2), (t, v) => ((RectTransform)t).SizeDelta = (Vector2)v),
        new(nameof(RectTransform.AnchoredPosition), typeof(Vector2), (t, v) => ((RectTransform)t).AnchoredPosition = (Vector2)v),
        new(nameof(Transform.LocalAngle), typeof(float), (t, v) => t.LocalAngle = (float)v),
        new(nameof(Transform.LocalScale), typeof(Vector3), (t, v) => t.LocalScale = (Vector3)v),
    ];

    /// <summary>
    /// Applies the values in the order the file writes them, not in table order. Unknown keys and
    /// unfit values are reported, and the property keeps what it had.
    /// </summary>
    void ReadPlacement(Transform transform, JToken token, string path, PlacementMember[] members)
    {
        if (token is not JObject json)
        {
            ctx.Report(token, path, "a transform is an object of placement values");
            return;
        }
        foreach (var property in json.Properties())
        {
            var member = Array.Find(members, m => m.Name == property.Name);
            if (member is null)
            {
                ctx.Report(property, path, $"unknown placement \"{property.Name}\" ({string.Join(", ", members.Select(m => m.Name))})");
                continue;
            }
            if (ValueReader.TryRead(property.Value, member.Type, $"{path}.{property.Name}", ctx, out var value) && value is not null)
                member.Set(transform, value);
        }
    }
}
