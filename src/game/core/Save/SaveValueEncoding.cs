using Lantern.Engine.Storage;

namespace Lantern.Game.Core;

/// <summary>
/// The text of a saved value: the compact JSON a standard serializer writes with default settings (numbers; true
/// and false; quoted texts, null for none; whole floats as 1.0; enumerations as numbers, as map keys by name; ISO
/// dates with their zone; sequences as arrays; records as objects of their public fields in declaration order).
/// Stored tables, debug snapshots and chapter presets hold these texts, and the setters compare them to skip
/// unchanged writes, so the encoding must not change.
/// </summary>
static class SaveValueEncoding
{
    public static string Encode<T>(T value) => StoreJson.Serialize(value);

    /// <summary>Reads a text back as T; the serializer's error reaches the caller when it does not parse as T.</summary>
    public static T Decode<T>(string text) => StoreJson.Deserialize<T>(text);
}
