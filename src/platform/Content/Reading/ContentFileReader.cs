/*
 * Turns a content address into prepared files, the raw material from which assets can be built.
 * PrepareClosure works through a queue of addresses and calls Prepare for each; Prepare resolves
 * the address, reads the bytes and picks a reader by extension. JSON is only parsed, classified
 * and searched for "$asset" references, which feed the queue, while pictures, sounds and imported
 * files become finished media. The results of one address gather on its PreparedFile, and failures
 * other than running out of memory are recorded there, so one bad file does not stop the rest.
 */
using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Audio;
using Newtonsoft.Json.Linq;

namespace Lantern.Engine.Content;

/// <summary>
/// Reads content files and everything they refer to with "$asset". Safe to run on any thread: it touches no
/// engine object, only files, the JSON parser and the picture and sound decoders.
/// </summary>
internal static class ContentFileReader
{
    /// <summary>
    /// Serves both as the stream's buffer size and as the largest single read, so it sets how
    /// finely progress moves.
    /// </summary>
    const int ChunkSize = 64 * 1024;

    /// <summary>
    /// Reads the file of an address and, transitively, of every address it refers to, skipping the addresses in
    /// <paramref name="skip"/> (already loaded). Never throws: problems are kept on the prepared files.
    /// </summary>
    public static Dictionary<string, PreparedFile> PrepareClosure(ContentIndex index, ContentTypes types, string address, IReadOnlySet<string> skip, LoadProgress? progress)
    {
        // Keyed by address, not by file: two addresses that lead to the same file are read
        // separately.
        var prepared = new Dictionary<string, PreparedFile>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        queue.Enqueue(address);
        while (queue.Count > 0)
        {
            var next = queue.Dequeue();
            // The queue may hold an address several times, so duplicates are dropped here. This
            // also ends cycles: with A referring to B and B to A, the second A is already
            // prepared. The requested address is read even when it is listed in skip.
            if (prepared.ContainsKey(next) || (skip.Contains(next) && next != address)) continue;
            var file = Prepare(index, types, next, progress);
            // Failed files are entered too, which keeps a broken address from being read again for
            // each reference to it.
            prepared[next] = file;
            foreach (var dependency in file.Dependencies) queue.Enqueue(dependency);
        }
        return prepared;
    }

    /// <summary>Reads one address's file; never throws. Files of other kinds go to their importer in <paramref name="types"/>.</summary>
    public static PreparedFile Prepare(ContentIndex index, ContentTypes types, string address, LoadProgress? progress)
    {
        var prepared = new PreparedFile(address);
        if (!index.TryResolve(address, out var file, out var problem))
        {
            // The reason goes to Unresolved rather than Problems, and File is left unset, even
            // when the index lists a file that does not exist.
            prepared.Unresolved = problem;
            return prepared;
        }
        prepared.File = file;
        try
        {
            var bytes = ReadAll(index.FullPath(file), progress);
            // Only the last extension counts, in lower case: "porch.scene.json" is read as ".json"
            // and "OK.PNG" as ".png".
            var extension = Path.GetExtension(file).ToLowerInvariant();
            switch (extension)
            {
                case ".json":
                    ReadJson(prepared, bytes);
                    break;
                case ".png":
                    ReadSprite(index, prepared, bytes, progress);
                    break;
                case ".ogg":
                case ".wav":
                    // Kind is set before decoding, so a damaged sound still has its kind but no
                    // Media.
                    prepared.Kind = ContentFileKind.Sound;
                    prepared.Media = AudioClip.Load(ContentPaths.Stem(file), bytes);
                    break;
                default:
                    if (types.FindImporter(extension) is { } importer) Import(importer, prepared, bytes);
                    else prepared.Problems.Add(new ContentProblem(file, 0, "", $"\"{extension}\" files are not content (JSON, PNG, OGG or WAV)"));
                    break;
            }
        }
        catch (Newtonsoft.Json.JsonException ex)
        {
            prepared.Problems.Add(new ContentProblem(file, ContentJson.LineOf(ex), "", "not valid JSON: " + ex.Message));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Picture and sound decoders throw several kinds of exception for damaged files.
            prepared.Problems.Add(new ContentProblem(file, 0, "", $"cannot be read: {ex.Message}"));
        }
        return prepared;
    }

