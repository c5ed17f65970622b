/*
 * Converts JSON tokens to typed values by recursion, and reports what does not fit through the
 * FileContext. TryRead is the centre: it settles null and references first, then picks a reader by
 * the declared type, and the readers for lists, dictionaries, data assets and records come back to
 * it for their contents. ReadFields is the other entry, used by the file builders and by nested
 * objects to set the members of an existing target. Local references look up ids in the
 * FileContext, so the builders must have made and declared their objects before fields are read.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Lantern.Engine.Assets;
using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Newtonsoft.Json.Linq;

namespace Lantern.Engine.Content;

/// <summary>
/// Turns a JSON value into a value of a declared C# type, the way content writes it: numbers, bools, strings,
/// enums by name or number, vectors and rectangles as arrays, colours as "#RRGGBB[AA]" or an array, lists and
/// arrays, string-keyed dictionaries, [Serializable] records, inline data assets, <c>{"$ref": id}</c> for objects
/// and components of the same file, <c>{"$asset": address}</c> for other assets, an address string for an
/// <see cref="AssetReference"/>, and bound calls. A value that does not fit is reported and left out.
/// </summary>
internal static class ValueReader
{
    /// <summary>
    /// Reads one token as the given type. True with a null value is a valid result, for JSON null
    /// on a reference or nullable type. On false the caller must ignore value, which may hold a
    /// partial result, and leave its target alone.
    /// </summary>
    public static bool TryRead(JToken token, Type type, string path, FileContext ctx, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (token.Type == JTokenType.Null)
        {
            // An AssetReference is a struct, so the rule below would refuse null; here null means
            // the default reference.
            if (type == typeof(AssetReference))
            {
                value = default(AssetReference);
                return true;
            }
            // So null is refused for int and accepted for int? and string.
            if (type.IsValueType && underlying is null) return Fail(ctx, token, path, $"null is not {Expected(type)}");
            return true;
        }
        // From here on int? is read as int; boxing a nullable gives the same object as boxing its
        // value.
        if (underlying is not null) type = underlying;

        // References are tested before the declared type, so they work for each kind of field.
        // This also means that a dictionary written with a "$ref" or "$asset" key is taken for a
        // reference.
        if (token is JObject obj)
        {
            if (obj.ContainsKey(ContentKeys.Ref)) return TryReadLocalReference(obj, type, path, ctx, out value);
            if (obj.ContainsKey(ContentKeys.Asset)) return TryReadAssetReference(obj, type, path, ctx, out value);
        }

        if (type == typeof(string))
        {
            if (token.Type != JTokenType.String) return Fail(ctx, token, path, $"expected a string, not {ContentJson.Describe(token)}");
            value = (string)token!;
            return true;
        }
        if (type == typeof(bool))
        {
            if (token.Type != JTokenType.Boolean) return Fail(ctx, token, path, $"expected true or false, not {ContentJson.Describe(token)}");
            value = (bool)token;
            return true;
        }
        // Must stay ahead of IsNumber: Type.GetTypeCode gives an enum the code of its underlying
        // type, so an enum would otherwise be read as a plain number and its names refused.
        if (type.IsEnum) return TryReadEnum(token, type, path, ctx, out value);
        if (IsNumber(type)) return TryReadNumber(token, type, path, ctx, out value);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Rect))
            return TryReadVector(token, type, path, ctx, out value);
        if (type == typeof(Color)) return TryReadColor(token, path, ctx, out value);
        if (type == typeof(AssetReference)) return TryReadOnDemand(token, path, ctx, out value);
        if (type == typeof(BoundCall)) return BoundCallReader.TryRead(token, path, ctx, out value);
        if (type.IsArray && type.GetArrayRank() == 1) return TryReadArray(token, type.GetElementType()!, path, ctx, out value);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return TryReadList(token, type, path, ctx, out value);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
            return TryReadDictionary(token, type, path, ctx, out value);
        if (typeof(DataAsset).IsAssignableFrom(type)) return TryReadInlineDataAsset(token, type, path, ctx, out value);
        // Valid references have returned above, so what arrives here is a value written in place,
        // which these types do not allow. The form in the message depends on the type: a
        // GameObject can come from either kind of reference, a component or interface from "$ref",
        // media from "$asset".
        if (IsReferenceOnly(type))
        {
            var form = typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface
                ? type == typeof(GameObject) ? "{\"$ref\": id} or {\"$asset\": address}" : "{\"$ref\": id}"
                : "{\"$asset\": address}";
            return Fail(ctx, token, path, $"{Expected(type)} is written as {form}, not {ContentJson.Describe(token)}");
        }
        if (IsRecord(type)) return TryReadRecord(token, type, path, ctx, out value);
        return Fail(ctx, token, path, $"fields of type {type.Name} cannot be authored");
    }

    /// <summary>Sets every field of a JSON object on a target; keys starting with '$' must be in <paramref name="metaKeys"/>.</summary>
    public static void ReadFields(object target, JObject json, string path, FileContext ctx, params string[] metaKeys)
    {
        // The runtime type, not a declared one, so the fields of a subclass are found too.
        var type = target.GetType();
        foreach (var property in json.Properties())
        {
            // A '$' key is never looked up as a field: it is either one the caller handles itself
            // or a problem.
            if (property.Name.StartsWith('$'))
            {
                if (Array.IndexOf(metaKeys, property.Name) < 0) ctx.Report(property, path, $"unknown key \"{property.Name}\"");
                continue;
            }
            var member = AuthoredMember.Find(type, property.Name);
            var fieldPath = $"{path}.{property.Name}";
            if (member is null)
            {
                ctx.Report(property, fieldPath, $"{type.Name} has no field \"{property.Name}\"");
                continue;
            }
            // A value that does not fit leaves the member as it was, and the loop goes on to the
            // next key.
            if (!TryRead(property.Value, member.ValueType, fieldPath, ctx, out var value)) continue;
            try
            {
                member.Set(target, value);
            }
            catch (TargetInvocationException ex)
            {
                // Reflection wraps what a setter throws, so the inner exception holds the useful
                // message. Other kinds of exception are not caught here.
                ctx.Report(property, fieldPath, $"setting it failed: {(ex.InnerException ?? ex).Message}");
            }
        }
    }

    /// <summary>
    /// Reports and returns false, so a reader can refuse a value in one statement.
    /// </summary>
    static bool Fail(FileContext ctx, JToken at, string path, string message)
    {
        ctx.Report(at, path, message);
        return false;
    }

    /// <summary>
    /// Enums would pass this test as well, which is why TryRead asks for them first. Char and bool
    /// do not pass.
    /// </summary>
    static bool IsNumber(Type type) => Type.GetTypeCode(type) is TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or
        TypeCode.UInt16 or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single or
        TypeCode.Double or TypeCode.Decimal;

    /// <summary>Types that content can only point at, never write out: scene objects, components and media.</summary>
    static bool IsReferenceOnly(Type type) =>
        typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface || type == typeof(Sprite) ||
        type == typeof(TextureData) || type == typeof(AudioClip) || type == typeof(SceneContent);

    /// <summary>
    /// A struct needs only [Serializable]; a class must also satisfy AuthoredFields.IsNestedRecord.
    /// Primitives are ruled out because types such as char carry the attribute too.
    /// </summary>
    static bool IsRecord(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && !type.IsPrimitive &&
        (type.IsValueType || AuthoredFields.IsNestedRecord(type));

    /// <summary>
    /// Words a type for messages. The arms are tried from the top, so Transform has to stand before
    /// Component, which would match it as well.
    /// </summary>
    static string Expected(Type type) => type switch
    {
        _ when type == typeof(GameObject) => "an object",
        _ when typeof(Transform).IsAssignableFrom(type) => "a transform",
        _ when typeof(Component).IsAssignableFrom(type) || type.IsInterface => $"a {type.Name} component",
        _ => AssetViews.Describe(type),
    };

    /// <summary>
    /// Resolves an id within the file. It works regardless of the order in the file because ids are
    /// declared while shells are made, before the fields are filled.
    /// </summary>
    static bool TryReadLocalReference(JObject obj, Type type, string path, FileContext ctx, out object? value)
    {
        value = null;
        if (obj.Count != 1 || obj[ContentKeys.Ref]!.Type != JTokenType.String)
            return Fail(ctx, obj, path, "a reference is {\"$ref\": \"id\"} with nothing else");
        var id = (string)obj[ContentKeys.Ref]!;
        var target = ctx.Find(id);
        if (target is null) return Fail(ctx, obj, path, $"no object or component with id \"{id}\" in this file");
        // The direct match comes first: an object's id in a GameObject field gives the object
        // itself, and the search through its components starts only when the object does not fit.
        if (type.IsInstanceOfType(target))
        {
            value = target;
            return true;
        }
        if (target is GameObject go && (typeof(Component).IsAssignableFrom(type) || type.IsInterface))
        {
            // An object id stands for the object's first component of the wanted type.
            foreach (var component in go.Components)
            {
                if (!type.IsInstanceOfType(component)) continue;
                value = component;
                return true;
            }
            return Fail(ctx, obj, path, $"the object \"{id}\" has no {type.Name}");
        }
        var kind = target switch
        {
            GameObject => "an object",
            Component c => $"a {c.GetType().Name} component",
            _ => $"a {target.GetType().Name}",
        };
        return Fail(ctx, obj, path, $"\"{id}\" is {kind}, not {Expected(type)}");
    }

    /// <summary>
    /// Fetches the asset through the session, records the dependency, then asks AssetViews for a
    /// value of the declared type.
    /// </summary>
    static bool TryReadAssetReference(JObject obj, Type type, string path, FileContext ctx, out object? value)
    {
        value = null;
        if (obj.Count != 1 || obj[ContentKeys.Asset]!.Type != JTokenType.String)
            return Fail(ctx, obj, path, "an asset reference is {\"$asset\": \"address\"} with nothing else");
        var address = (string)obj[ContentKeys.Asset]!;
        var asset = ctx.Session.ResolveAsset(address, out var problem);
        if (asset is null)
        {
            // A file that was found but has problems of its own has reported them already.
            if (problem is not null) ctx.Report(obj, path, problem);
            return false;
        }
        // Recorded before the type check, so an address that resolves to an asset of the wrong
        // kind is still listed as a dependency.
        ctx.AddDependency(address);
        if (AssetViews.TryView(asset, type, out value)) return true;
        return Fail(ctx, obj, path, $"\"{address}\" is {AssetViews.Describe(asset)}, not {Expected(type)}");
    }

    /// <summary>
    /// Checks the address against the index but loads nothing. The result holds only the address,
    /// which goes to OnDemand and not to Dependencies.
    /// </summary>
    static bool TryReadOnDemand(JToken token, string path, FileContext ctx, out object? value)
    {
        value = null;
        if (token.Type != JTokenType.String) return Fail(ctx, token, path, $"an asset reference is an address string, not {ContentJson.Describe(token)}");
        var address = (string)token!;
        // An empty string means no asset: it skips the index and is not recorded.
        if (address.Length == 0)
        {
            value = default(AssetReference);
            return true;
        }
        if (!ctx.Session.Index.TryResolve(address, out _, out var problem)) return Fail(ctx, token, path, problem!);
        ctx.AddOnDemand(address);
        value = new AssetReference(address);
        return true;
    }

    static bool TryReadEnum(JToken token, Type type, string path, FileContext ctx, out object? value)
    {
        value = null;
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        var names = Enum.GetNames(type);
        if (token.Type == JTokenType.String)
        {
            var text = (string)token!;
            // A flags enum takes several names, so "Read, Write" gives two parts. For other enums
            // the whole text must be one name.
            var parts = flags ? text.Split(',', StringSplitOptions.TrimEntries) : [text];
            foreach (var part in parts)
            {
                if (Array.IndexOf(names, part) < 0)
                    return Fail(ctx, token, path, $"{type.Name} has no member \"{part}\" ({string.Join(", ", names)})");
            }
            // Enum.Parse would also accept digits such as "3", or a comma list for a plain enum.
            // The exact name check above has to come first to keep those out.
            value = Enum.Parse(type, text, ignoreCase: false);
            return true;
        }
        if (token.Type == JTokenType.Integer)
        {
            var underlying = Enum.GetUnderlyingType(type);
            // Converting to the underlying type first catches overflow: 300 for an enum based on
            // byte is out of range and is not cut down to 44.
            if (!TryConvertInteger(token, underlying, out var number))
                return Fail(ctx, token, path, $"{ContentJson.Describe(token)} is out of range for {type.Name}");
            var candidate = Enum.ToObject(type, number!);
            // A combination such as 1 | 4 = 5 usually has no member of its own, so IsDefined fails
            // and flags enums are checked bit by bit.
            if (Enum.IsDefined(type, candidate) || (flags && AllBitsDefined(type, Convert.ToUInt64(number, CultureInfo.InvariantCulture))))
            {
                value = candidate;
                return true;
            }
            return Fail(ctx, token, path, $"{type.Name} has no member numbered {ContentJson.Describe(token)}");
        }
        return Fail(ctx, token, path, $"expected a {type.Name} name or number, not {ContentJson.Describe(token)}");
    }

    /// <summary>
    /// Joins the members into one mask and looks for bits outside it. With members 1, 2 and 4 the
    /// mask is 7: 5 passes, while 9 leaves bit 8 and fails. Zero passes even without a zero member.
    /// </summary>
    static bool AllBitsDefined(Type type, ulong bits)
    {
        ulong defined = 0;
        foreach (var member in Enum.GetValues(type)) defined |= Convert.ToUInt64(member, CultureInfo.InvariantCulture);
        return (bits & ~defined) == 0;
    }

    static bool TryReadNumber(JToken token, Type type, string path, FileContext ctx, out object? value)
    {
        value = null;
        if (token.Type is not (JTokenType.Integer or JTokenType.Float))
            return Fail(ctx, token, path, $"expected a number, not {ContentJson.Describe(token)}");
        // Floating-point and decimal targets take whole and fractional tokens alike and go through
        // double; the remaining types must hold a whole number.
        var code = Type.GetTypeCode(type);
        if (code is TypeCode.Single or TypeCode.Double or TypeCode.Decimal)
        {
            var number = token.Type == JTokenType.Integer ? (double)(decimal)token : (double)token;
            if (code == TypeCode.Single)
            {
                var single = (float)number;
                // The cast to float does not throw on overflow: 1e39 becomes infinity, so it has
                // to be caught here.
                if (float.IsInfinity(single)) return Fail(ctx, token, path, $"{ContentJson.Describe(token)} is out of range for a float");
                value = single;
            }
            else value = code == TypeCode.Double ? number : (object)(decimal)number;
            return true;
        }
        if (token.Type == JTokenType.Float)
        {
            var number = (double)token;
            // 3.0 is accepted for an int and 3.5 is not. The check must precede the conversion,
            // since Convert.ChangeType would round 3.5 to 4. NaN is refused here too, as it never
            // equals itself.
            if (number != Math.Floor(number)) return Fail(ctx, token, path, $"expected a whole number, not {ContentJson.Describe(token)}");
        }
        if (!TryConvertInteger(token, type, out value))
            return Fail(ctx, token, path, $"{ContentJson.Describe(token)} is out of range for {type.Name}");
        return true;
    }

    /// <summary>
    /// Goes through decimal, which holds the full range of long and ulong exactly. Returns false on
    /// overflow, for example 256 for a byte or -1 for a uint, and leaves the report to the caller.
    /// The boxed result has exactly the requested type.
    /// </summary>
    static bool TryConvertInteger(JToken token, Type type, out object? value)
    {
        value = null;
        try
        {
            // This cast can overflow as well, for instance on 1e40 or infinity, so it belongs
            // inside the try.
            var number = token.Type == JTokenType.Float ? (decimal)(double)token : (decimal)token;
            value = Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    static bool TryReadVector(JToken token, Type type, string path, FileContext ctx, out object? value)
    {
        value = null;
        // Rect is the case left over at the end, so a new vector type needs its own arm here and
        // in the construction below.
        var (count, form) = type == typeof(Vector2) ? (2, "[x, y]") : type == typeof(Vector3) ? (3, "[x, y, z]") :
            type == typeof(Vector4) ? (4, "[x, y, z, w]") : (4, "[x, y, width, height]");
        // A 2D position may leave out z.
        var accepted = token is JArray a && (a.Count == count || (type == typeof(Vector3) && a.Count == 2));
        // A wrong length and an entry that is not a number both end as null, and so share one
        // message.
        var numbers = accepted ? Numbers((JArray)token) : null;
        if (numbers is null) return Fail(ctx, token, path, $"expected {form}, not {ContentJson.Describe(token)}");
        // A Vector3 written as [3, 4] becomes (3, 4, 0). The rule goes by type, whatever the field
        // is used for.
        value = type == typeof(Vector2) ? new Vector2(numbers[0], numbers[1]) :
            type == typeof(Vector3) ? new Vector3(numbers[0], numbers[1], numbers.Length > 2 ? numbers[2] : 0f) :
            type == typeof(Vector4) ? new Vector4(numbers[0], numbers[1], numbers[2], numbers[3]) :
            new Rect(numbers[0], numbers[1], numbers[2], numbers[3]);
        return true;
    }

    /// <summary>
    /// Returns null at the first entry that is not a number; numeric strings such as "1" are not
    /// converted. The caller does the reporting.
    /// </summary>
    static float[]? Numbers(JArray array)
    {
        var values = new float[array.Count];
        for (var i = 0; i < values.Length; i++)
        {
            if (array[i].Type is not (JTokenType.Integer or JTokenType.Float)) return null;
            values[i] = (float)array[i];
        }
        return values;
    }

    static bool TryReadColor(JToken token, string path, FileContext ctx, out object? value)
    {
        value = null;
        if (token.Type == JTokenType.String)
        {
            var text = (string)token!;
            // The length counts the '#', so 7 is six digits and 9 is eight. Short forms such as
            // "#FFF" are refused before the parser sees them.
            if (text.StartsWith('#') && text.Length is 7 or 9 && Color.TryParseHex(text, out var color))
            {
                value = color;
                return true;
            }
        }
        else if (token is JArray { Count: 3 or 4 } array && Numbers(array) is { } c)
        {
            // Three entries give an opaque colour: [1, 0, 0] is read as [1, 0, 0, 1].
            value = new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);
            return true;
        }
        return Fail(ctx, token, path, $"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a], not {ContentJson.Describe(token)}");
    }

    /// <summary>
    /// All or nothing: one bad item makes the read fail, so the field keeps its old array and does
    /// not get a shortened one.
    /// </summary>
    static bool TryReadArray(JToken token, Type element, string path, FileContext ctx, out object? value)
    {
        value = null;
        if (!TryReadItems(token, element, path, ctx, out var items)) return false;
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        value = array;
        return true;
    }

    static bool TryReadList(JToken token, Type type, string path, FileContext ctx, out object? value)
    {
        value = null;
        if (!TryReadItems(token, type.GetGenericArguments()[0], path, ctx, out var items)) return false;
        // The count goes to List's capacity constructor; the list is still empty until the loop
        // adds the items.
        var list = (IList)Activator.CreateInstance(type, items.Count)!;
        foreach (var item in items) list.Add(item);
        value = list;
        return true;
    }

    /// <summary>
    /// Shared by arrays and lists. It reads on after a bad item so that later ones are checked too:
    /// [1, "x", 3] read as ints reports item 1 and returns false, with 1 and 3 left in items for
    /// the caller to discard.
    /// </summary>
    static bool TryReadItems(JToken token, Type element, string path, FileContext ctx, out List<object?> items)
    {
        items = [];
        if (token is not JArray array) return Fail(ctx, token, path, $"expected a list, not {ContentJson.Describe(token)}");
        var ok = true;
        for (var i = 0; i < array.Count; i++)
        {
            if (TryRead(array[i], element, $"{path}[{i}]", ctx, out var item)) items.Add(item);
            else ok = false;
        }
        return ok;
    }

    /// <summary>
    /// Keys are taken as written, with no '$' check of their own, and each value is read as the
    /// dictionary's value type.
    /// </summary>
    static bool TryReadDictionary(JToken token, Type type, string path, FileContext ctx, out object? value)
    {
        value = null;
        var arguments = type.GetGenericArguments();
        if (arguments[0] != typeof(string)) return Fail(ctx, token, path, $"only dictionaries with string keys can be authored");
        if (token is not JObject obj) return Fail(ctx, token, path, $"expected an object of keys and values, not {ContentJson.Describe(token)}");
        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        var ok = true;
        foreach (var property in obj.Properties())
        {
            if (TryRead(property.Value, arguments[1], $"{path}[\"{property.Name}\"]", ctx, out var item)) dictionary[property.Name] = item;
            else ok = false;
        }
        // Handed out even when an entry failed, but the false result makes ReadFields skip the
        // assignment.
        value = dictionary;
        return ok;
    }

    /// <summary>The concrete type of a nested value: its "$type" when given (a subclass of the declared type), else the declared type.</summary>
    static Type? ConcreteType(JObject obj, Type declared, string path, FileContext ctx)
    {
        // A null result always follows a report, so callers return without adding one. Without
        // "$type" the declared type serves, provided that it can be created.
        if (!obj.TryGetValue(ContentKeys.Type, out var typeToken))
        {
            if (!declared.IsAbstract && !declared.IsInterface) return declared;
            ctx.Report(obj, path, $"{declared.Name} is abstract: name the type with \"$type\"");
            return null;
        }
        if (typeToken.Type != JTokenType.String)
        {
            ctx.Report(typeToken, path, "\"$type\" must be a type name");
            return null;
        }
        var type = ctx.Types.Find((string)typeToken!, out var problem);
        if (type is null)
        {
            ctx.Report(typeToken, path, problem!);
            return null;
        }
        // The declared type itself passes this test, so naming it outright is allowed.
        if (!declared.IsAssignableFrom(type) || type.IsAbstract)
        {
            ctx.Report(typeToken, path, $"{type.Name} is not a concrete {declared.Name}");
            return null;
        }
        return type;
    }

    /// <summary>
    /// Returns true once the asset exists, even if some of its fields failed: those are reported,
    /// and the rest of the asset is kept.
    /// </summary>
    static bool TryReadInlineDataAsset(JToken token, Type declared, string path, FileContext ctx, out object? value)
    {
        value = null;
        if (token is not JObject obj) return Fail(ctx, token, path, $"expected {{\"$asset\": address}} or an inline {declared.Name}, not {ContentJson.Describe(token)}");
        DataAsset asset;
        // A shell made ahead must be used and not replaced, because "$ref" values elsewhere in the
        // file already point, or will point, at that instance.
        if (ctx.PreparedShells.TryGetValue(obj, out var shell))
        {
            // Shells are made without knowing which field holds them, so the fit with the declared
            // type can only be checked here.
            if (!declared.IsInstanceOfType(shell)) return Fail(ctx, obj, path, $"{shell.GetType().Name} is not a {declared.Name}");
            asset = (DataAsset)shell;
        }
        else
        {
            var type = ConcreteType(obj, declared, path, ctx);
            if (type is null) return false;
            // Nested assets with an id are made before any field is read (see DataFileBuilder); that needs the type.
            if (obj.ContainsKey(ContentKeys.Id)) return Fail(ctx, obj, path, "a nested data asset with an \"$id\" also names its \"$type\"");
            var created = DataFileBuilder.Create(type, obj, path, ctx);
            if (created is null) return false;
            asset = created;
        }
        // ReadFields passes over "$name", so it is applied here. A name of the wrong kind is
        // reported without giving up the asset.
        if (obj.TryGetValue(ContentKeys.Name, out var name))
        {
            if (name.Type == JTokenType.String) asset.Name = (string)name!;
            else ctx.Report(name, path, "\"$name\" must be a string");
        }
        ReadFields(asset, obj, path, ctx, ContentKeys.Type, ContentKeys.Id, ContentKeys.Name);
        value = asset;
        return true;
    }

    /// <summary>
    /// Reads a plain nested object by value. Only "$type" is allowed as a '$' key, so an "$id" on a
    /// record is reported as unknown and a record cannot be the target of a "$ref".
    /// </summary>
    static bool TryReadRecord(JToken token, Type declared, string path, FileContext ctx, out object? value)
    {
        value = null;
        if (token is not JObject obj) return Fail(ctx, token, path, $"expected a {declared.Name} object, not {ContentJson.Describe(token)}");
        // With a class as the declared type, "$type" may pick a subclass, and ReadFields then
        // accepts the subclass's fields as well.
        var type = ConcreteType(obj, declared, path, ctx);
        if (type is null) return false;
        object record;
        try
        {
            record = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException)
        {
            return Fail(ctx, obj, path, $"cannot create {type.Name}: {(ex.InnerException ?? ex).Message}");
        }
        // A struct is filled in its boxed copy, which is what is returned.
        ReadFields(record, obj, path, ctx, ContentKeys.Type);
        // As with data assets, a field that failed does not fail the record: it keeps the value
        // that the constructor gave it.
        value = record;
        return true;
    }
}
