using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Lantern.Game.Frontend;

/// <summary>
/// JSON object texts read as ordered maps for the in-house reports: keys keep their order, texts stay texts (also
/// those that look like dates), whole numbers become 64-bit integers and other numbers doubles.
/// </summary>
static class ReportJson
{
    public static JObject ReadObject(string json)
    {
        using var reader = new JsonTextReader(new StringReader(json))
        {
            DateParseHandling = DateParseHandling.None,
            FloatParseHandling = FloatParseHandling.Double,
        };
        var value = JToken.ReadFrom(reader);
        if (reader.Read()) throw new JsonReaderException("a report's JSON holds more than one value");
        return value as JObject ?? throw new JsonReaderException($"a report's JSON is not an object but {value.Type}");
    }
}
