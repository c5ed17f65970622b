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
    /// settable property of an engine widget, that is, declared by an engine class that keeps its state in
    /// [Serialized] fields (<c>Image.Sprite</c>, <c>Text.Content</c>). Nothing else (no other property, such as
    /// <c>Name</c> or <c>Enabled</c>, and no method) can be reached by a name in content.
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
        return IsWidget(property.DeclaringType!) ? new AuthoredMember(null, property) : null;
    }

    static bool IsWidget(Type declaring) =>
        declaring.Assembly == typeof(AuthoredMember).Assembly &&
        declaring.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Any(f => f.IsDefined(typeof(SerializedAttribute), false));
}
