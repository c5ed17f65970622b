using System.Collections;
using System.Reflection;

namespace Lantern.Engine.Core;

/// <summary>
/// Which fields of a component or nested record are authored data (scene data sets them, cloning copies them):
/// public instance fields that are not read-only or <see cref="NonSerializedAttribute"/>, and non-public ones marked
/// <see cref="SerializedAttribute"/>, from the base class down, in declaration order.
/// </summary>
public static class AuthoredFields
{
    static readonly Dictionary<Type, FieldInfo[]> Cache = [];
    static readonly object Gate = new();

    public static IReadOnlyList<FieldInfo> Of(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var fields)) return fields;
            var chain = new List<Type>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
                chain.Add(t);
            chain.Reverse();
            var list = new List<FieldInfo>();
            foreach (var t in chain)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    if (f.IsPublic || f.IsDefined(typeof(SerializedAttribute), false)) list.Add(f);
                }
            }
            fields = [.. list];
            Cache[type] = fields;
            return fields;
        }
    }

    /// <summary>True for classes whose values are copied field by field: those marked [Serializable].</summary>
    public static bool IsNestedRecord(Type type) =>
        type.IsClass && !typeof(EngineObject).IsAssignableFrom(type) && type != typeof(string) && !type.IsArray &&
        type.IsDefined(typeof(SerializableAttribute), false) && !typeof(IDictionary).IsAssignableFrom(type);
}
