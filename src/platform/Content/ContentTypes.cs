using System.Reflection;
using System.Runtime.CompilerServices;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;

namespace Lantern.Engine.Content;

/// <summary>
/// Finds the C# types that content names in "$type": components, data assets and [Serializable] records of the
/// registered assemblies (the engine's always; the game registers its own). A type is named by its class name,
/// by "Outer.Inner" for a nested class, or by its full name with namespace when the short name is ambiguous.
/// </summary>
public sealed class ContentTypes
{
    readonly object _gate = new();
    readonly List<Assembly> _assemblies = [];
    Dictionary<string, List<Type>>? _byName;
    Dictionary<string, IContentImporter>? _importers;

    public ContentTypes()
    {
        Register(typeof(ContentTypes).Assembly);
    }

    public IReadOnlyList<Assembly> Assemblies
    {
        get
        {
            lock (_gate) return _assemblies.ToArray();
        }
    }

    public void Register(Assembly assembly)
    {
        lock (_gate)
        {
            if (_assemblies.Contains(assembly)) return;
            _assemblies.Add(assembly);
            _byName = null;
            _importers = null;
        }
    }

    /// <summary>The type a content name stands for; null with the reason when there is none or several.</summary>
    public Type? Find(string name, out string? problem)
    {
        problem = null;
        Dictionary<string, List<Type>> byName;
        lock (_gate) byName = _byName ??= BuildNames(_assemblies);
        if (!byName.TryGetValue(name, out var types))
        {
            problem = $"unknown type \"{name}\"";
            return null;
        }
        if (types.Count == 1) return types[0];
        problem = $"the type name \"{name}\" is ambiguous; use one of {string.Join(", ", types.Select(t => DottedFullName(t)))}";
        return null;
    }

    /// <summary>The importer of a file extension (".tsv") among the registered assemblies, or null.</summary>
    public IContentImporter? FindImporter(string extension)
    {
        Dictionary<string, IContentImporter> importers;
        lock (_gate) importers = _importers ??= BuildImporters(_assemblies);
        return importers.GetValueOrDefault(extension);
    }

    static Dictionary<string, IContentImporter> BuildImporters(IEnumerable<Assembly> assemblies)
    {
        var importers = new Dictionary<string, IContentImporter>(StringComparer.OrdinalIgnoreCase);
        foreach (var type in assemblies.SelectMany(LoadableTypes))
        {
            if (!typeof(IContentImporter).IsAssignableFrom(type) || type.IsAbstract || type.IsInterface || type.GetConstructor(Type.EmptyTypes) is null) continue;
            var importer = (IContentImporter)Activator.CreateInstance(type)!;
            importers.TryAdd(importer.Extension, importer);
        }
        return importers;
    }

    static Dictionary<string, List<Type>> BuildNames(IEnumerable<Assembly> assemblies)
    {
        var names = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (!IsContentType(type)) continue;
                foreach (var name in NamesOf(type).Distinct())
                {
                    if (!names.TryGetValue(name, out var list)) names[name] = list = [];
                    if (!list.Contains(type)) list.Add(type);
                }
            }
        }
        return names;
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is not null)!;
        }
    }

    static bool IsContentType(Type type) =>
        !type.IsGenericTypeDefinition && !type.IsDefined(typeof(CompilerGeneratedAttribute), false) &&
        (typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type) ||
         (type.IsDefined(typeof(SerializableAttribute), false) && !type.IsEnum && !type.IsPrimitive));

    static IEnumerable<string> NamesOf(Type type)
    {
        yield return type.Name;
        var nested = type.Name;
        for (var outer = type.DeclaringType; outer is not null; outer = outer.DeclaringType)
        {
            nested = outer.Name + "." + nested;
            yield return nested;
        }
        yield return DottedFullName(type);
    }

    static string DottedFullName(Type type) => (type.FullName ?? type.Name).Replace('+', '.');
}
