using System.Collections;
using System.Numerics;
using Lantern.Engine.Scenes;

namespace Lantern.Engine.Core;

/// <summary>
/// Cloning of object trees. The clone gets the same objects, components (same order, enabled flags), active flags,
/// tags, layers and placements; authored fields are copied, and references to objects or components inside the
/// template point to their counterparts in the clone, while references outside it (and to assets) are kept.
/// Lists, arrays and [Serializable] records are copied deeply. The clone's root is named after the template plus
/// "(Clone)". The clone is attached, then its active objects wake and enable inside the call, in hierarchy order.
/// </summary>
public static class Instantiation
{
    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays) =>
        Clone(template, parent, worldPositionStays, out _);

    public static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays, out Dictionary<object, object> map) =>
        Clone(template, parent, worldPositionStays, null, out map);

    internal static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays, (Vector3 Position, float Angle) placeAt) =>
        Clone(template, parent, worldPositionStays, placeAt, out _);

    static GameObject Clone(GameObject template, Transform? parent, bool worldPositionStays, (Vector3 Position, float Angle)? placeAt,
        out Dictionary<object, object> map)
    {
        if (template.IsDestroyed) throw new InvalidOperationException("cannot clone a destroyed object");
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = BuildTree(template, map);
        root.Name = template.Name + "(Clone)";
        CopyAllFields(map);

        var templateWorld = template.Transform.Position;
        var templateAngle = template.Transform.EulerAngleZ;
        if (parent is not null)
        {
            parent.AttachChildDetached(root.Transform);
            SetSceneRecursive(root.Transform, parent.GameObject.Scene);
        }
        else
        {
            var scene = Runtime.Current.Scenes.ActiveScene;
            scene.AddRoot(root.Transform);
        }
        if (placeAt is { } p)
        {
            root.Transform.Position = p.Position;
            root.Transform.EulerAngleZ = p.Angle;
        }
        else if (worldPositionStays && parent is not null)
        {
            root.Transform.Position = templateWorld;
            root.Transform.EulerAngleZ = templateAngle;
        }
        root.RefreshActiveInHierarchy();
        return root;
    }

    /// <summary>Clones a detached tree into a scene as one of its roots, keeping the template's name.</summary>
    public static GameObject CloneIntoScene(GameObject template, Scene scene) => CloneIntoScene([template], scene)[0];

    /// <summary>
    /// Clones several detached trees into a scene as its roots, keeping their names. They are cloned with one
    /// reference map, so references from one tree into another point to the clones; all are attached before any
    /// wakes, then they wake in order.
    /// </summary>
    public static IReadOnlyList<GameObject> CloneIntoScene(IReadOnlyList<GameObject> templates, Scene scene)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var roots = new GameObject[templates.Count];
        for (var i = 0; i < roots.Length; i++) roots[i] = BuildTree(templates[i], map);
        CopyAllFields(map);
        foreach (var root in roots) scene.AddRoot(root.Transform);
        foreach (var root in roots) root.RefreshActiveInHierarchy();
        return roots;
    }

    static void SetSceneRecursive(Transform t, Scene? scene)
    {
        t.GameObject.Scene = scene;
        foreach (var child in t.Children) SetSceneRecursive(child, scene);
    }

    static GameObject BuildTree(GameObject source, Dictionary<object, object> map)
    {
        var isRect = source.Transform is UI.RectTransform;
        var clone = GameObject.CreateDetached(source.Name, isRect);
        clone.SetActiveSelfSilently(source.ActiveSelf);
        clone.Tag = source.Tag;
        clone.Layer = source.Layer;
        clone.Transform.CopyPlacementFrom(source.Transform);
        map[source] = clone;
        map[source.Transform] = clone.Transform;
        foreach (var component in source.Components)
        {
            if (component is Transform || component.IsDestroyed) continue;
            var copy = (Component)(Activator.CreateInstance(component.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"cannot create {component.GetType().Name}"));
            copy.SetEnabledSilently(component.Enabled);
            clone.AttachDetached(copy);
            map[component] = copy;
        }
        foreach (var child in source.Transform.Children)
        {
            var childClone = BuildTree(child.GameObject, map);
            clone.Transform.AttachChildDetached(childClone.Transform);
        }
        return clone;
    }

    static void CopyAllFields(Dictionary<object, object> map)
    {
        foreach (var (original, copy) in map.ToArray())
        {
            if (original is Component source and not Transform) CopyFields(source, copy, map, 0);
        }
        foreach (var (original, copy) in map.ToArray())
        {
            if (copy is ICloneAware aware) aware.OnCloned(original);
        }
    }

    static void CopyFields(object source, object target, Dictionary<object, object> map, int depth)
    {
        foreach (var field in AuthoredFields.Of(source.GetType()))
        {
            field.SetValue(target, CloneValue(field.GetValue(source), map, depth));
        }
    }

    static object? CloneValue(object? value, Dictionary<object, object> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject obj:
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (depth > 32) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source) copy.Add(CloneValue(item, map, depth + 1));
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var source = (IDictionary)value;
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry entry in source) copy[entry.Key] = CloneValue(entry.Value, map, depth + 1);
            return copy;
        }
        if (AuthoredFields.IsNestedRecord(type))
        {
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            CopyFields(value, copy, map, depth + 1);
            return copy;
        }
        return value;
    }
}

/// <summary>A component or record that needs to fix up runtime state after being cloned from an original.</summary>
public interface ICloneAware
{
    void OnCloned(object original);
}
