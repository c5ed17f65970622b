/*
 * Turns a prepared JSON file into a data asset in two passes that share _asset. MakeShell checks
 * "$type", creates the instance, names it and declares the ids; Fill later passes the same JSON to
 * ValueReader, which sets the fields. MakeShell has to run first, because Fill does nothing while
 * _asset is null. Create also serves ValueReader, and MakeNestedShells also serves
 * TemplateFileBuilder, for data assets written inside other JSON.
 */
using System.Reflection;
using Lantern.Engine.Assets;
using Newtonsoft.Json.Linq;

namespace Lantern.Engine.Content;

/// <summary>
/// Builds a data-asset file, <c>{"$type": "GameSetting", "$name": ..., fields...}</c>. The asset (and every nested
/// data asset that carries an "$id") is made first, so that references between assets, also in cycles, find the
/// one instance; the fields are filled afterwards.
/// </summary>
internal sealed class DataFileBuilder(FileContext ctx) : IFileBuilder
{
    DataAsset? _asset;

    public object? Primary => _asset;

    public void MakeShell()
    {
        var json = ctx.Prepared.Json!;
        var path = ContentPaths.Stem(ctx.File);
        var typeToken = json[ContentKeys.Type]!;
        if (typeToken.Type != JTokenType.String)
        {
            ctx.Report(typeToken, path, "\"$type\" must be a type name");
            return;
        }
        var type = ctx.Types.Find((string)typeToken!, out var problem);
        if (type is null)
        {
            ctx.Report(typeToken, path, problem!);
            return;
        }
        if (!typeof(DataAsset).IsAssignableFrom(type) || type.IsAbstract)
        {
            ctx.Report(typeToken, path, $"{type.Name} is not a concrete data asset");
            return;
        }
        _asset = Create(type, json, path, ctx);
        if (_asset is null) return;
        _asset.Address = ctx.Prepared.Address;
        // A "$name" that is missing or not a string falls back to the file's stem here; Fill
        // reports the one that is not a string.
        _asset.Name = json[ContentKeys.Name] is { Type: JTokenType.String } name ? (string)name! : path;
        if (json.TryGetValue(ContentKeys.Id, out var id)) ctx.Declare(id, _asset, path);
        MakeNestedShells(json, path, ctx);
    }

    public void Fill()
    {
        if (_asset is null) return;
        var json = ctx.Prepared.Json!;
        if (json[ContentKeys.Name] is { } name && name.Type != JTokenType.String) ctx.Report(name, _asset.Name, "\"$name\" must be a string");
        ValueReader.ReadFields(_asset, json, _asset.Name, ctx, ContentKeys.Type, ContentKeys.Id, ContentKeys.Name);
    }

    /// <summary>
    /// Runs the parameterless constructor, public or not. A missing constructor, or one that
    /// throws, becomes a problem and a null result, so callers must check for null.
    /// </summary>
    public static DataAsset? Create(Type type, JObject at, string path, FileContext ctx)
    {
        try
        {
            return (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException)
        {
            ctx.Report(at, path, $"cannot create {type.Name}: {(ex.InnerException ?? ex).Message}");
            return null;
        }
    }

    /// <summary>Makes the nested data assets that have an id, so a "$ref" elsewhere in the file can point at them.</summary>
    public static void MakeNestedShells(JToken token, string path, FileContext ctx)
    {
        foreach (var child in token.Children())
        {
            var value = child is JProperty property ? property.Value : child;
            // An object that fails one of these tests is passed over without a report; a bad or
            // missing "$type" is reported later, when ValueReader reads the object as a data
            // asset.
            if (value is JObject obj && obj[ContentKeys.Id] is { } id && obj[ContentKeys.Type] is { Type: JTokenType.String } typeName &&
                ctx.Types.Find((string)typeName!, out _) is { } type && typeof(DataAsset).IsAssignableFrom(type) && !type.IsAbstract &&
                Create(type, obj, path, ctx) is { } shell)
            {
                // The key is this very JObject instance, so the later read must walk the same JSON
                // tree to find the shell.
                ctx.PreparedShells[obj] = shell;
                ctx.Declare(id, shell, path);
            }
            if (value is JObject or JArray) MakeNestedShells(value, path, ctx);
        }
    }
}
