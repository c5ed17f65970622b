using System.Collections;
using System.Reflection;
using Lantern.Engine.Assets;
using Lantern.Engine.Content;
using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// Content check: every text id that content names must be in the string table. Text ids are the string fields
/// (or string lists) marked <see cref="MLSIDAttribute"/> — <see cref="LanguageHolder.holderKey"/>,
/// <see cref="TextHolder.targetID"/> and any other — found in data assets, in the records and inline assets they
/// hold, and in the components of templates and scenes. Empty ids are no uses. Without a loaded string table there
/// is nothing to check against.
/// </summary>
public sealed class MissingStringCheck : IContentCheck
{
    public void Check(ContentCheckContext context)
    {
        var tables = context.AssetsOf<MLSCollection>().ToList();
        if (tables.Count == 0) return;
        var ids = tables.SelectMany(static t => t.targetExcel?.sheets ?? [])
            .Where(static s => s is not null)
            .SelectMany(static s => s.sheetData)
            .Select(static row => row.id)
            .ToHashSet(StringComparer.Ordinal);

        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var asset in context.AssetsOf<DataAsset>()) new Walker(context, asset, ids, visited).Walk(asset, asset.Name);
        foreach (var template in context.AssetsOf<GameObject>()) WalkObjects(context, template, [template], ids, visited);
        foreach (var scene in context.AssetsOf<SceneContent>()) WalkObjects(context, scene, scene.Roots, ids, visited);
    }

    static void WalkObjects(ContentCheckContext context, object file, IEnumerable<GameObject> roots, HashSet<string> ids, HashSet<object> visited)
    {
        var walker = new Walker(context, file, ids, visited);
        foreach (var component in roots.SelectMany(static root => root.GetComponentsInChildren<Component>(includeInactive: true)))
            walker.Walk(component, component.GameObject.Path + " > " + component.GetType().Name);
    }

    /// <summary>Visits the fields of one file's objects, and the records, lists and inline assets they hold.</summary>
    sealed class Walker(ContentCheckContext context, object file, HashSet<string> ids, HashSet<object> visited)
    {
        public void Walk(object target, string path)
        {
            if (!visited.Add(target)) return;
            for (var type = target.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.GetValue(target) is not { } value) continue;
                    var at = path + "." + field.Name;
                    if (field.IsDefined(typeof(MLSIDAttribute)))
                    {
                        if (value is string id) CheckId(at, id);
                        else if (value is IEnumerable<string> list) CheckIds(at, list);
                        continue;
                    }
                    foreach (var (item, itemPath) in Items(value, at))
                    {
                        if (Holds(item, target)) Walk(item, itemPath);
                    }
                }
            }
        }

        void CheckId(string path, string? id)
        {
            if (!string.IsNullOrEmpty(id) && !ids.Contains(id)) context.Report(file, path, $"the text id \"{id}\" is not in the string table");
        }

        void CheckIds(string path, IEnumerable<string> list)
        {
            var i = 0;
            foreach (var id in list) CheckId($"{path}[{i++}]", id);
        }

        /// <summary>
        /// Records and inline assets belong to the file being walked; objects, components and assets with their
        /// own address are walked with their own file.
        /// </summary>
        static bool Holds(object item, object owner)
        {
            var type = item.GetType();
            if (item is EngineObject || type.IsPrimitive || type.IsEnum || item is string) return false;
            if (item is DataAsset asset) return asset.Address.Length == 0 || ReferenceEquals(asset, owner);
            return type.IsDefined(typeof(SerializableAttribute), false);
        }

        static IEnumerable<(object Item, string Path)> Items(object value, string path)
        {
            switch (value)
            {
                case string:
                    yield break;
                case IDictionary map:
                    foreach (DictionaryEntry entry in map)
                    {
                        if (entry.Value is not null) yield return (entry.Value, $"{path}[\"{entry.Key}\"]");
                    }
                    yield break;
                case IEnumerable list:
                    var i = 0;
                    foreach (var item in list)
                    {
                        if (item is not null) yield return (item, $"{path}[{i}]");
                        i++;
                    }
                    yield break;
                default:
                    yield return (value, path);
                    yield break;
            }
        }
    }
}
