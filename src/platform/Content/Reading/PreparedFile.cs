using Newtonsoft.Json.Linq;

namespace Lantern.Engine.Content;

/// <summary>What a content file holds, as told by its extension or, for JSON, by its top-level keys.</summary>
internal enum ContentFileKind
{
    /// <summary>The address names no file (or the file could not be read).</summary>
    None,

    /// <summary>A data asset: <c>{"$type": "GameSetting", ...}</c>.</summary>
    Data,

    /// <summary>A template: <c>{"root": {object}}</c>.</summary>
    Template,

    /// <summary>A scene: <c>{"roots": [objects]}</c>.</summary>
    Scene,

    /// <summary>A PNG picture, with its optional <c>.sprite.json</c> sidecar.</summary>
    Sprite,

    /// <summary>An OGG Vorbis or WAV sound.</summary>
    Sound,

    /// <summary>A file read by an <see cref="IContentImporter"/> of the registered assemblies.</summary>
    Imported,
}

/// <summary>
/// One content file read and parsed, ready to be turned into objects on the loop thread: the parsed JSON or the
/// decoded picture or sound, the addresses it refers to with "$asset", and what went wrong while reading it.
/// </summary>
internal sealed class PreparedFile
{
    public PreparedFile(string address)
    {
        Address = address;
    }

    public string Address { get; }

    /// <summary>The content-relative file; empty when the address names none.</summary>
    public string File { get; set; } = "";

    public ContentFileKind Kind { get; set; }

    /// <summary>Why the address names no loadable file, when it does not; reported where it is referred to.</summary>
    public string? Unresolved { get; set; }

    public JObject? Json { get; set; }

    /// <summary>The decoded sprite or sound, or the imported asset.</summary>
    public object? Media { get; set; }

    /// <summary>Addresses referred to with "$asset", in order of first appearance.</summary>
    public List<string> Dependencies { get; } = [];

    public List<ContentProblem> Problems { get; } = [];
}
