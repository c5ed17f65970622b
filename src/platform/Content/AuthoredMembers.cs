using System.Reflection;
using Lantern.Engine.Core;

namespace Lantern.Engine.Content;

/// <summary>One authored member that content sets by name: a field, or a widget property backed by a [Serialized] field.</summary>
internal sealed class AuthoredMember
{
    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    AuthoredMember(FieldInfo? field, PropertyInfo? property)
    {
        _field = field;
        _property = property;
    }

    public Type ValueType => _field?.FieldType ?? _property!.PropertyType;

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    /// <summary>
    /// The member content may set under this name: an authored field (<see cref="AuthoredFields"/>), or a public
    /// settable property whose class keeps it in a [Serialized] field named after it ("Sprite" in "_sprite").
    /// Nothing else (no other property, no method) can be reached by a name in content.
    /// </summary>
    public static AuthoredMember? Find(Type type, string name)
    {
        foreach (var field in AuthoredFields.Of(type))
        {
            if (field.Name == name) return new AuthoredMember(field, null);
        }
        // The most derived declaration wins, as in C# (a property hidden with "new" is not ambiguous here).
        PropertyInfo? property = null;
        for (var t = type; t is not null && property is null; t = t.BaseType)
            property = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        if (property is null || property.GetIndexParameters().Length != 0 || property.SetMethod is not { IsPublic: true }) return null;
        var backing = "_" + char.ToLowerInvariant(name[0]) + name[1..];
        for (var t = property.DeclaringType; t is not null && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(backing, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field is not null && field.IsDefined(typeof(SerializedAttribute), false)) return new AuthoredMember(null, property);
        }
        return null;
    }
}