    static void Import(IContentImporter importer, PreparedFile prepared, byte[] bytes)
    {
        prepared.Kind = ContentFileKind.Imported;
        var asset = importer.Import(prepared.File, bytes, prepared.Problems);
        // An asset returned together with problems is dropped: Media is assigned only when the
        // list is empty.
        if (prepared.Problems.Count > 0) return;
        if (asset is null)
        {
            prepared.Problems.Add(new ContentProblem(prepared.File, 0, "", $"{importer.GetType().Name} made nothing of the file"));
            return;
        }
        if (asset is DataAsset data)
        {
            data.Address = prepared.Address;
            if (data.Name.Length == 0) data.Name = ContentPaths.Stem(prepared.File);
        }
        prepared.Media = asset;
    }

    /// <summary>Reads a file in chunks so that progress moves while a large file is read.</summary>
    static byte[] ReadAll(string path, LoadProgress? progress)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, ChunkSize);
        var length = stream.Length;
        if (length > int.MaxValue) throw new IOException("the file is too large");
        // The length is announced before the first read, so the known total grows as further files
        // are opened.
        progress?.AddKnown(length);
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            // A read may return fewer bytes than asked for, hence the loop. A file of 100,000
            // bytes takes at least two reads, 65,536 and then 34,464.
            var n = stream.Read(bytes, read, Math.Min(ChunkSize, bytes.Length - read));
            if (n <= 0) throw new EndOfStreamException("the file ended early");
            read += n;
            progress?.AddDone(n);
        }
        // An empty file never enters the loop, so this is the only progress it reports.
        if (length == 0) progress?.AddDone(1);
        return bytes;
    }

    static void ReadJson(PreparedFile prepared, byte[] bytes)
    {
        var json = ContentJson.Parse(bytes);
        if (json is not JObject top)
        {
            prepared.Problems.Add(new ContentProblem(prepared.File, ContentJson.LineOf(json), "", ShapeHint));
            return;
        }
        prepared.Json = top;
        // The first matching key decides: an object with both "$type" and "root" is data. Only the
        // key's presence is tested here, not its value.
        if (top.ContainsKey(ContentKeys.Type)) prepared.Kind = ContentFileKind.Data;
        else if (top.ContainsKey("root")) prepared.Kind = ContentFileKind.Template;
        else if (top.ContainsKey("roots")) prepared.Kind = ContentFileKind.Scene;
        else
        {
            prepared.Problems.Add(new ContentProblem(prepared.File, ContentJson.LineOf(top), "", ShapeHint));
            return;
        }
        // Runs only once the shape is accepted, so a file of unknown shape pulls in no other
        // files.
        CollectAssetAddresses(top, prepared.Dependencies);
    }

    const string ShapeHint =
        "a content file holds a data asset {\"$type\": ...}, a template {\"root\": {...}} or a scene {\"roots\": [...]}";

    /// <summary>
    /// Walks the whole tree depth first and lists each address once, in the order first met:
    /// {"icon": {"$asset": "a"}, "list": [{"$asset": "b"}, {"$asset": "a"}]} gives a, b. A "$asset"
    /// that is not a string adds nothing.
    /// </summary>
    static void CollectAssetAddresses(JToken token, List<string> into)
    {
        switch (token)
        {
            case JObject obj:
                if (obj.TryGetValue(ContentKeys.Asset, out var address) && address.Type == JTokenType.String)
                {
                    var text = (string)address!;
                    if (!into.Contains(text)) into.Add(text);
                }
                foreach (var property in obj.Properties()) CollectAssetAddresses(property.Value, into);
                break;
            case JArray array:
                foreach (var item in array) CollectAssetAddresses(item, into);
                break;
        }
    }

    /// <summary>Decodes the picture and applies its sidecar <c>name.sprite.json</c> (pivot and nine-slice border), if any.</summary>
    static void ReadSprite(ContentIndex index, PreparedFile prepared, byte[] bytes, LoadProgress? progress)
    {
        prepared.Kind = ContentFileKind.Sprite;
        var name = ContentPaths.Stem(prepared.File);
        var texture = TextureData.Decode(name, bytes);
        // The stem ends at the first dot, so "ui/ok.png" and "ui/ok.v2.png" share the sidecar
        // "ui/ok.sprite.json".
        var sidecar = ContentPaths.Sibling(prepared.File, name + ".sprite.json");
        Vector2? pivot = null;
        var border = Vector4.Zero;
        var full = index.FullPath(sidecar);
        if (File.Exists(full))
        {
            var settings = ContentJson.Parse(ReadAll(full, progress));
            // Any bad setting leaves the picture without Media; the problems sit on the picture's
            // list but name the sidecar file.
            if (!ReadSpriteSettings(sidecar, settings, texture, prepared.Problems, ref pivot, ref border)) return;
        }
        prepared.Media = new Sprite(name, texture, null, pivot, border);
    }

    /// <summary>
    /// Checks all properties before returning, so one pass reports every bad setting. On false,
    /// pivot and border may already hold accepted values, and the caller must not use them.
    /// </summary>
    static bool ReadSpriteSettings(string file, JToken settings, TextureData texture, List<ContentProblem> problems, ref Vector2? pivot, ref Vector4 border)
    {
        // The list may already hold entries, so success means that this call added none.
        var before = problems.Count;
        if (settings is not JObject obj)
        {
            problems.Add(new ContentProblem(file, ContentJson.LineOf(settings), "", "sprite settings are {\"pivot\": [x, y], \"border\": [left, bottom, right, top]}"));
            return false;
        }
        foreach (var property in obj.Properties())
        {
            var line = ContentJson.LineOf(property);
            switch (property.Name)
            {
                // The guarded labels must precede the plain ones: "pivot" and "border" reach the
                // plain labels only when Numbers refused the value.
                case "pivot" when Numbers(property.Value, 2) is { } p:
                    pivot = new Vector2(p[0], p[1]);
                    break;
                case "border" when Numbers(property.Value, 4) is { } b:
                    // Opposite borders may meet but not overlap. In a picture 32 pixels wide, left
                    // 12 and right 20 fit, while left 20 and right 16 make 36 and are refused.
                    if (b.Any(v => v < 0) || b[0] + b[2] > texture.Width || b[1] + b[3] > texture.Height)
                        problems.Add(new ContentProblem(file, line, "border", $"the border does not fit the {texture.Width}x{texture.Height} picture"));
                    else border = new Vector4(b[0], b[1], b[2], b[3]);
                    break;
                case "pivot":
                    problems.Add(new ContentProblem(file, line, "pivot", "expected [x, y], fractions of the size from the bottom left"));
                    break;
                case "border":
                    problems.Add(new ContentProblem(file, line, "border", "expected [left, bottom, right, top] in pixels"));
                    break;
                default:
                    problems.Add(new ContentProblem(file, line, property.Name, "unknown sprite setting (pivot, border)"));
                    break;
            }
        }
        return problems.Count == before;
    }

    /// <summary>
    /// Returns null unless the token is an array of exactly count numbers. The type test comes
    /// before the cast, which would otherwise also convert a string such as "1".
    /// </summary>
    static float[]? Numbers(JToken token, int count)
    {
        if (token is not JArray array || array.Count != count) return null;
        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (array[i].Type is not (JTokenType.Integer or JTokenType.Float)) return null;
            values[i] = (float)array[i];
        }
        return values;
    }
}
