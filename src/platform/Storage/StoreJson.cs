using System.Globalization;
using Newtonsoft.Json;

namespace Lantern.Engine.Storage;

/// <summary>
/// The JSON of stored data: Newtonsoft.Json with its default settings (compact, whole floats as 1.0, enumerations
/// as numbers, ISO dates with their zone), whatever the process-wide defaults say. Type names are never written or
/// read, since a stored file is outside input and must not be able to name the types it creates.
/// </summary>
public static class StoreJson
{
    static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        TypeNameHandling = TypeNameHandling.None,
        CheckAdditionalContent = true,
    });

    public static string Serialize<T>(T value)
    {
        var text = new StringWriter(new System.Text.StringBuilder(64), CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            Serializer.Serialize(writer, value);
        }
        return text.ToString();
    }

    /// <summary>Parses a text as T; throws the serializer's exception when it does not parse as T.</summary>
    public static T Deserialize<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        using var reader = new JsonTextReader(new StringReader(json));
        return Serializer.Deserialize<T>(reader)!;
    }
}
