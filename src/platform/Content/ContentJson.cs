using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lantern.Engine.Content;

/// <summary>The special keys of the content format; field names never start with '$'.</summary>
internal static class ContentKeys
{
    /// <summary>The type of a data asset, component or nested record.</summary>
    public const string Type = "$type";

    /// <summary>A local id, unique in its file, declared on an object, a component or a nested data asset.</summary>
    public const string Id = "$id";

    /// <summary>A reference to a local id of the same file.</summary>
    public const string Ref = "$ref";

    /// <summary>A reference to another asset by address; it is loaded with the asset that refers to it.</summary>
    public const string Asset = "$asset";

    /// <summary>A data asset's object name (default: the file name up to its first dot).</summary>
    public const string Name = "$name";

    /// <summary>A component's enabled flag (default true).</summary>
    public const string Enabled = "$enabled";
}

/// <summary>Reading content JSON: UTF-8, comments allowed, duplicate keys refused, line numbers kept.</summary>
internal static class ContentJson
{
    static readonly JsonLoadSettings Settings = new()
    {
        CommentHandling = CommentHandling.Ignore,
        DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error,
        LineInfoHandling = LineInfoHandling.Load,
    };

    public static JToken Parse(byte[] utf8)
    {
        using var reader = new StreamReader(new MemoryStream(utf8, writable: false), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        using var json = new JsonTextReader(reader) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
        var token = JToken.ReadFrom(json, Settings);
        if (json.Read()) throw new JsonReaderException($"unexpected content after the end of the JSON value at line {json.LineNumber}");
        return token;
    }

    public static int LineOf(JToken? token) => token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    public static int LineOf(Exception ex) => ex is JsonReaderException reader ? reader.LineNumber : 0;

    /// <summary>A short text of a value for messages: strings quoted, long ones cut.</summary>
    public static string Describe(JToken token)
    {
        var text = token.Type == JTokenType.String ? $"\"{(string)token!}\"" : token.ToString(Formatting.None);
        return text.Length > 60 ? text[..57] + "..." : text;
    }
}
