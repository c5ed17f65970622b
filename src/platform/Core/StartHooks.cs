using System.Reflection;

namespace Lantern.Engine.Core;

public enum StartHookTime
{
    /// <summary>Once, before the objects of the first scene are created.</summary>
    BeforeFirstScene,

    /// <summary>Once, after the first scene has loaded (its objects awake and enabled, before their Start).</summary>
    AfterFirstScene,
}

/// <summary>Marks a static parameterless method the runtime calls once at start-up; nothing else calls it.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class StartHookAttribute(StartHookTime time) : Attribute
{
    public StartHookTime Time { get; } = time;
}

/// <summary>Finds the start hooks of a set of assemblies, in a stable order (type name, then method name).</summary>
public static class StartHooks
{
    public static IReadOnlyList<MethodInfo> Find(IEnumerable<Assembly> assemblies, StartHookTime time)
    {
        var list = new List<MethodInfo>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var attribute = method.GetCustomAttribute<StartHookAttribute>();
                    if (attribute is null || attribute.Time != time) continue;
                    if (method.GetParameters().Length != 0)
                        throw new InvalidOperationException($"start hook {type.FullName}.{method.Name} must take no parameters");
                    list.Add(method);
                }
            }
        }
        list.Sort((a, b) =>
        {
            var byType = string.CompareOrdinal(a.DeclaringType!.FullName, b.DeclaringType!.FullName);
            return byType != 0 ? byType : string.CompareOrdinal(a.Name, b.Name);
        });
        return list;
    }
}
