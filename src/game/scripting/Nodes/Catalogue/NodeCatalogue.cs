using System.Reflection;

namespace Lantern.Game.Scripting;

/// <summary>
/// The authoring catalogue of node components: the menu paths an editor would show. Two sources: the
/// <see cref="NodeAttribute"/> on a class, and a component's own <c>GetTypeName()</c>. The game never reads it; the
/// catalogue listing and the content tools do.
/// </summary>
public static class NodeCatalogue
{
    /// <summary>One menu entry.</summary>
    /// <param name="Kind">Setup, Check or Action; for a <c>GetTypeName()</c> path, the role the class plays, or "-".</param>
    /// <param name="Path">The menu path.</param>
    /// <param name="Type">The component class.</param>
    /// <param name="FromAttribute">True for a <see cref="NodeAttribute"/> entry, false for a <c>GetTypeName()</c> path.</param>
    public sealed record Entry(string Kind, string Path, Type Type, bool FromAttribute);

    /// <summary>Every entry of the assembly: attribute entries first, then menu paths, each sorted by path.</summary>
    public static IReadOnlyList<Entry> Read(Assembly assembly)
    {
        var types = LoadableTypes(assembly).Where(t => t.IsClass).ToArray();
        var fromAttributes = types
            .Select(t => (Type: t, Attribute: t.GetCustomAttribute<NodeAttribute>(inherit: false)))
            .Where(x => x.Attribute is not null)
            .Select(x => new Entry(x.Attribute!.nodeType.ToString(), x.Attribute.NodeName, x.Type, FromAttribute: true));
        var fromTypeNames = types
            .Select(t => (Type: t, Path: MenuPathOf(t)))
            .Where(x => x.Path is not null)
            .Select(x => new Entry(RoleOf(x.Type), x.Path!, x.Type, FromAttribute: false));
        return
        [
            .. fromAttributes.OrderBy(e => e.Path, StringComparer.Ordinal),
            .. fromTypeNames.OrderBy(e => e.Path, StringComparer.Ordinal),
        ];
    }

    /// <summary>The role of a node component class by the contract it implements, or "-".</summary>
    public static string RoleOf(Type type) =>
        typeof(NodeCompleteAction).IsAssignableFrom(type) ? nameof(NodeAttribute.NodeType.Action)
        : typeof(INodeCompletionCheck).IsAssignableFrom(type) ? nameof(NodeAttribute.NodeType.Check)
        : typeof(INodeSetup).IsAssignableFrom(type) ? nameof(NodeAttribute.NodeType.Setup)
        : "-";

    /// <summary>The path a concrete class's own parameterless <c>GetTypeName()</c> returns, or null.</summary>
    static string? MenuPathOf(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null) return null;
        var method = type.GetMethod("GetTypeName", BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly,
            Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(string)) return null;
        // The method returns a constant; an instance outside any scene object is enough to ask it.
        return method.Invoke(Activator.CreateInstance(type), null) as string;
    }

    static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>();
        }
    }
}
